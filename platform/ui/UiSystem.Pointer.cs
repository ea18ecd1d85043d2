/*
 * Plays the frame's pointer actions against the widgets and tells listener components what
 * happened. RunInput hands each action to Apply, which reduces clicks and drags, scripted ones
 * included, to MoveTo, Press and Release. Press looks up the receivers and keeps them in fields
 * until Release, so release, click and drag events go to the widgets the gesture began on,
 * wherever the pointer has wandered. Listener events go out through Send, which fills one shared
 * PointerEvent, while UiButton.Click is called directly.
 */
using System.Numerics;

namespace FriedRice.Platform;

// The pointer half of the UI system: turns pointer actions into press, click, drag, drop and hover events.
public sealed partial class UiSystem
{
    /// <summary>
    /// Reused for all events and overwritten by the next Send, so a listener must copy out whatever
    /// it wants to keep.
    /// </summary>
    private readonly PointerEvent _event = new();
    // A widget's chain up to its screen is a few objects; room for more from the start, so hovering never grows it.
    private List<SceneObject> _hoverChain = new(16);
    /// <summary>
    /// UpdateHover builds the new chain here and then swaps the two lists, so between updates this
    /// one holds the previous chain.
    /// </summary>
    private List<SceneObject> _nextHoverChain = new(16);
    private bool _hasPointer;
    private Vector2 _pointer;
    private bool _down;
    private bool _dragging;
    private Vector2 _pressPosition;
    private Vector2 _lastDragPosition;
    /// <summary>
    /// The three receivers are looked up separately, so one press can have a different ancestor of
    /// the hit widget in each, or null; Release clears them.
    /// </summary>
    private SceneObject? _pressReceiver;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;

    /// <summary>The input point of the frame: this frame's pointer actions in arrival order, then the hover update.</summary>
    private void RunInput()
    {
        var actions = _engine.Input.PointerActions;
        for (int i = 0; i < actions.Count; i++) Apply(actions[i]);
        // Needed even without an action this frame, because widgets can appear, move or vanish
        // under a resting pointer.
        UpdateHover();
        PointerOverUi = _hasPointer && HitTest(_pointer) is not null;
        // Runs last, so a text field focused by a press this frame already keeps the keyboard from
        // steering the button focus.
        RunFocus();
    }

    private void Apply(in PointerAction a)
    {
        switch (a.Kind)
        {
            case PointerActionKind.Move: MoveTo(a.Point); break;
            case PointerActionKind.Down: MoveTo(a.Point); Press(); break;
            case PointerActionKind.Up: MoveTo(a.Point); Release(); break;
            case PointerActionKind.ClickAt: MoveTo(a.Point); Press(); Release(); break;
            case PointerActionKind.ClickNamed:
                if (CentreOfNamed(a.Target, "UI click", "UI click:") is { } at) { MoveTo(at); Press(); Release(); }
                break;
            case PointerActionKind.DragTo:
                if (CentreOfNamed(a.Target, "UI drag", "UI drag:") is { } from)
                {
                    MoveTo(from);
                    Press();
                    // Starts at 1 because the pointer is already at the start. The cast keeps the
                    // division fractional: with 4 steps the points would lie at 0.25, 0.5, 0.75
                    // and 1 of the way.
                    for (int k = 1; k <= ScriptedDragSteps; k++) MoveTo(Vector2.Lerp(from, a.Point, k / (float)ScriptedDragSteps));
                    Release();
                }
                break;
            case PointerActionKind.Text:
                // Text sent to a shown field that does not accept typing is dropped, but the field
                // stays focused; a disabled or removed field loses the focus here.
                if (FocusedField is { } f)
                {
                    if (f.AcceptsTyping) f.Type(a.Text ?? "");
                    else if (!f.IsActiveAndEnabled || f.IsRemoved) FocusedField = null;
                }
                break;
        }
    }

    /// <summary>The screen centre of the named active widget, with a warning when another widget covers it.</summary>
    /// <remarks>The action's names come whole, so a click formats no text unless it has something to say.</remarks>
    private Vector2? CentreOfNamed(string? name, string what, string findWhat)
    {
        var target = ObjectPaths.Find(_engine, name, findWhat);
        if (target?.GetComponent<UiRect>() is not { } rect)
        {
            _engine.Log.Error(target is null
                ? $"{what}: there is no active object named '{name}'."
                : $"{what}: '{name}' is not a UI widget (it has no UI rectangle).");
            return null;
        }
        var centre = rect.ScreenRect.Centre;
        var hit = HitTest(centre);
        if (hit is null || !IsSelfOrBelow(hit, target))
            _engine.Log.Warning($"{what}: the centre of '{name}' is covered by {(hit is null ? "nothing that catches hits" : $"'{hit.Name}'")}; the pointer acts there anyway.");
        return centre;
    }

    private static bool IsSelfOrBelow(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private void MoveTo(Vector2 p)
    {
        _pointer = p;
        _hasPointer = true;
        UpdateHover();
        if (!_down || _dragTarget is null) return;
        if (!_dragging)
        {
            // Measured from the press and not from the previous move, so small steps add up; until
            // the threshold is reached the gesture can still end as a click.
            if (Vector2.Distance(p, _pressPosition) < DragThreshold) return;
            _dragging = true;
            // The first movement counts from the press, so a dragged widget follows the pointer exactly.
            Send<IDragBeginListener>(_dragTarget, p - _pressPosition, HoveredObject, static (l, e) => l.DragBegan(e));
        }
        // Press set _lastDragPosition to the press point: pressed at (100, 50) and first dragging
        // at (120, 50), the delta is (20, 0); moving on to (125, 50) gives (5, 0).
        var delta = p - _lastDragPosition;
        _lastDragPosition = p;
        Send<IDragListener>(_dragTarget, delta, HoveredObject, static (l, e) => l.Dragged(e));
    }

    private void Press()
    {
        // A second press without a release between them first ends the old gesture at the new
        // position, so its receivers still get their closing events.
        if (_down) Release();
        _down = true;
        _dragging = false;
        _pressPosition = _lastDragPosition = _pointer;
        var hit = HitTest(_pointer);
        _pressReceiver = Nearest<IPointerPressListener>(hit);
        _clickTarget = NearestClickTarget(hit);
        _dragTarget = NearestDragTarget(hit);
        if (hit is null) return; // a press on nothing: no event, selection and focus stay
        var field = hit.GetComponentInParent<UiTextField>();
        if (field is not null && field.AcceptsTyping) FocusField(field);
        // A widget that would act is preferred to the bare hit, so pressing an image inside a
        // button selects the button.
        _engine.SelectedUiObject = _clickTarget ?? _dragTarget ?? field?.Object ?? _pressReceiver ?? hit;
        if (_pressReceiver is not null) Send<IPointerPressListener>(_pressReceiver, Vector2.Zero, hit, static (l, e) => l.PointerPressed(e));
    }

    private void Release()
    {
        if (!_down) return;
        _down = false;
        var hit = HitTest(_pointer);
        if (_pressReceiver is { } pr && pr.Exists())
            Send<IPointerReleaseListener>(pr, Vector2.Zero, hit, static (l, e) => l.PointerReleased(e));
        // Press and release may hit different children as long as both climb to the same target:
        // down on a button's icon and up on its edge is a click, up on a neighbour is not.
        // Existence is tested because the release listener just called may have destroyed the
        // target.
        if (!_dragging && _clickTarget is { } ct && ct.Exists() && NearestClickTarget(hit) == ct)
        {
            var buttons = ct.Components;
            for (int i = 0; i < buttons.Count; i++)
                if (buttons[i] is UiButton b && !b.IsRemoved) b.Click();
            Send<IPointerClickListener>(ct, Vector2.Zero, hit, static (l, e) => l.PointerClicked(e));
        }
        if (_dragging && _dragTarget is { } dragged)
        {
            // The drop goes out before the drag end, so the dragged widget's end handler runs when
            // the drop has already been dealt with. Without a drop receiver only the drag end is
            // sent.
            if (Nearest<IDropListener>(hit) is { } dropOn)
                Send<IDropListener>(dropOn, Vector2.Zero, hit, static (l, e) => l.DroppedOn(e), dragged);
            if (dragged.Exists()) Send<IDragEndListener>(dragged, Vector2.Zero, hit, static (l, e) => l.DragEnded(e), dragged);
        }
        _dragging = false;
        _pressReceiver = _clickTarget = _dragTarget = null;
    }

    /// <summary>Enter and exit events for the objects the pointer has come onto or left.</summary>
    private void UpdateHover()
    {
        // Chains run from the hit widget up to its root. Going from [icon, cardA, canvas] to
        // [cardB, canvas], icon and cardA get an exit, cardB gets an enter, and the shared canvas
        // gets neither.
        _nextHoverChain.Clear();
        for (var o = _hasPointer ? HitTest(_pointer) : null; o is not null; o = o.Parent) _nextHoverChain.Add(o);
        for (int i = 0; i < _hoverChain.Count; i++)
        {
            var o = _hoverChain[i];
            if (!_nextHoverChain.Contains(o) && o.Exists())
                Send<IPointerExitListener>(o, Vector2.Zero, _nextHoverChain.Count > 0 ? _nextHoverChain[0] : null, static (l, e) => l.PointerExited(e));
        }
        // Kept under its own name because after the swap _nextHoverChain is the old chain, which
        // the enter test below compares against.
        var entered = _nextHoverChain;
        (_hoverChain, _nextHoverChain) = (_nextHoverChain, _hoverChain);
        for (int i = 0; i < entered.Count; i++)
        {
            var o = entered[i];
            if (!_nextHoverChain.Contains(o) && o.Exists())
                Send<IPointerEnterListener>(o, Vector2.Zero, entered[0], static (l, e) => l.PointerEntered(e));
        }
    }

    private static SceneObject? Nearest<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent) if (HasListener<T>(o)) return o;
        return null;
    }

    private static SceneObject? NearestClickTarget(SceneObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
            if (HasListener<UiButton>(o) || HasListener<IPointerClickListener>(o)) return o;
        return null;
    }

    private static SceneObject? NearestDragTarget(SceneObject? from)
    {
        // One of the three interfaces is enough to become the drag target; Send passes over those
        // the object lacks.
        for (var o = from; o is not null; o = o.Parent)
            if (HasListener<IDragBeginListener>(o) || HasListener<IDragListener>(o) || HasListener<IDragEndListener>(o)) return o;
        return null;
    }

    /// <summary>
    /// A disabled listener does not count, so the searches climb past it to an enabled one further
    /// up.
    /// </summary>
    private static bool HasListener<T>(SceneObject o) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled listener of type <typeparamref name="T"/> on <paramref name="receiver"/>.</summary>
    private void Send<T>(SceneObject receiver, Vector2 delta, SceneObject? hit, Action<T, PointerEvent> call, SceneObject? dragged = null) where T : class
    {
        var e = _event;
        e.Position = _pointer;
        e.Delta = delta;
        e.PressPosition = _pressPosition;
        // Delta and positions are in screen pixels; the receiver's scale lets a listener convert
        // them, so 10 pixels at scale 2 are 5 UI units.
        e.CanvasScale = CanvasScaleOf(receiver);
        e.Hit = hit;
        e.Dragged = dragged ?? (_dragging ? _dragTarget : null);
        e.Receiver = receiver;
        var comps = receiver.Components;
        int n = comps.Count; // listeners added during the call wait for the next event
        // The second bound is for handlers that remove components, which can leave fewer than n.
        for (int i = 0; i < n && i < comps.Count; i++)
            if (comps[i] is T listener && comps[i].IsActiveAndEnabled)
            {
                // Caught per listener, so the failure is reported against the component that threw
                // it.
                try { call(listener, e); }
                catch (Exception ex) { _engine.Faults.Contain(comps[i], $"the pointer event {typeof(T).Name}", ex); }
            }
    }

    /// <summary>
    /// The outermost canvas sets the scale, as in UiRect.ParentRect, so nested canvases do not
    /// change it; with no canvas above, it is 1.
    /// </summary>
    private static float CanvasScaleOf(SceneObject o)
    {
        UiCanvas? outer = null;
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<UiCanvas>() is { } c) outer = c;
        return outer?.ScaleFactor ?? 1f;
    }
}
