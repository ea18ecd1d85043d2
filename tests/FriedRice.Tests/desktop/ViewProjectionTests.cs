/*
 * Compares the pixel the game's Camera gives for a world point with the one Raylib gives once both
 * point and camera have gone through RaylibSpace. The two conversions belong together: mirroring
 * only one would put the point in the wrong place. Raylib is told the screen size in each call, so
 * no window is opened.
 */
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using Raylib_cs;
using Camera = FriedRice.Platform.Camera;

namespace FriedRice.Tests.Desktop;

/// <summary>What the window draws lands where the game's own camera maths says it should.</summary>
public class ViewProjectionTests
{
    private static Camera MakeCamera(Engine e, Vector3 position, Vector3 euler, float fov)
    {
        var o = e.CreateObject("cam");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fov;
        return c;
    }

    /// <summary>
    /// The first rows look straight ahead at points on either side; the later ones move and turn
    /// the camera. The last has an angle about Z, so the camera's up direction must be converted
    /// too.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Views => new()
    {
        // camera position, camera Euler angles, field of view, world point
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(2, 0, 5) },
        { Vector3.Zero, Vector3.Zero, 60f, new Vector3(-1, 1.5f, 4) },
        { new Vector3(3, 2, -6), new Vector3(15, 40, 0), 50f, new Vector3(4, 0.5f, 1) },
        { new Vector3(-2, 5, 1), new Vector3(60, -120, 0), 70f, new Vector3(-4, 0, -1) },
        { new Vector3(0, 1, 0), new Vector3(0, 90, 10), 40f, new Vector3(6, 1.5f, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Raylib_projection_of_the_mirrored_world_matches_the_game_camera(Vector3 camPos, Vector3 euler, float fov, Vector3 point)
    {
        var e = new Engine();
        var cam = MakeCamera(e, camPos, euler, fov);
        var screen = new Vector2(1280, 720);

        var expected = cam.WorldToScreenPoint(point, screen);
        // A point behind the camera has no meaningful pixel, so comparing one would prove nothing.
        Assert.True(expected.Z > 0, "the fixture point must be in front of the camera");
        var drawn = Raylib.GetWorldToScreenEx(RaylibSpace.ToRaylib(point), RaylibSpace.ToCamera3D(cam), 1280, 720);

        Assert.Equal(expected.X, drawn.X, 0.5f);
        Assert.Equal(expected.Y, drawn.Y, 0.5f);
    }

    [Fact]
    public void An_object_to_the_right_of_the_camera_is_drawn_on_the_right_and_up_is_up()
    {
        var e = new Engine();
        var cam = MakeCamera(e, Vector3.Zero, new Vector3(0, 30, 0), 60f);
        // Both points are 5 ahead and 1.5 aside. If the 60 degrees span the height, that is 360 /
        // tan 30 x 1.5 / 5, about 187 pixels from the centre (640, 360). The limits of 700 and 300
        // therefore leave room, yet a flipped axis fails. Screen Y grows downwards, so up means a
        // smaller Y.
        var right = cam.Transform.Position + cam.Transform.Forward * 5 + cam.Transform.Right * 1.5f;
        var up = cam.Transform.Position + cam.Transform.Forward * 5 + cam.Transform.Up * 1.5f;
        var c3 = RaylibSpace.ToCamera3D(cam);

        Assert.True(Raylib.GetWorldToScreenEx(RaylibSpace.ToRaylib(right), c3, 1280, 720).X > 700);
        Assert.True(Raylib.GetWorldToScreenEx(RaylibSpace.ToRaylib(up), c3, 1280, 720).Y < 300);
    }
}
