using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>One part's look: the shape that a character part is drawn with.</summary>
public sealed record PartLook(ShapeKind Shape, System.Numerics.Vector3 Size, System.Numerics.Vector3 Offset, Colour Colour)
{
    public void ApplyTo(ShapeView view)
    {
        view.Shape = Shape;
        view.Size = Size;
        view.Offset = Offset;
        view.Colour = Colour;
    }
}
