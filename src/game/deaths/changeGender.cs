using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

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
