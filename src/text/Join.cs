namespace FriedRice;

/// <summary>How a text shows its two languages together: the Chinese, this, then the English.</summary>
public static class Join
{
    /// <summary>Chinese above English: buttons, titles, notices.</summary>
    public const string Line = "\n";
    /// <summary>Nothing between: the Chinese ends in a full-width mark that carries its own space.</summary>
    public const string Tight = "";
    /// <summary>One line: prompts and short labels.</summary>
    public const string Space = " ";
    /// <summary>One line with two spaces between: menu buttons and headings.</summary>
    public const string Wide = "  ";
    /// <summary>One line with a wide dot between: headings with room.</summary>
    public const string Dot = "  ·  ";
    /// <summary>One line with a dot between: a key and what it does.</summary>
    public const string MidDot = " · ";
    /// <summary>One line with a slash: choices and short pairs.</summary>
    public const string Slash = " / ";
}
