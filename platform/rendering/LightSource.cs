namespace FriedRice.Platform;

/// <summary>A light; its intensity scales how much it brightens what it reaches.</summary>
public sealed class LightSource : Component
{
    public LightKind Kind = LightKind.Point;
    public Colour Colour = Colour.White;
    public float Intensity = 1f;
    /// <summary>Reach of a point or spot light in world units.</summary>
    public float Range = 10f;
}
