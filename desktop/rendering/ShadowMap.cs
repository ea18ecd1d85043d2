using System.Numerics;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a square of ground around the view seen from the sun. It is kept from frame to frame and
/// drawn again only when what would go into it changed (the square moved a texel, a caster moved, the scenery was
/// rebuilt), so a still view costs no shadow pass.
/// </summary>
public sealed class ShadowMap : IDisposable
{
    /// <summary>Half the width of the square of ground the map covers around the view.</summary>
    public const float Reach = 24f;

    private RenderTexture2D _target;
    private int _signature;
    private bool _valid;

    public int Size { get; private set; }
    public RenderTexture2D Target => _target;
    public Texture2D Depth => _target.Depth;
    /// <summary>The light's view-projection of the map's last drawing (Raylib space).</summary>
    public Matrix4x4 LightViewProjection { get; set; }
    /// <summary>How many times the map was drawn since it was made.</summary>
    public int Redraws { get; private set; }

    /// <summary>Makes the map at <paramref name="size"/> texels (needs the window); a new size drops the old one.</summary>
    public void Ensure(int size)
    {
        if (size == Size) return;
        Release();
        Size = size;
        _target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _target.Texture.Width = _target.Texture.Height = size;
        _target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false),
            Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19,
        };
        Rlgl.FramebufferAttach(_target.Id, _target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _valid = false;
    }

    /// <summary>Whether the map already holds what <paramref name="signature"/> describes.</summary>
    public bool Holds(int signature) => _valid && signature == _signature;

    public void Drawn(int signature)
    {
        _signature = signature;
        _valid = true;
        Redraws++;
    }

    /// <summary>The sun's view for a map of <paramref name="size"/> texels around a view: a texel-snapped orthographic camera (Raylib space) and its reach.</summary>
    public static Camera3D SunCamera(in RenderView view, Vector3 sunDirection, int size, out Frustum casters)
    {
        // The square follows the view but moves in whole texels, so edges do not crawl as the camera turns.
        var sun = RaylibSpace.ToRaylib(sunDirection);
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        forward.Y = 0f;
        var focus = RaylibSpace.ToRaylib(view.Position + (forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Zero) * (Reach * 0.5f));
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(sun, up));
        var lightUp = Vector3.Cross(right, sun);
        float texel = Reach * 2f / Math.Max(1, size);
        float a = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float b = MathF.Round(Vector3.Dot(focus, lightUp) / texel) * texel;
        float c = Vector3.Dot(focus, sun);
        focus = right * a + lightUp * b + sun * c;
        casters = new Frustum(focus, Reach * 1.6f);
        return new Camera3D
        {
            Position = focus - sun * 60f,
            Target = focus,
            Up = lightUp,
            FovY = Reach * 2f,
            Projection = CameraProjection.Orthographic,
        };
    }

    private void Release()
    {
        if (Size == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Depth.Id);
        Size = 0;
        _valid = false;
    }

    public void Dispose() => Release();
}
