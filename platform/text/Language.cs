namespace FriedRice.Platform;

/// <summary>Which of the game's two languages the texts show: both (Chinese above or before English), or one alone.</summary>
public enum Language
{
    Both,
    Chinese,
    English,
}

/// <summary>The languages' names as the settings file and the command line write them.</summary>
public static class Languages
{
    public const string BothName = "both", ChineseName = "zh", EnglishName = "en";

    public static string Name(this Language language) => language switch
    {
        Language.Chinese => ChineseName,
        Language.English => EnglishName,
        _ => BothName,
    };

    /// <summary>The language named <paramref name="name"/> (any case), or none for anything else.</summary>
    public static Language? Parse(string? name) =>
        string.Equals(name, BothName, StringComparison.OrdinalIgnoreCase) ? Language.Both
        : string.Equals(name, ChineseName, StringComparison.OrdinalIgnoreCase) ? Language.Chinese
        : string.Equals(name, EnglishName, StringComparison.OrdinalIgnoreCase) ? Language.English
        : null;

    /// <summary>The next language round the settings page's toggle: both, Chinese, English, both.</summary>
    public static Language Next(this Language language) => language switch
    {
        Language.Both => Language.Chinese,
        Language.Chinese => Language.English,
        _ => Language.Both,
    };
}
