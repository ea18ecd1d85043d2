using FriedRice.Desktop.Fonts;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>Draws the active scene's shapes, then its world labels, from the main camera; with no main camera it only clears.</summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);
    private readonly GpuTriangleBatch _opaque = new(65536);
    private readonly GpuTriangleBatch _translucent = new(4096);

    /// <summary>Without a font, world labels are not drawn.</summary>
    public SceneRenderer(GameFont? font = null) => Labels = font is null ? null : new WorldLabelRenderer(font);

    public SceneGeometry Geometry { get; } = new();
    public WorldLabelRenderer? Labels { get; }

    /// <summary>Clears the screen and draws the 3D view; call between BeginDrawing and the UI.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var camera = Platform.Camera.Main(engine);
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        Raylib.ClearBackground(RaylibSpace.ToColor(camera.Background.WithAlpha(1f)));
        var t = camera.Transform;
        var view = new SceneGeometry.View(t.Position, t.Rotation, camera.FieldOfView, (float)width / height, camera.FarClip);
        Geometry.Build(engine, view);

        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClip), Math.Max(camera.NearClip + 0.1f, camera.FarClip));
        Raylib.BeginMode3D(RaylibSpace.ToCamera3D(camera));
        _opaque.Draw(Geometry.Opaque);
        if (Geometry.Translucent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _translucent.Draw(Geometry.Translucent);
            Rlgl.EnableDepthMask();
        }
        Labels?.Draw(engine, view, height);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _opaque.Dispose();
        _translucent.Dispose();
    }
}
