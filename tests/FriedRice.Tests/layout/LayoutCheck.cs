using System.Numerics;
using FriedRice.Desktop.Fonts;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Layout;

/// <summary>
/// Looks at what the UI draws at one screen size, as the window would lay it out (the same fonts, wrapping and
/// placing), and lists what is broken: a text bigger than its box, a text or panel running off the screen, a text
/// that runs into a panel or another text, a panel that sticks out of the panel it lies on or covers one beneath it.
/// A panel is an image opaque enough for the renderer to treat it as one. A full-screen backdrop hides what is under it;
/// through a see-through veil (a dialog's dimming) what lies beneath still shows, so a panel over the veil may cover
/// it wholly (a dialog over the menu) but must not stop half across one of its panels or texts. Texts standing in the world (the
/// hint bubbles' prompts, signs), as the main camera shows them, must not run into the screen's texts either, nor run off
/// the screen's edge where nothing hides them.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Overlaps and overruns up to this many pixels are edges touching, not faults.</summary>
    public const float Slack = 2f;
    private const float VisibleAlpha = 0.05f, PanelAlpha = 0.55f, VeilAlpha = 0.3f, BackdropAlpha = 0.9f;

    /// <summary>One thing on the screen the check compares: a panel or a text block, where it is and what it is.</summary>
    public sealed record Element(string Path, ScreenRect Rect, bool IsText, string? Text, ScreenRect Box, int Order, SceneObject Object, SceneObject? Picture = null,
        bool InWorld = false, bool UnderVeil = false)
    {
        public override string ToString() => InWorld ? $"world text \"{Short(Text!)}\" ({Path})" : IsText ? $"text \"{Short(Text!)}\" ({Path})" : $"panel {Path}";
    }

    /// <summary>
    /// What is meant to overlap on a screen, by parts of paths: an element under <see cref="A"/> may lie across one under
    /// <see cref="B"/> (a badge on a card's edge, a dialog over the menu); two elements both under A are still checked.
    /// </summary>
    public readonly record struct Allowed(string A, string B)
    {
        public bool Matches(Element x, Element y) => Over(x, y) || Over(y, x);

        private bool Over(Element a, Element b) => a.Path.Contains(A) && !b.Path.Contains(A) && b.Path.Contains(B);
    }

    private static readonly object FontLock = new();
    private static GameFont? s_font;

    /// <summary>The game's fonts, loaded once for measuring; callers hold <see cref="FontLock"/>.</summary>
    private static GameFont Font => s_font ??= GameFont.LoadForMeasuring(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), TextWriter.Null);

    /// <summary>The faults of the engine's UI as it stands, laid out at <paramref name="screen"/>; the screen size is put back after.</summary>
    public static List<string> Faults(Engine engine, Vector2 screen, IReadOnlyList<Allowed>? allowed = null)
    {
        var before = engine.ScreenSize;
        engine.ScreenSize = screen;
        try
        {
            var faults = new List<string>();
            var elements = Elements(engine, screen, faults, out bool veiled);
            Compare(elements, screen, allowed ?? [], faults);
            if (!veiled) CompareWorld(WorldTexts(engine, screen, faults), elements, allowed ?? [], faults);
            return faults;
        }
        finally { engine.ScreenSize = before; }
    }

    /// <summary>The visible panels and text blocks over the last veil, in draw order; texts too big for their box are faults at once.</summary>
    public static List<Element> Elements(Engine engine, Vector2 screen, List<string>? faults = null) => Elements(engine, screen, faults, out _);

    private static List<Element> Elements(Engine engine, Vector2 screen, List<string>? faults, out bool veiled)
    {
        veiled = false;
        var items = new List<UiDrawItem>();
        engine.Service<UiSystem>().CollectDrawItems(items);
        var elements = new List<Element>();
        var lines = new List<string>();
        var widths = new List<float>();
        float screenArea = screen.X * screen.Y;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Rect;
            string path = ObjectPaths.PathOf(item.Object);
            if (!OnScreen(r, screen))
            {
                if (faults is not null && IsShown(item)) faults.Add($"{path} is shown off the screen: {r}");
                continue;
            }
            switch (item.Kind)
            {
                case UiDrawKind.Image or UiDrawKind.Wheel:
                {
                    float alpha = item.Colour.A * (item.Button is null ? 1f : item.ButtonTint.A);
                    if (alpha < VisibleAlpha || item.Fill <= 0f || r.Width < 1f || r.Height < 1f) continue;
                    if (Area(Clip(r, screen)) >= 0.9f * screenArea)
                    {
                        if (alpha >= BackdropAlpha) elements.Clear();
                        else if (alpha >= VeilAlpha)
                            for (int k = 0; k < elements.Count; k++) elements[k] = elements[k] with { UnderVeil = true };
                        veiled |= alpha >= VeilAlpha;
                        continue;
                    }
                    // A band as wide as the screen is part of the backdrop: texts and panels lie across it by design.
                    if (Clip(r, screen).Width >= 0.98f * screen.X) continue;
                    if (alpha < PanelAlpha || item.Fill < 1f || IsDecoration(item.SpriteName)) continue;
                    elements.Add(new Element(path, r, false, null, r, i, item.Object, PictureOf(item.Object)));
                    break;
                }
                case UiDrawKind.TextField:
                    if (item.Colour.A >= VisibleAlpha) elements.Add(new Element(path, r, false, null, r, i, item.Object));
                    break;
                case UiDrawKind.Label:
                {
                    if (string.IsNullOrWhiteSpace(item.Text) || item.Colour.A < VisibleAlpha) continue;
                    LabelLayout.Laid laid;
                    lock (FontLock) laid = LabelLayout.Fit(Font, item.Text, LabelLayout.SizeOf(item), r, lines, widths);
                    // Where the renderer puts the block, and the part of it the letters cover.
                    var at = TextLayout.Place(r, laid.Block, item.Alignment);
                    var ink = laid.Ink;
                    var text = new ScreenRect(at.X, at.Y + (laid.Block.Y - ink.Y) * 0.5f, ink.X, ink.Y);
                    if (faults is not null && (ink.X > r.Width + Slack || ink.Y > r.Height + Slack))
                        faults.Add($"text \"{Short(item.Text)}\" ({path}) needs {ink.X:0}x{ink.Y:0} px at {laid.Size:0} px, its box is {r.Width:0}x{r.Height:0}");
                    elements.Add(new Element(path, text, true, item.Text, r, i, item.Object));
                    break;
                }
            }
        }
        return elements;
    }

    private static void Compare(List<Element> elements, Vector2 screen, IReadOnlyList<Allowed> allowed, List<string> faults)
    {
        foreach (var e in elements)
            if (!Inside(e.Rect, new ScreenRect(0, 0, screen.X, screen.Y)) && !IsAllowed(e, e, allowed))
                faults.Add($"{e} runs off the screen: {e.Rect}");
        // A clash is told once, for the outermost pair: a covered panel's own children are covered with it.
        var told = new HashSet<(SceneObject, SceneObject)>();
        for (int i = 0; i < elements.Count; i++)
        for (int j = i + 1; j < elements.Count; j++)
        {
            Element below = elements[i], above = elements[j];
            if (!Overlap(below.Rect, above.Rect) || IsAllowed(below, above, allowed)) continue;
            if (below.Picture is not null && below.Picture == above.Picture) continue;
            if (below.UnderVeil && !above.UnderVeil) continue;
            if (IsBadgeOn(above, below) || IsBadgeOn(below, above)) continue;
            string? fault = (below.IsText, above.IsText) switch
            {
                (true, true) => "runs into",
                (false, true) => Inside(above.Rect, below.Rect) ? null : "runs off",
                (true, false) => "is covered by",
                (false, false) => Inside(above.Rect, below.Rect) ? null : "is partly covered by",
            };
            if (fault is null) continue;
            if (TellsAgain(told, below.Object, above.Object)) continue;
            told.Add((below.Object, above.Object));
            faults.Add($"{(fault == "runs off" ? above : below)} {fault} {(fault == "runs off" ? below : above)}");
        }
        // Through a veil: what shows beneath may be covered wholly by a panel over the veil, or left clear, not cut.
        var over = elements.Where(e => !e.UnderVeil && !e.IsText).ToList();
        foreach (var below in elements)
        {
            if (!below.UnderVeil || over.Any(p => Inside(below.Rect, p.Rect))) continue;
            // Strictly: a dialog's edge a pixel into a box beneath reads as the two butting into each other.
            if (over.FirstOrDefault(p => Overlap(below.Rect, p.Rect, 0.5f) && !IsAllowed(below, p, allowed)) is { } cut
                && !TellsAgain(told, below.Object, cut.Object))
            {
                told.Add((below.Object, cut.Object));
                faults.Add($"{below} shows half under {cut}");
            }
        }
    }

    /// <summary>
    /// A text in the world that runs into a text standing straight on the world (no panel under it, as the help text).
    /// A world text under a panel is hidden by it, which the 3D view behind the screen's panels does all the time.
    /// </summary>
    private static void CompareWorld(List<Element> world, List<Element> screenElements, IReadOnlyList<Allowed> allowed, List<string> faults)
    {
        var panels = screenElements.Where(e => !e.IsText).ToList();
        foreach (var w in world)
        {
            if (panels.Any(p => Overlap(p.Rect, w.Rect))) continue;
            foreach (var e in screenElements)
                if (e.IsText && Overlap(w.Rect, e.Rect) && !panels.Any(p => p.Rect.Contains(e.Rect.Centre)) && !IsAllowed(w, e, allowed))
                    faults.Add($"{w} runs into {e}");
        }
    }

    /// <summary>
    /// The world's labels where the main camera shows them: each one's plate, as the window lays it out, projected; and,
    /// as faults, those that run off the screen's edge while the camera sees their middle (nothing solid between: a sign
    /// behind a wall is the wall's business, a sign half off the screen is a layout's).
    /// </summary>
    private static List<Element> WorldTexts(Engine engine, Vector2 screen, List<string> faults)
    {
        var found = new List<Element>();
        if (Camera.Main(engine) is not { } camera) return found;
        var t = camera.Transform;
        float aspect = screen.X / screen.Y;
        var view = new RenderView(t.Position, t.Rotation, camera.FieldOfView, aspect, camera.FarClip);
        const float size = WorldLabelRenderer.LayoutSize;
        // The plate as the renderer draws it, in font pixels: the text's widest line and its lines, and the padding round them.
        Vector2 Plate(WorldLabel label)
        {
            var lines = label.Text.Replace("\r\n", "\n").Split('\n');
            float width;
            lock (FontLock) width = lines.Max(l => Font.LineWidth(l, size));
            float pad = label.Padding * size;
            return new Vector2(width + 2f * pad, size * lines.Length + 2f * (lines.Length - 1) + 2f * pad);
        }
        var layout = new WorldLabelLayout();
        layout.Build(engine, view, screen.Y, label => Plate(label) / size);
        var forward = Vector3.Transform(Vector3.UnitZ, t.Rotation);
        var camRight = Vector3.Transform(Vector3.UnitX, t.Rotation);
        var camUp = Vector3.Transform(Vector3.UnitY, t.Rotation);
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        foreach (var p in layout.Labels)
        {
            if (p.Label.Colour.A < VisibleAlpha) continue;
            var plate = Plate(p.Label);
            float k = p.LineHeight / size;
            var half = new[] { p.Right * (plate.X * 0.5f * k * p.Stretch), p.Up * (plate.Y * 0.5f * k) };
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            bool behind = false;
            foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var d = p.Centre + half[0] * sx + half[1] * sy - t.Position;
                float depth = Vector3.Dot(d, forward);
                if (depth < WorldLabelLayout.NearestDepth) { behind = true; break; }
                float px = (0.5f + Vector3.Dot(d, camRight) / (depth * tanHalf * aspect) * 0.5f) * screen.X;
                float py = (0.5f - Vector3.Dot(d, camUp) / (depth * tanHalf) * 0.5f) * screen.Y;
                (x0, y0, x1, y1) = (MathF.Min(x0, px), MathF.Min(y0, py), MathF.Max(x1, px), MathF.Max(y1, py));
            }
            var rect = new ScreenRect(x0, y0, x1 - x0, y1 - y0);
            if (behind || !OnScreen(rect, screen)) continue;
            var element = new Element(ObjectPaths.PathOf(p.Label.Object), rect, true, p.Label.Text, rect, -1, p.Label.Object, InWorld: true);
            if (!Inside(rect, new ScreenRect(0, 0, screen.X, screen.Y)) && InSight(engine, t.Position, p.Centre))
                faults.Add($"{element} runs off the screen: {rect}");
            found.Add(element);
        }
        return found;
    }

    /// <summary>Whether nothing solid but the player stands between the camera and <paramref name="at"/>.</summary>
    private static bool InSight(Engine engine, Vector3 from, Vector3 at)
    {
        var line = at - from;
        float length = line.Length();
        if (length < 1e-3f) return true;
        return !PhysicsQuery.RayCast(engine, from, line / length, length, ~(1 << Scenes.Map.MapContext.PlayerLayer), includeTriggers: false);
    }

    /// <summary>Whether a clash between the two objects' ancestors (or one's ancestor and the other) was told already.</summary>
    private static bool TellsAgain(HashSet<(SceneObject, SceneObject)> told, SceneObject a, SceneObject b)
    {
        for (var x = a; x is not null; x = x.Parent)
        for (var y = b; y is not null; y = y.Parent)
            if ((x != a || y != b) && (told.Contains((x, y)) || told.Contains((y, x)))) return true;
        return false;
    }

    private static bool IsAllowed(Element a, Element b, IReadOnlyList<Allowed> allowed)
    {
        foreach (var x in allowed)
            if (x.Matches(a, b)) return true;
        return false;
    }

    /// <summary>A badge may lie across its own parent's edge; it is still checked against everything else.</summary>
    private static bool IsBadgeOn(Element badge, Element parent) =>
        !badge.IsText && badge.Object.GetComponent<UiBadge>() is not null && badge.Object.Parent == parent.Object;

    /// <summary>The picture drawn from shapes that a widget is a stroke of, if any.</summary>
    private static SceneObject? PictureOf(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiPicture>() is not null) return p;
        return null;
    }

    private static bool IsShown(in UiDrawItem item) => item.Colour.A >= VisibleAlpha && item.Kind switch
    {
        UiDrawKind.Label => !string.IsNullOrWhiteSpace(item.Text),
        UiDrawKind.Image => item.Fill > 0f && item.Rect.Width >= 1f && item.Rect.Height >= 1f,
        _ => false,
    };

    /// <summary>Pictures drawn as ornament, meant to lie under and around what they decorate.</summary>
    private static bool IsDecoration(string? sprite) => sprite is not null && sprite.StartsWith("look:halftone", StringComparison.Ordinal);

    private static bool OnScreen(ScreenRect r, Vector2 screen) => r.Right > 0 && r.Bottom > 0 && r.X < screen.X && r.Y < screen.Y;

    private static ScreenRect Clip(ScreenRect r, Vector2 s)
    {
        float x0 = MathF.Max(0, r.X), y0 = MathF.Max(0, r.Y), x1 = MathF.Min(s.X, r.Right), y1 = MathF.Min(s.Y, r.Bottom);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static float Area(ScreenRect r) => r.Width * r.Height;

    private static bool Overlap(ScreenRect a, ScreenRect b, float slack = Slack) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > slack;

    private static bool Inside(ScreenRect inner, ScreenRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static string Short(string text)
    {
        var one = text.Replace('\n', ' ');
        return one.Length <= 24 ? one : one[..23] + "…";
    }
}
