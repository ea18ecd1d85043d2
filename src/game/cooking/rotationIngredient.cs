using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>Keeps an ingredient model turning about its own up axis.</summary>
public sealed class rotationIngredient : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    protected override void OnFrame() => Transform.RotateAboutOwnAxis(Vector3.UnitY, rotationSpeed * Engine.Time.Delta);
}
