using System.Numerics;
using FriedRice.Desktop.Fonts;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// How a label's text is laid out on the screen: its pixel size and face, its lines wrapped to the label's width and
/// the block they make. Text is drawn at its scaled size but never below <see cref="MinTextPixels"/>; a text that does
/// not fit its box at that size is drawn smaller, down to <see cref="MinFitPixels"/>, so a small window shrinks the
/// few long texts rather than letting them spill. The renderer draws by this and the layout check measures by it.
/// </summary>
public static class LabelLayout
{
    /// <summary>No text is drawn smaller than this, however small the window, unless it would not fit its box.</summary>
    public const float MinTextPixels = 16f;
    /// <summary>The smallest size a text is shrunk to so that it fits its box.</summary>
    public const float MinFitPixels = 12f;
    /// <summary>Labels this tall or taller are drawn in the bold face.</summary>
    public const float HeavyTextPixels = 30f;

    /// <summary>A laid-out text: the size and face it is drawn in and the block its lines make (<see cref="TextLayout.LineHeightFactor"/> each).</summary>
    public readonly record struct Laid(float Size, FontFace Face, Vector2 Block)
    {
        /// <summary>The part of the block the letters cover: the lines without the leading above the first and below the last.</summary>
        public Vector2 Ink => new(Block.X, MathF.Max(0f, Block.Y - Size * (TextLayout.LineHeightFactor - 1f)));
    }

    /// <summary>The pixel size a label's text is drawn at before any shrinking to fit.</summary>
    public static float SizeOf(in UiDrawItem item) => MathF.Max(MinTextPixels, item.FontSize * item.CanvasScale);

    public static FontFace FaceFor(float size) => size >= HeavyTextPixels ? FontFace.Bold : FontFace.Regular;

    /// <summary>
    /// Lays out a label's text in its box, shrinking it until its letters fit or it reaches <see cref="MinFitPixels"/>;
    /// fills <paramref name="lines"/> and <paramref name="widths"/> (cleared first) with the lines drawn and their widths.
    /// </summary>
    public static Laid Fit(GameFont font, string text, float size, ScreenRect box, List<string> lines, List<float> widths)
    {
        while (true)
        {
            var face = FaceFor(size);
            var laid = new Laid(size, face, Lay(font, text, size, face, box.Width, lines, widths));
            if (size <= MinFitPixels || Fits(laid.Ink, box)) return laid;
            size = MathF.Max(MinFitPixels, MathF.Floor(size * 0.92f));
        }
    }

    public static bool Fits(Vector2 ink, ScreenRect box) => ink.X <= box.Width + 0.5f && ink.Y <= box.Height + 0.5f;

    /// <summary>
    /// Fills <paramref name="lines"/> and <paramref name="widths"/> (cleared first) with the text's lines in a box of
    /// <paramref name="width"/> pixels and their widths; returns the size of the block they make.
    /// </summary>
    public static Vector2 Lay(GameFont font, string text, float size, FontFace face, float width, List<string> lines, List<float> widths)
    {
        // A label too narrow for one character still shows its text, a character a line at worst.
        TextLayout.Wrap(text, MathF.Max(width, size), cp => font.Advance(cp, size, face), lines);
        widths.Clear();
        float blockWidth = 0f;
        foreach (var line in lines)
        {
            float w = line.Length == 0 ? 0f : font.LineWidth(line, size, face);
            widths.Add(w);
            blockWidth = MathF.Max(blockWidth, w);
        }
        return new Vector2(blockWidth, size * TextLayout.LineHeightFactor * lines.Count);
    }
}
