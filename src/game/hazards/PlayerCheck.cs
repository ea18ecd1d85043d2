using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The zones' one test for the player: the collider's object carries the player controller (never a name or tag).</summary>
internal static class PlayerCheck
{
    public static bool IsPlayer(Collider? c) => c is not null && IsPlayer(c.Object);

    public static bool IsPlayer(SceneObject? o) => o is not null && o.GetComponent<ThirdPersonController>() is not null;

    /// <summary>Which side of the plane through <paramref name="reference"/> normal to <paramref name="axis"/> the point lies: −1..1, exactly 0 within 0.00001 of it.</summary>
    public static float Side(System.Numerics.Vector3 point, System.Numerics.Vector3 reference, System.Numerics.Vector3 axis)
    {
        var d = point - reference;
        float length = d.Length();
        d = length > 0.00001f ? d / length : System.Numerics.Vector3.Zero;
        return System.Numerics.Vector3.Dot(d, axis);
    }
}
