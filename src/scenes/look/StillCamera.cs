using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>The main camera of a scene whose view does not move: tagged as the main camera, placed, and aimed at a point.</summary>
public static class StillCamera
{
    /// <summary>Makes the scene's main camera at <paramref name="position"/> looking at <paramref name="lookAt"/>, over <paramref name="background"/> when given.</summary>
    public static Camera Build(Engine e, Vector3 position, Vector3 lookAt, Colour? background = null)
    {
        var o = e.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = position;
        o.Transform.LookAt(lookAt);
        var camera = o.AddComponent<Camera>();
        if (background is { } colour) camera.Background = colour;
        return camera;
    }
}
