namespace FriedRice.Platform;

/// <summary>Something a UI widget draws (an image or a label): a colour and whether it catches pointer hits.</summary>
public abstract class UiGraphic : Component
{
    public Colour Colour = Colour.White;
    /// <summary>Whether the pointer can hit this widget; hits stop at the top-most widget that can be hit.</summary>
    public bool RaycastTarget = true;

    /// <summary>When created: a widget without a rectangle gets a default one.</summary>
    protected internal override void OnCreated() => UiSystem.EnsureRect(Object);
}
