using System.Numerics;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The menu kit's drawn looks: <c>look:card</c> (a face in its colour inside an ink outline, for panels and buttons,
/// so a button's hover tint changes its face and not its outline) and the small icons <c>look:coin</c> (a gold coin with
/// a square hole), <c>look:stamina</c> (a lightning bolt) and <c>look:wheel</c> (a prize wheel with its pointer). Every
/// icon is drawn with an ink edge, fills its rectangle and keeps the image's alpha.
/// </summary>
internal static class KitLooks
{
    public static bool TryDraw(string name, ScreenRect rect, Color c, float scale, Color ink)
    {
        ink.A = c.A;
        switch (name)
        {
            case "look:card": Card(rect, c, scale, ink); return true;
            case "look:coin": Coin(rect, c, scale, ink); return true;
            case "look:stamina": Bolt(rect, c, scale, ink); return true;
            case "look:wheel": Wheel(rect, c, scale, ink); return true;
            default: return false;
        }
    }

    private static Rectangle R(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color Shade(Color c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    private static Color Lighter(Color c, float k) =>
        new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    private static void Card(ScreenRect rect, Color c, float scale, Color ink)
    {
        float w = MathF.Max(2f, 3f * scale);
        Raylib.DrawRectangleRec(R(rect), ink);
        Raylib.DrawRectangleRec(new Rectangle(rect.X + w, rect.Y + w, rect.Width - 2f * w, rect.Height - 2f * w), c);
    }

    private static void Coin(ScreenRect rect, Color c, float scale, Color ink)
    {
        var centre = rect.Centre;
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float edge = MathF.Max(1.5f, 2.5f * scale);
        Raylib.DrawCircleV(centre, r, ink);
        Raylib.DrawCircleV(centre, r - edge, Shade(c, 0.82f));
        Raylib.DrawCircleV(centre, (r - edge) * 0.8f, c);
        // The square hole of an old Chinese coin, and a glint.
        float h = r * 0.28f;
        Raylib.DrawRectangleRec(new Rectangle(centre.X - h - edge * 0.5f, centre.Y - h - edge * 0.5f, 2f * h + edge, 2f * h + edge), ink);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - h + edge * 0.5f, centre.Y - h + edge * 0.5f, 2f * h - edge, 2f * h - edge), Shade(c, 0.6f));
        Raylib.DrawCircleV(centre + new Vector2(-r * 0.45f, -r * 0.45f), r * 0.12f, Lighter(c, 0.7f));
    }

    private static void Bolt(ScreenRect rect, Color c, float scale, Color ink)
    {
        // A zigzag bolt in the rectangle's unit square: two slanted blades meeting at the middle.
        Vector2[] shape =
        [
            new(0.62f, 0.0f), new(0.16f, 0.56f), new(0.46f, 0.56f), new(0.34f, 1.0f), new(0.86f, 0.40f), new(0.55f, 0.40f),
        ];
        float size = MathF.Min(rect.Width, rect.Height);
        var origin = rect.Centre - new Vector2(size * 0.5f);
        Vector2 P(Vector2 u, float grow) => origin + (new Vector2(0.5f) + (u - new Vector2(0.5f)) * grow) * size;
        float edge = MathF.Max(2f, 3f * scale) / size * 4f;
        Fill(shape, u => P(u, 1f + edge), ink);
        Fill(shape, u => P(u, 1f), c);
    }

    /// <summary>The bolt as a fan of triangles from its middle; each drawn both ways round, so winding never hides one.</summary>
    private static void Fill(Vector2[] shape, Func<Vector2, Vector2> place, Color c)
    {
        var mid = place(new Vector2(0.5f, 0.48f));
        for (int i = 0; i < shape.Length; i++)
        {
            var a = place(shape[i]);
            var b = place(shape[(i + 1) % shape.Length]);
            Raylib.DrawTriangle(mid, a, b, c);
            Raylib.DrawTriangle(mid, b, a, c);
        }
    }

    private static void Wheel(ScreenRect rect, Color c, float scale, Color ink)
    {
        var centre = rect.Centre + new Vector2(0f, rect.Height * 0.06f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.44f;
        float edge = MathF.Max(1.5f, 2.5f * scale);
        Raylib.DrawCircleV(centre, r, ink);
        for (int i = 0; i < 8; i++)
            Raylib.DrawCircleSector(centre, r - edge, i * 45f, (i + 1) * 45f, 8, i % 2 == 0 ? c : Lighter(c, 0.75f));
        Raylib.DrawCircleV(centre, r * 0.18f, ink);
        // The pointer at the top.
        var tip = centre - new Vector2(0f, r * 0.72f);
        var left = centre - new Vector2(r * 0.22f, r + edge * 1.5f);
        var right = centre - new Vector2(-r * 0.22f, r + edge * 1.5f);
        Raylib.DrawTriangle(tip, right, left, ink);
        Raylib.DrawTriangle(tip, left, right, ink);
    }
}
