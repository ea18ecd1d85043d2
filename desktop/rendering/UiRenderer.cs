using System.Numerics;
using FriedRice.Desktop.Fonts;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Draws the UI system's draw list over the 3D view: images (tinted by their button's look, partly
/// filled, pictures from assets/), labels wrapped to their rectangle, and text fields with a caret.
/// Canvas scale and canvas-group alpha come already applied in the items. No text is drawn below
/// <see cref="LabelLayout.MinTextPixels"/>, however small the window; big titles use the bold face. Text that sits on
/// the 3D world rather than on a panel gets a soft contrasting plate and a thin outline so it reads on any background. Images named <c>look:…</c> are drawn in code: <c>look:burst</c>
/// (a comic star burst), <c>look:halftone-down</c> / <c>look:halftone-up</c> (dots fading away from one
/// edge), <c>look:plate</c> (a rounded plate) and <c>look:bubble</c> (a rounded bubble with an outline
/// and a tail at the bottom left); the menu kit's card and icons are <see cref="KitLooks"/>.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private static readonly Color PlaceholderGrey = new(128, 128, 128, 160);
    private const float MinTextPixels = LabelLayout.MinTextPixels;
    /// <summary>An image at least this opaque behind a label is a panel: the label needs no outline there.</summary>
    private const float PanelAlpha = 0.55f;
    private static readonly Color Paper = new(250, 244, 228, 255);
    private static readonly Color Ink = new(26, 22, 30, 255);
    private readonly List<UiDrawItem> _items = new();
    private readonly Dictionary<SceneObject, WrappedText> _wrapped = new();
    private readonly SpriteCache _sprites;
    private readonly GameFont _font;
    private readonly List<ScreenRect> _panels = new();

    private sealed class WrappedText
    {
        public string Text = "";
        public float Size;
        public ScreenRect Box;
        public LabelLayout.Laid Laid;
        public readonly List<string> Lines = new();
        public readonly List<float> Widths = new();
    }

    public UiRenderer(GameFont font, string assetsFolder, TextWriter errors)
    {
        _font = font;
        _sprites = new SpriteCache(assetsFolder, errors);
    }

    public int ItemsDrawn { get; private set; }

    /// <summary>Draws the instant replay's frame into an image named <see cref="InstantReplay.FrameSprite"/> (with its alpha); false when there is none to draw.</summary>
    public Func<ScreenRect, float, bool>? ReplayFrame { get; set; }

    public void Draw(Engine engine)
    {
        engine.Service<UiSystem>().CollectDrawItems(_items);
        ItemsDrawn = _items.Count;
        // Every glyph of the frame first, so each atlas is rebuilt at most once before anything draws.
        foreach (var item in _items)
            if (item.Kind == UiDrawKind.Label && !string.IsNullOrEmpty(item.Text))
            {
                float size = LabelSize(item);
                _font.Require(item.Text, size, FaceFor(size));
            }
        _panels.Clear();
        foreach (var item in _items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item);
                    if (IsPanel(item)) _panels.Add(item.Rect);
                    break;
                case UiDrawKind.Label: DrawLabel(item); break;
                case UiDrawKind.TextField: DrawField(item, engine); break;
                case UiDrawKind.Wheel: DrawWheel(item); break;
                case UiDrawKind.FocusRing: DrawFocusRing(item); break;
            }
        }
        if (_wrapped.Count > 256) _wrapped.Clear();
    }

    private static Rectangle R(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A thick outline just outside the focused button, dark under light so it reads on any face.</summary>
    private static void DrawFocusRing(in UiDrawItem item)
    {
        float w = MathF.Max(2f, 4f * item.CanvasScale);
        var r = item.Rect;
        var outer = new Rectangle(r.X - 2f * w, r.Y - 2f * w, r.Width + 4f * w, r.Height + 4f * w);
        var inner = new Rectangle(r.X - w, r.Y - w, r.Width + 2f * w, r.Height + 2f * w);
        Raylib.DrawRectangleLinesEx(outer, w, new Color(20, 20, 20, 220));
        Raylib.DrawRectangleLinesEx(inner, w, RaylibSpace.ToColor(item.Colour));
    }

    private void DrawImage(in UiDrawItem item)
    {
        var colour = item.Colour;
        if (item.Button is not null)
        {
            var t = item.ButtonTint;
            colour = new Colour(colour.R * t.R, colour.G * t.G, colour.B * t.B, colour.A * t.A);
        }
        if (colour.A <= 0.002f || item.Fill <= 0f) return;
        var c = RaylibSpace.ToColor(colour);
        var rect = item.Rect;
        if (item.SpriteName == InstantReplay.FrameSprite && ReplayFrame?.Invoke(rect, colour.A) == true) return;
        if (item.SpriteName is { } name && name.StartsWith("look:", StringComparison.Ordinal))
        {
            if (!KitLooks.TryDraw(name, rect, c, item.CanvasScale, Ink)) DrawLook(name, rect, c);
            return;
        }
        var texture = _sprites.Get(item.SpriteName);

        if (item.FillDirection == FillDirection.Radial && item.Fill < 1f)
        {
            Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
            float radius = rect.Size.Length() * 0.5f;
            Raylib.DrawCircleSector(rect.Centre, radius, -90f, -90f + 360f * item.Fill, 64, c);
            Raylib.EndScissorMode();
            return;
        }
        // The drawn part of the rectangle, and the same part of the picture.
        float f = item.Fill;
        var part = item.FillDirection switch
        {
            FillDirection.RightToLeft => new Rectangle(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height),
            FillDirection.TopToBottom => new Rectangle(rect.X, rect.Y, rect.Width, rect.Height * f),
            FillDirection.BottomToTop => new Rectangle(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f),
            FillDirection.LeftToRight => new Rectangle(rect.X, rect.Y, rect.Width * f, rect.Height),
            _ => R(rect),
        };
        if (texture is { } tex)
        {
            float u0 = (part.X - rect.X) / rect.Width, v0 = (part.Y - rect.Y) / rect.Height;
            var source = new Rectangle(u0 * tex.Width, v0 * tex.Height, part.Width / rect.Width * tex.Width, part.Height / rect.Height * tex.Height);
            Raylib.DrawTexturePro(tex, source, part, Vector2.Zero, 0f, c);
        }
        else Raylib.DrawRectangleRec(part, c);
    }

    /// <summary>A prize wheel: coloured segments turned by the object's rotation, upright texts near the rim, a pointer at the top.</summary>
    private void DrawWheel(in UiDrawItem item)
    {
        if (item.Object.GetComponent<UiWheel>() is not { } wheel || wheel.Segments == 0 || item.Colour.A <= 0.002f) return;
        float alpha = item.Colour.A;
        var rect = item.Rect;
        var centre = rect.Centre;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float turn = UiWheel.TurnDegrees(item.Object.Transform);
        int n = wheel.Segments;
        float span = 360f / n;
        Raylib.DrawCircleV(centre, radius + 6f * item.CanvasScale, RaylibSpace.ToColor(wheel.RimColour with { A = wheel.RimColour.A * alpha }));
        for (int i = 0; i < n; i++)
        {
            var colour = i < wheel.SegmentColours.Length ? wheel.SegmentColours[i] : Colour.White;
            float mid = wheel.SegmentMiddleOnScreen(i, turn);
            Raylib.DrawCircleSector(centre, radius, mid - span * 0.5f, mid + span * 0.5f, 24, RaylibSpace.ToColor(colour with { A = colour.A * alpha }));
            float edge = (mid - span * 0.5f) * Angles.Deg2Rad;
            Raylib.DrawLineEx(centre, centre + new Vector2(MathF.Cos(edge), MathF.Sin(edge)) * radius, 2f * item.CanvasScale,
                RaylibSpace.ToColor(wheel.RimColour with { A = wheel.RimColour.A * alpha }));
        }
        float size = MathF.Max(MinTextPixels, wheel.FontSize * item.CanvasScale);
        var textColour = RaylibSpace.ToColor(wheel.TextColour with { A = wheel.TextColour.A * alpha });
        for (int i = 0; i < n && i < wheel.SegmentTexts.Length; i++)
        {
            string text = wheel.SegmentTexts[i];
            if (string.IsNullOrEmpty(text)) continue;
            float mid = wheel.SegmentMiddleOnScreen(i, turn) * Angles.Deg2Rad;
            var at = centre + new Vector2(MathF.Cos(mid), MathF.Sin(mid)) * radius * 0.66f;
            var measured = _font.Measure(text, size);
            _font.Draw(text, at - measured * 0.5f, size, textColour);
        }
        Raylib.DrawCircleV(centre, radius * 0.16f, RaylibSpace.ToColor(wheel.RimColour with { A = wheel.RimColour.A * alpha }));
        // The pointer: a downward triangle over the rim at the top.
        float p = radius * 0.12f;
        var tip = new Vector2(centre.X, centre.Y - radius + p * 1.2f);
        Raylib.DrawTriangle(new Vector2(centre.X + p, tip.Y - p * 2f), new Vector2(centre.X - p, tip.Y - p * 2f), tip,
            RaylibSpace.ToColor(wheel.PointerColour with { A = wheel.PointerColour.A * alpha }));
    }

    private static float LabelSize(in UiDrawItem item) => LabelLayout.SizeOf(item);

    private static FontFace FaceFor(float size) => LabelLayout.FaceFor(size);

    private static bool IsPanel(in UiDrawItem item) =>
        item.Fill >= 1f && item.Colour.A * (item.Button is null ? 1f : item.ButtonTint.A) >= PanelAlpha;

    /// <summary>True when no panel drawn so far lies under the middle of <paramref name="rect"/>: the text is over the world.</summary>
    private bool OverTheWorld(ScreenRect rect)
    {
        var c = rect.Centre;
        foreach (var p in _panels)
            if (c.X >= p.X && c.X <= p.Right && c.Y >= p.Y && c.Y <= p.Bottom) return false;
        return true;
    }

    private void DrawLabel(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.Colour.A <= 0.002f) return;
        bool outlined = OverTheWorld(item.Rect);
        var wrapped = Wrap(item.Object, item.Text, LabelSize(item), item.Rect);
        float size = wrapped.Laid.Size;
        var face = wrapped.Laid.Face;
        float lineHeight = size * TextLayout.LineHeightFactor;
        float blockWidth = wrapped.Laid.Block.X;
        var origin = TextLayout.Place(item.Rect, wrapped.Laid.Block, item.Alignment);
        var colour = RaylibSpace.ToColor(item.Colour);
        if (outlined) WorldPlate(origin, wrapped.Laid.Block, size, colour);
        for (int i = 0; i < wrapped.Lines.Count; i++)
        {
            float x = origin.X + TextLayout.LineOffset(blockWidth, wrapped.Widths[i], item.Alignment);
            var at = new Vector2(x, origin.Y + i * lineHeight + (lineHeight - size) * 0.5f);
            if (outlined) DrawOutlined(_font, wrapped.Lines[i], at, size, face, colour);
            else _font.Draw(wrapped.Lines[i], at, size, colour, face);
        }
    }

    /// <summary>
    /// A soft see-through plate behind text that sits on the 3D world, in the ink that contrasts with the text, so a
    /// white help line stays readable over a sunlit wall and dark text over a dark room.
    /// </summary>
    private static void WorldPlate(Vector2 at, Vector2 block, float size, Color colour)
    {
        bool light = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f > 110f;
        var shade = light ? Ink : Paper;
        float padX = size * 0.35f, padY = size * 0.12f;
        var r = new Rectangle(at.X - padX, at.Y - padY, block.X + 2f * padX, block.Y + 2f * padY);
        Raylib.DrawRectangleRounded(r, 0.5f, 6, new Color(shade.R, shade.G, shade.B, (byte)(colour.A * (light ? 0.42f : 0.5f))));
    }

    /// <summary>
    /// A text ringed by a thin outline in the contrasting ink (dark round light letters, paper round dark ones),
    /// thin enough to leave the strokes open at any size.
    /// </summary>
    public static void DrawOutlined(GameFont font, string line, Vector2 at, float size, FontFace face, Color colour)
    {
        float o = Math.Clamp(size * 0.04f, 1f, 2.5f);
        bool light = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f > 110f;
        var ring = light ? new Color(Ink.R, Ink.G, Ink.B, colour.A) : new Color(Paper.R, Paper.G, Paper.B, colour.A);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            font.Draw(line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, ring, face);
        }
        font.Draw(line, at, size, colour, face);
    }

    private static void DrawLook(string name, ScreenRect rect, Color c)
    {
        switch (name)
        {
            case "look:burst": Burst(rect, c); break;
            case "look:halftone-down": Halftone(rect, c, fromTop: true); break;
            case "look:halftone-up": Halftone(rect, c, fromTop: false); break;
            case "look:plate": Raylib.DrawRectangleRounded(R(rect), 0.4f, 8, c); break;
            case "look:disc": Raylib.DrawEllipse((int)MathF.Round(rect.Centre.X), (int)MathF.Round(rect.Centre.Y), rect.Width * 0.5f, rect.Height * 0.5f, c); break;
            case "look:bubble": Bubble(rect, c); break;
            default: Raylib.DrawRectangleRec(R(rect), c); break;
        }
    }

    private static void Burst(ScreenRect rect, Color c)
    {
        const int points = 18;
        var centre = rect.Centre;
        var ink = new Color(Ink.R, Ink.G, Ink.B, c.A);
        Star(centre, rect.Width * 0.5f + 5f, rect.Height * 0.5f + 5f, points, ink);
        Star(centre, rect.Width * 0.5f, rect.Height * 0.5f, points, c);
    }

    private static void Star(Vector2 centre, float rx, float ry, int points, Color c)
    {
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            Vector2 P(int k)
            {
                float a = k * MathF.PI * 2f / n;
                // Uneven spikes read as drawn by hand.
                float r = k % 2 == 0 ? 1f - 0.08f * ((k / 2) % 3) : 0.7f;
                return centre + new Vector2(MathF.Cos(a) * rx * r, MathF.Sin(a) * ry * r);
            }
            Raylib.DrawTriangle(centre, P(i + 1), P(i), c);
        }
    }

    private static void Halftone(ScreenRect rect, Color c, bool fromTop)
    {
        float step = MathF.Max(10f, rect.Height / 9f);
        int rows = (int)(rect.Height / step) + 1, cols = (int)(rect.Width / step) + 2;
        for (int r = 0; r < rows; r++)
        {
            float t = 1f - (r + 0.5f) / rows;
            float y = fromTop ? rect.Y + (r + 0.5f) * step : rect.Bottom - (r + 0.5f) * step;
            float radius = step * 0.46f * t;
            if (radius < 0.8f) continue;
            float shift = r % 2 == 0 ? 0f : step * 0.5f;
            for (int k = 0; k < cols; k++) Raylib.DrawCircleV(new Vector2(rect.X + k * step + shift - step * 0.5f, y), radius, c);
        }
    }

    private static void Bubble(ScreenRect rect, Color c)
    {
        var ink = new Color(Ink.R, Ink.G, Ink.B, c.A);
        var body = R(rect);
        float tail = MathF.Min(rect.Height * 0.45f, 26f);
        var a = new Vector2(rect.X + rect.Width * 0.18f, rect.Bottom - 2f);
        var b = new Vector2(rect.X + rect.Width * 0.18f + tail * 1.1f, rect.Bottom - 2f);
        var tip = new Vector2(rect.X + rect.Width * 0.1f, rect.Bottom + tail);
        Raylib.DrawTriangle(a - new Vector2(3f, 0f), tip + new Vector2(-2f, 4f), b + new Vector2(3f, 0f), ink);
        Raylib.DrawRectangleRounded(new Rectangle(body.X - 3f, body.Y - 3f, body.Width + 6f, body.Height + 6f), 0.45f, 10, ink);
        Raylib.DrawRectangleRounded(body, 0.45f, 10, c);
        Raylib.DrawTriangle(a, tip, b, c);
    }

    private void DrawField(in UiDrawItem item, Engine engine)
    {
        float size = MathF.Max(MinTextPixels, item.FontSize * item.CanvasScale);
        float pad = 6f * item.CanvasScale;
        var rect = item.Rect;
        bool empty = string.IsNullOrEmpty(item.Text);
        string shown = empty ? item.Placeholder ?? "" : item.Text!;
        var colour = empty ? PlaceholderGrey : RaylibSpace.ToColor(item.Colour);
        float width = shown.Length > 0 ? _font.Measure(shown, size).X : 0f;
        // Long text scrolls so its end (where typing goes) stays in view.
        float x = rect.X + pad - MathF.Max(0f, width - (rect.Width - 2 * pad));
        float y = rect.Y + (rect.Height - size) * 0.5f;
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        if (shown.Length > 0) _font.Draw(shown, new Vector2(x, y), size, colour);
        if (item.Focused && (engine.Time.UnscaledTime % 1.0) < 0.6)
        {
            float caretX = empty ? rect.X + pad : x + width + 1f;
            Raylib.DrawRectangleRec(new Rectangle(caretX, y, MathF.Max(1.5f, size * 0.06f), size), RaylibSpace.ToColor(item.Colour));
        }
        Raylib.EndScissorMode();
    }

    private WrappedText Wrap(SceneObject owner, string text, float size, ScreenRect box)
    {
        if (!_wrapped.TryGetValue(owner, out var w))
        {
            w = new WrappedText();
            _wrapped[owner] = w;
        }
        else if (w.Text == text && w.Size == size && w.Box.Size == box.Size) return w;
        w.Text = text;
        w.Size = size;
        w.Box = box;
        w.Laid = LabelLayout.Fit(_font, text, size, box, w.Lines, w.Widths);
        return w;
    }

    public void Dispose() => _sprites.Dispose();
}
