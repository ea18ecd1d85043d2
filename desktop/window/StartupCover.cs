using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Scenes.Look;
using Raylib_cs;

namespace FriedRice.Desktop;

/// <summary>
/// What the window shows while the start scene is still being built and its shaders made: the opening screen's sand
/// backdrop and paper card with the bowl of fried rice on it, and a row of dots that fill as the work gets done, so
/// the wait reads as the game loading rather than a blank window. Drawn without the font, which is not ready yet.
/// </summary>
internal sealed class StartupCover : IDisposable
{
    private const int Dots = 5;
    private static readonly Color Backdrop = RaylibSpace.ToColor(Palette.TitleSky);
    private static readonly Color Card = RaylibSpace.ToColor(Palette.PaperCream);
    private static readonly Color Ink = RaylibSpace.ToColor(Palette.Charcoal);
    private static readonly Color Dot = RaylibSpace.ToColor(Palette.Brick);
    private Texture2D _bowl;

    /// <param name="bowl">The window icon's picture; without one the card shows the dots alone.</param>
    public StartupCover(Image? bowl)
    {
        if (bowl is { Width: > 0 } picture)
        {
            _bowl = Raylib.LoadTextureFromImage(picture);
            Raylib.SetTextureFilter(_bowl, TextureFilter.Bilinear);
        }
    }

    public int FramesShown { get; private set; }

    /// <summary>
    /// One frame of the cover; <paramref name="done"/> (0 to 1) is how much of the start-up work is over. The backdrop,
    /// the card and the dots are cleared rectangles, which a software GL fills without building a pixel routine, so the
    /// first frame comes as soon as a blank one would; the bowl, which needs one, joins from the second frame on.
    /// </summary>
    public void Show(int width, int height, float done)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        // The opening screen's plate: a paper card with an ink edge, a little above the middle.
        float scale = MathF.Min(width / 1280f, height / 720f);
        var size = new Vector2(560f, 300f) * scale;
        var centre = new Vector2(width / 2f, height / 2f - 40f * scale);
        var card = new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        float edge = MathF.Max(2f, 4f * scale);
        Fill(new Rectangle(card.X - edge, card.Y - edge, card.Width + 2 * edge, card.Height + 2 * edge), Ink);
        Fill(card, Card);
        int filled = DotsFilled(done);
        float gap = 28f * scale, side = MathF.Max(6f, 14f * scale), y = card.Y + card.Height + 60f * scale;
        for (int i = 0; i < Dots; i++)
        {
            var at = new Vector2(centre.X + (i - (Dots - 1) / 2f) * gap, y);
            var dot = new Rectangle(at.X - side / 2f, at.Y - side / 2f, side, side);
            Fill(dot, Dot);
            // An open dot: the backdrop inside its edge.
            if (i >= filled) Fill(new Rectangle(dot.X + edge / 2f, dot.Y + edge / 2f, side - edge, side - edge), Backdrop);
        }
        if (_bowl.Id != 0 && FramesShown > 0)
        {
            float bowl = 200f * scale;
            Raylib.DrawTexturePro(_bowl, new Rectangle(0, 0, _bowl.Width, _bowl.Height),
                new Rectangle(centre.X - bowl / 2f, centre.Y - bowl / 2f - 10f * scale, bowl, bowl), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndDrawing();
        FramesShown++;
    }

    private static void Fill(Rectangle r, Color colour)
    {
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Raylib.ClearBackground(colour);
        Raylib.EndScissorMode();
    }

    /// <summary>How many of the dots show filled for that share of the work done: none at the start, all only at the end.</summary>
    public static int DotsFilled(float done) => done >= 1f ? Dots : Math.Clamp((int)(done * Dots), 0, Dots - 1);

    public void Dispose()
    {
        if (_bowl.Id != 0) Raylib.UnloadTexture(_bowl);
        _bowl = default;
    }
}
