namespace FriedRice.Platform;

/// <summary>
/// Marks a widget whose children are the strokes of one picture drawn from shapes: they lie on and across each other
/// by design, so the layout check does not count their overlaps.
/// </summary>
public sealed class UiPicture : Component
{
}
