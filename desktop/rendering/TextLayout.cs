using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Breaks a text into lines that fit a width and places them in a rectangle by alignment.
/// Latin text breaks at spaces; Chinese text may break between any two characters, but not
/// before closing punctuation.
/// </summary>
public static class TextLayout
{
    public const float LineHeightFactor = 1.2f;
    private const string NoBreakBefore = "，。！？：；、）》」』】…—,.!?:;)]}%";

    /// <summary>Fills <paramref name="lines"/> (cleared first) with the lines of <paramref name="text"/> no wider than <paramref name="maxWidth"/>.</summary>
    public static void Wrap(string text, float maxWidth, Func<int, float> advance, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n')) WrapParagraph(paragraph, maxWidth, advance, lines);
    }

    private static void WrapParagraph(string p, float maxWidth, Func<int, float> advance, List<string> lines)
    {
        int start = 0;
        while (start < p.Length)
        {
            float width = 0f;
            int lastBreak = -1; // index where the next line may start
            int i = start;
            for (; i < p.Length; i++)
            {
                char c = p[i];
                if (i > start && CanBreakBefore(p, i)) lastBreak = i;
                width += advance(c);
                if (width > maxWidth && i > start) break;
            }
            if (i >= p.Length)
            {
                lines.Add(p[start..].TrimEnd());
                return;
            }
            int end = lastBreak > start ? lastBreak : i;
            lines.Add(p[start..end].TrimEnd());
            start = end;
            while (start < p.Length && p[start] == ' ') start++;
        }
        if (p.Length == 0) lines.Add("");
    }

    private static bool CanBreakBefore(string p, int i)
    {
        char c = p[i], before = p[i - 1];
        if (NoBreakBefore.Contains(c)) return false;
        if (before == ' ') return true;
        return IsWide(c) || IsWide(before);
    }

    private static bool IsWide(char c) => c >= 0x2E80;

    /// <summary>Where a block of <paramref name="blockSize"/> sits in <paramref name="rect"/> for an alignment.</summary>
    public static Vector2 Place(ScreenRect rect, Vector2 blockSize, TextAlignment alignment)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - blockSize.X) * 0.5f, _ => rect.Right - blockSize.X };
        float y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - blockSize.Y) * 0.5f, _ => rect.Bottom - blockSize.Y };
        return new Vector2(x, y);
    }

    /// <summary>How far along a line each alignment column starts a line of width <paramref name="lineWidth"/>.</summary>
    public static float LineOffset(float blockWidth, float lineWidth, TextAlignment alignment) => ((int)alignment % 3) switch
    {
        0 => 0f,
        1 => (blockWidth - lineWidth) * 0.5f,
        _ => blockWidth - lineWidth,
    };
}
