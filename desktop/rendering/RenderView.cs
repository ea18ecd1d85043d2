using System.Numerics;

namespace FriedRice.Desktop.Rendering;

/// <summary>The view a frame is drawn from (game space): where the camera is, where it looks, its cone and reach.</summary>
public readonly record struct RenderView(Vector3 Position, Quaternion Rotation, float FieldOfView, float Aspect, float FarClip);
