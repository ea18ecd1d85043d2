using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// The UI of one engine: its canvases, hit testing, pointer events, the typing focus and the draw list.
/// An engine service, made on first use; from then on it runs in the input point of every frame,
/// turning this frame's pointer actions into widget events.
/// Pointer actions: a click at a point or on a named widget (at its centre), a drag of a named widget
/// (pressed at its centre, moved in <see cref="ScriptedDragSteps"/> steps, released at the point), raw
/// down/up/move from the mouse, and typed text for the focused field, in which '\b' is a backspace and
/// '\n' (or '\r', or "\r\n") is Return.
/// </summary>
public sealed partial class UiSystem : IEngineService<UiSystem>
{
    private static readonly Comparison<UiCanvas> ByDrawOrder = (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    };

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 3f;
    /// <summary>Moves a scripted drag makes between the press and the release.</summary>
    public const int ScriptedDragSteps = 4;

    private readonly Engine _engine;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<Node> _nodes = new();

    private readonly record struct Node(SceneObject Object, ScreenRect Rect, float Scale, float Alpha, bool BlocksHits);

    private UiSystem(Engine engine)
    {
        _engine = engine;
        engine.AddPhaseHook(FramePhase.Input, RunInput);
    }

    /// <summary>The UI system of an engine (<c>engine.Service&lt;UiSystem&gt;()</c>), hooked into its frames when made.</summary>
    static UiSystem IEngineService<UiSystem>.Create(Engine engine) => new(engine);

    /// <summary>The field typed text goes to, or none.</summary>
    public UiTextField? FocusedField { get; private set; }

    /// <summary>Whether the pointer is over a widget that catches hits, as of this frame's input point.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The top-most widget under the pointer, as of this frame's input point.</summary>
    public SceneObject? HoveredObject => _hoverChain.Count > 0 ? _hoverChain[0] : null;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    internal void AddCanvas(UiCanvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        ReserveNodes();
    }

    /// <summary>
    /// Room for every object under the screens, shown or not, in the lists a refresh fills: a screen shown for the
    /// first time during play (a pad, the verdict) then lays out without growing them.
    /// </summary>
    private void ReserveNodes()
    {
        int objects = 0;
        for (int i = 0; i < _canvases.Count; i++) objects += CountBelow(_canvases[i].Object);
        _nodes.EnsureCapacity(objects);
        _focusable.EnsureCapacity(objects);
        _shownMainActions.EnsureCapacity(16);
        _nextShownMainActions.EnsureCapacity(16);
    }

    private static int CountBelow(SceneObject o)
    {
        int n = 1;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) n += CountBelow(kids[i]);
        return n;
    }
    internal void RemoveCanvas(UiCanvas c) => _canvases.Remove(c);

    /// <summary>Gives the typing focus to <paramref name="field"/> (none: to nobody); a focused field becomes the selected UI object.</summary>
    public void FocusField(UiTextField? field)
    {
        if (field is not null && !field.AcceptsTyping) return;
        FocusedField = field;
        if (field is not null) _engine.SelectedUiObject = field.Object;
    }

    /// <summary>The top-most widget at a screen point that catches hits, or none.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        Refresh();
        return TopHitAt(screenPoint);
    }

    /// <summary><see cref="HitTest"/> against the widgets as last refreshed.</summary>
    private SceneObject? TopHitAt(Vector2 screenPoint)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.BlocksHits && n.Rect.Contains(screenPoint) && IsHitTarget(n.Object)) return n.Object;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with what to draw, in draw order: canvases by sort order,
    /// then each canvas's tree parent first, later siblings on top; on one object, its image under its text.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        into.Clear();
        Refresh();
        foreach (var n in _nodes)
        {
            var comps = n.Object.Components;
            var button = n.Object.GetComponent<UiButton>();
            ButtonLook? look = button is not null && button.Enabled ? LookOf(button) : null;
            var tint = look is { } l ? button!.ColourFor(l) : Colour.White;
            // Two passes: an object's picture first, its text after, so a label's own plate never hides the label.
            for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Enabled || c.IsRemoved || (c is UiLabel or UiTextField) != (pass == 1)) continue;
                switch (c)
                {
                    case UiImage img:
                        into.Add(new UiDrawItem(UiDrawKind.Image, n.Object, n.Rect, Faded(img.Colour, n.Alpha), n.Scale,
                            Fill: img.FillAmount, FillDirection: img.FillDirection, SpriteName: img.SpriteName, Button: look, ButtonTint: tint));
                        break;
                    case UiWheel wheel:
                        into.Add(new UiDrawItem(UiDrawKind.Wheel, n.Object, n.Rect, Faded(wheel.Colour, n.Alpha), n.Scale, FontSize: wheel.FontSize));
                        break;
                    case UiLabel lbl:
                        into.Add(new UiDrawItem(UiDrawKind.Label, n.Object, n.Rect, Faded(lbl.Colour, n.Alpha), n.Scale,
                            Text: lbl.Text, FontSize: lbl.FontSize, Alignment: lbl.Alignment));
                        break;
                    case UiTextField f:
                        bool focused = FocusedField == f;
                        into.Add(new UiDrawItem(UiDrawKind.TextField, n.Object, n.Rect, Faded(f.TextColour, n.Alpha), n.Scale,
                            Text: f.Text, FontSize: f.FontSize, Alignment: TextAlignment.Left, Focused: focused,
                            Caret: focused ? f.CaretIndex : -1, Placeholder: f.Placeholder));
                        break;
                }
            }
        }
        // The focus ring draws last, over everything, so no sibling hides it.
        if (FocusedButton is { } fb && IsFocusable(fb) && IsReachable(fb) && fb.Object.GetComponent<UiRect>() is { } fr)
            into.Add(new UiDrawItem(UiDrawKind.FocusRing, fb.Object, fr.ScreenRect, FocusRingColour, RootCanvasOf(fb)?.ScaleFactor ?? 1f));
    }

    /// <summary>The colour the window draws the focus ring in.</summary>
    public static readonly Colour FocusRingColour = new(1f, 0.85f, 0.2f);

    /// <summary>How a button looks now: disabled, pressed (held on it), hovered or normal.</summary>
    public ButtonLook LookOf(UiButton button)
    {
        if (!button.IsInteractable) return ButtonLook.Disabled;
        bool over = _hoverChain.Contains(button.Object);
        if (_down && _clickTarget == button.Object && over) return ButtonLook.Pressed;
        return over ? ButtonLook.Hover : ButtonLook.Normal;
    }

    private static Colour Faded(Colour c, float alpha) => c with { A = c.A * alpha };

    /// <summary>Whether no canvas group from the object upward turns interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<UiCanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    /// <summary>Gives a widget's object a rectangle if it has none, and makes sure the UI system exists.</summary>
    internal static void EnsureRect(SceneObject o)
    {
        o.Engine.Service<UiSystem>();
        if (o.GetComponent<UiRect>() is null) o.AddComponent<UiRect>();
    }

    private static bool IsHitTarget(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || c.IsRemoved) continue;
            if (c is UiGraphic { RaycastTarget: true } or UiButton or UiTextField) return true;
        }
        return false;
    }

    /// <summary>Resolves every active widget's rectangle and group state, in draw order.</summary>
    private void Refresh()
    {
        _nodes.Clear();
        _canvases.Sort(ByDrawOrder);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            // A canvas inside another one is laid out as part of the outer tree.
            if (canvas.Object.Parent?.GetComponentInParent<UiCanvas>() is not null) continue;
            Walk(canvas.Object, canvas.ScreenRect, canvas.ScaleFactor, 1f, true, isRoot: true);
        }
    }

    private void Walk(SceneObject o, ScreenRect parentRect, float scale, float alpha, bool blocks, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = !isRoot && o.GetComponent<UiRect>() is { } r ? r.Resolve(parentRect, scale) : parentRect;
        if (o.GetComponent<UiCanvasGroup>() is { Enabled: true } g)
        {
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            blocks &= g.BlocksPointerHits;
        }
        _nodes.Add(new Node(o, rect, scale, alpha, blocks));
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], rect, scale, alpha, blocks, false);
    }
}
