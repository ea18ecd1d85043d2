using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// A view into the scene from its object's transform. The main camera is the active one on an
/// object tagged "MainCamera". Rays go from the camera through a point of the screen.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public int TargetDisplay;
    public Colour Background = new(0.55f, 0.72f, 0.9f);

    /// <summary>The active camera tagged "MainCamera", or none.</summary>
    public static Camera? Main(Engine engine)
    {
        // Asked every frame: the live cameras are few, every component is many.
        var live = engine.Lifecycle.Live<Camera>();
        for (int i = 0; i < live.Count; i++)
            if (live[i].Object.Tag == MainCameraTag) return live[i];
        return null;
    }

    /// <summary>A ray through a screen point in pixels (origin top-left) of a screen of the given size.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Vector2 screenSize) =>
        ViewportPointToRay(new Vector2(pixel.X / screenSize.X, 1f - pixel.Y / screenSize.Y), screenSize.X / screenSize.Y);

    /// <summary>A ray through a view point (0..1 each way, origin bottom-left); 0.5, 0.5 is the centre.</summary>
    public Ray ViewportPointToRay(Vector2 viewport, float aspect)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        float x = (viewport.X * 2f - 1f) * tanHalf * aspect;
        float y = (viewport.Y * 2f - 1f) * tanHalf;
        var local = Vector3.Normalize(new Vector3(x, y, 1f));
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    public Ray ViewportPointToRay(Vector2 viewport, Vector2 screenSize) => ViewportPointToRay(viewport, screenSize.X / screenSize.Y);

    /// <summary>Where a world point lands on the screen in pixels (origin top-left); Z is the depth, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        float aspect = screenSize.X / screenSize.Y;
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float vx = local.X / (local.Z * tanHalf * aspect);
        float vy = local.Y / (local.Z * tanHalf);
        return new Vector3((vx + 1f) * 0.5f * screenSize.X, (1f - (vy + 1f) * 0.5f) * screenSize.Y, local.Z);
    }
}
