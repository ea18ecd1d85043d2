using System.Numerics;

namespace FriedRice.Platform;

// The keyboard and gamepad half of the UI system: one focused button per screen, moved by the movement axes
// (arrows, d-pad, left stick), pressed by Space / A or Return through the same click a pointer makes,
// and Esc / B pressing the screen's back button (B only, where the game keeps Esc for itself).
public sealed partial class UiSystem
{
    /// <summary>How far a movement axis must lean before it moves the focus one step.</summary>
    public const float FocusMoveThreshold = 0.5f;

    private Vector2 _lastFocusLean;
    // The focus a shown main action took over, so closing a dialog gives it back.
    private UiButton? _focusBefore;
    private HashSet<UiButton> _shownMainActions = new(), _nextShownMainActions = new();

    /// <summary>The button Space / Return would press, or none. A screen's builder sets it on its main action.</summary>
    public UiButton? FocusedButton { get; private set; }

    /// <summary>A shown, interactable button holds the focus: the movement axes are steering it.</summary>
    public bool HasLiveFocus => FocusedButton is { } f && IsFocusable(f);

    /// <summary>Puts the focus on <paramref name="button"/> (none: takes it away).</summary>
    public void Focus(UiButton? button)
    {
        FocusedButton = button;
        _focusBefore = null;
    }

    /// <summary>The focus part of the input point: keeps the focus on a live button, then moves, presses or goes back.</summary>
    private void RunFocus()
    {
        var input = _engine.Input;
        var lean = new Vector2(Lean(input.GetAxis("Horizontal")), Lean(input.GetAxis("Vertical")));
        var newLean = new Vector2(lean.X != _lastFocusLean.X ? lean.X : 0f, lean.Y != _lastFocusLean.Y ? lean.Y : 0f);
        _lastFocusLean = lean;
        // Most frames of play show no menu: with nothing focused and no main action live there is nothing to find,
        // so the widgets are not laid out again just for the focus.
        if (FocusedButton is null && !AnyMainActionLive())
        {
            _shownMainActions.Clear();
            return;
        }
        FocusNewlyShownMainAction();
        if (FocusedButton is { } f && !IsFocusable(f))
            FocusedButton = _focusBefore is { } before && IsFocusable(before) ? before : FirstFocusableOn(RootCanvasOf(f));
        if (FocusedButton is not { } focused) return;
        // Typing keys belong to a focused text field; the pad has no typing, so it always steers the focus.
        if (FocusedField is { AcceptsTyping: true } && input.ControlScheme != InputState.GamepadScheme) return;

        // A press the focus acts on is the UI's alone: Space must not also jump, Esc not also pause.
        bool escape = input.GetButtonDown("Pause");
        if (escape || input.GetButtonDown("P"))
        {
            if (BackButtonOn(RootCanvasOf(focused)) is { } back && (back.PauseGoesBack || !escape) && ClickByFocus(back))
                input.ConsumePress(escape ? "Pause" : "P");
            return;
        }
        bool space = input.GetButtonDown("Space");
        if (space || input.GetKeyDown("Return"))
        {
            if (ClickByFocus(focused)) input.ConsumePress(space ? "Space" : "Return");
            return;
        }
        // Screen y grows downward, the Vertical axis grows up.
        if (newLean.X != 0f) MoveFocus(new Vector2(newLean.X, 0f));
        else if (newLean.Y != 0f) MoveFocus(new Vector2(0f, -newLean.Y));
    }

    /// <summary>
    /// A main action that came into view since the last frame takes the focus: the one on the top-most screen,
    /// the first in draw order there (so a shown "Continue" wins over "New game" below it).
    /// </summary>
    private void FocusNewlyShownMainAction()
    {
        _nextShownMainActions.Clear();
        Refresh();
        UiButton? pick = null;
        int pickCanvas = -1;
        foreach (var n in _nodes)
        {
            if (n.Object.GetComponent<UiButton>() is not { FocusOnShow: true } b || !IsFocusable(b)) continue;
            // Seen once, a main action stays seen while it is live, even under a page shown over it (closing the
            // page gives the focus back, not to it). One covered from the start (a column still being laid out, a
            // popup over it) waits until it can be reached.
            if (_shownMainActions.Contains(b)) { _nextShownMainActions.Add(b); continue; }
            if (!IsReachable(b)) continue;
            _nextShownMainActions.Add(b);
            int canvas = RootCanvasOf(b) is { } root ? _canvases.IndexOf(root) : -1;
            if (pick is null || canvas > pickCanvas) (pick, pickCanvas) = (b, canvas);
        }
        (_shownMainActions, _nextShownMainActions) = (_nextShownMainActions, _shownMainActions);
        if (pick is null || pick == FocusedButton) return;
        _focusBefore = FocusedButton;
        FocusedButton = pick;
    }

    private bool AnyMainActionLive()
    {
        var live = _engine.Lifecycle.Live<UiButton>();
        for (int i = 0; i < live.Count; i++)
            if (live[i].FocusOnShow) return true;
        return false;
    }

    private static float Lean(float axis) => axis >= FocusMoveThreshold ? 1f : axis <= -FocusMoveThreshold ? -1f : 0f;

    /// <summary>Moves the focus to the nearest focusable button of the same screen in <paramref name="direction"/>; stays when there is none.</summary>
    public bool MoveFocus(Vector2 direction)
    {
        if (FocusedButton is not { } from) return false;
        var root = RootCanvasOf(from);
        var origin = from.Object.GetComponent<UiRect>()!.ScreenRect.Centre;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        var buttons = FocusableOn(root);
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b == from) continue;
            var d = b.Object.GetComponent<UiRect>()!.ScreenRect.Centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            // Straight ahead beats nearer but off to the side.
            float score = along + 2f * MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            if (score < bestScore) (best, bestScore) = (b, score);
        }
        if (best is null) return false;
        FocusedButton = best;
        return true;
    }

    /// <summary>A press by the focus: the button's click handlers and click listeners, as a pointer click on it runs them.</summary>
    private bool ClickByFocus(UiButton button)
    {
        Refresh();
        if (!IsReachable(button)) return false; // covered, as by a panel on top: a pointer could not click it either
        var o = button.Object;
        _engine.SelectedUiObject = o;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiButton b && !b.IsRemoved) b.Click();
        if (o.Exists()) Send<IPointerClickListener>(o, Vector2.Zero, o, static (l, e) => l.PointerClicked(e));
        return true;
    }

    private static bool IsFocusable(UiButton b) =>
        !b.IsRemoved && b.Object.Exists() && b.Object.ActiveInHierarchy && b.IsInteractable;

    /// <summary>Whether a pointer at the button's centre would reach it (nothing on top catches the hit), as last refreshed.</summary>
    private bool IsReachable(UiButton b) =>
        b.Object.GetComponent<UiRect>() is { } r && TopHitAt(r.ScreenRect.Centre) is { } hit && IsSelfOrBelow(hit, b.Object);

    /// <summary>The outermost canvas above an object: the screen it belongs to.</summary>
    private static UiCanvas? RootCanvasOf(UiButton b)
    {
        UiCanvas? outer = null;
        for (var p = b.Object; p is not null; p = p.Parent)
            if (p.GetComponent<UiCanvas>() is { } c) outer = c;
        return outer;
    }

    // Filled by FocusableOn and read at once by its caller: a press of "P" or a move looks the buttons up, and a
    // fresh sequence each time would allocate.
    private readonly List<UiButton> _focusable = new();

    /// <summary>The focusable, reachable buttons of a screen in draw order (a list reused by the next call).</summary>
    private List<UiButton> FocusableOn(UiCanvas? root)
    {
        _focusable.Clear();
        if (root is null || !root.IsActiveAndEnabled) return _focusable;
        Refresh();
        for (int i = 0; i < _nodes.Count; i++)
            if (_nodes[i].Object.GetComponent<UiButton>() is { } b && IsFocusable(b) && RootCanvasOf(b) == root && IsReachable(b)) _focusable.Add(b);
        return _focusable;
    }

    /// <summary>Where a lost focus falls on its screen: a main action if one shows, else the first button.</summary>
    private UiButton? FirstFocusableOn(UiCanvas? root)
    {
        var all = FocusableOn(root);
        for (int i = 0; i < all.Count; i++)
            if (all[i].FocusOnShow) return all[i];
        return all.Count > 0 ? all[0] : null;
    }

    private UiButton? BackButtonOn(UiCanvas? root)
    {
        var all = FocusableOn(root);
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].IsBack) return all[i];
        return null;
    }
}
