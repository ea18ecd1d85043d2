namespace FriedRice.Platform;

/// <summary>
/// A widget that runs its click handlers, in the order added, when the pointer is pressed and released on it.
/// A button that is not interactable (itself or through a canvas group) still catches hits but does not click.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<Action> _clickHandlers = new();

    public bool Interactable = true;
    /// <summary>Esc / B presses this button while the focus is on its screen (a back or close button).</summary>
    public bool IsBack;
    /// <summary>Whether Esc (button Pause) presses this back button too; off where the game keeps Esc for itself, B still does.</summary>
    public bool PauseGoesBack = true;
    /// <summary>Takes the focus when it comes into view: the main action of a screen, panel or dialog.</summary>
    public bool FocusOnShow;
    public Colour NormalColour = Colour.White;
    public Colour HoverColour = new(0.9f, 0.9f, 0.9f);
    public Colour PressedColour = new(0.7f, 0.7f, 0.7f);
    public Colour DisabledColour = new(0.6f, 0.6f, 0.6f, 0.5f);

    public IReadOnlyList<Action> ClickHandlers => _clickHandlers;

    public void AddClickHandler(Action handler) => _clickHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));
    public bool RemoveClickHandler(Action handler) => _clickHandlers.Remove(handler);
    public void ClearClickHandlers() => _clickHandlers.Clear();

    /// <summary>Interactable itself and through every canvas group above it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Object);

    /// <summary>The tint for a look state.</summary>
    public Colour ColourFor(ButtonLook look) => look switch
    {
        ButtonLook.Hover => HoverColour,
        ButtonLook.Pressed => PressedColour,
        ButtonLook.Disabled => DisabledColour,
        _ => NormalColour,
    };

    /// <summary>Runs the click handlers as a click would, if the button can be clicked now; false otherwise.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        // A handler may add or remove handlers; run the ones present when the click began.
        foreach (var h in _clickHandlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { Engine.Faults.Contain(this, $"the click handler {HandlerName(h)}", e); }
        }
        return true;
    }

    private static string HandlerName(Action h) =>
        h.Target is Component c ? $"{c.GetType().Name}.{h.Method.Name}" : h.Method.Name;

    /// <summary>When created: a button without a rectangle gets a default one.</summary>
    protected internal override void OnCreated() => UiSystem.EnsureRect(Object);
}
