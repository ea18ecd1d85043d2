using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Text that stands in the world at its object's position (a key on a hint card, a name over a head),
/// on an optional background plate. It follows the object's scale, so a card that pops up from
/// nothing brings its text with it. The desktop build draws it; headless runs ignore it.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    /// <summary>Height of one line of text, in <see cref="Units"/>, before the object's scale.</summary>
    public float Size = 0.2f;
    public LabelUnits Units = LabelUnits.World;
    public Colour Colour = Colour.Black;
    /// <summary>The plate behind the text; fully transparent draws none.</summary>
    public Colour Background = Colour.Clear;
    /// <summary>Margin of the plate around the text, as a share of the line height.</summary>
    public float Padding = 0.25f;
    /// <summary>Offset of the text's centre from the object's origin, in the object's space.</summary>
    public Vector3 Offset;
    /// <summary>A further shift along the text's own right and up (world units, scaled with the object): keeps a caption under its card whichever way the card is turned.</summary>
    public Vector2 Shift;
    /// <summary>Turns to face the main camera; otherwise the text lies in the object's X/Y plane, read from behind it (from its -Z side).</summary>
    public bool FacesCamera = true;
    /// <summary>
    /// A sign read from where the player stands: while its centre is in view, a text facing the camera slides (by up to
    /// half its width or height) so that its plate stays inside the screen's edges rather than run off them.
    /// </summary>
    public bool KeepOnScreen;
}
