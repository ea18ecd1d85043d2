using System.Numerics;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The game's world is +X right, +Y up, +Z forward as a camera looking along +Z sees it; Raylib's
/// world is right-handed. Mirroring X for every point and the camera keeps the picture the right
/// way round: an object at +X of the camera lands on the right of the screen.
/// </summary>
public static class RaylibSpace
{
    public static Vector3 ToRaylib(Vector3 game) => new(-game.X, game.Y, game.Z);

    /// <summary>A Raylib camera that sees what the game's camera sees.</summary>
    public static Camera3D ToCamera3D(Platform.Camera camera) =>
        ToCamera3D(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);

    public static Camera3D ToCamera3D(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + forward),
            Up = ToRaylib(up),
            FovY = Math.Clamp(fieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    public static Color ToColor(Colour c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
