using FriedRice.Platform;

#pragma warning disable CS8981 // the class keeps its lower-case name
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

/// <summary>The character creation's gender preview: gives each part of the model the look of the chosen gender.</summary>
public sealed class changeGender : Component
{
    /// <summary>The model's parts.</summary>
    public ShapeView?[] SMR = [];
    /// <summary>Looks paired with <see cref="SMR"/> by index; a shorter list stops the swap at the first part without one.</summary>
    public PartLook?[] meshToChangeFe = [];
    public PartLook?[] meshToChangeMale = [];

    public void changeMeshFemale() => Swap(meshToChangeFe);
    public void changeMeshMale() => Swap(meshToChangeMale);

    private void Swap(PartLook?[] looks)
    {
        for (int i = 0; i < SMR.Length; i++)
        {
            if (i >= looks.Length || looks[i] is not { } look) return;
            if (SMR[i] is { } view) look.ApplyTo(view);
        }
    }
}
