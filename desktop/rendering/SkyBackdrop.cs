using System.Numerics;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The sky's gradient from its colour at the top of the view to the horizon's at the bottom, drawn after the opaque
/// scene as a quad filling the view just inside the far plane, so the depth test leaves out every pixel something
/// already covers (indoors, nearly all of them) rather than shading the whole view first and drawing over it.
/// </summary>
public static class SkyBackdrop
{
    /// <summary>Call inside the 3D mode of <paramref name="camera"/>, after the opaque draws; <paramref name="far"/> is the far clip distance.</summary>
    public static void Draw(in Camera3D camera, float aspect, float far, Color top, Color bottom)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        float distance = far * 0.98f;
        // A little past the view's edges, so no border pixel is missed.
        float halfHeight = distance * MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f) * 1.02f;
        float halfWidth = halfHeight * aspect;
        var centre = camera.Position + forward * distance;
        Vector3 Corner(float x, float y) => centre + right * (x * halfWidth) + up * (y * halfHeight);

        Rlgl.DrawRenderBatchActive();
        // Nothing lies behind it to blend with, and it is seen from whichever side.
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Vertex(Corner(-1f, -1f));
        Vertex(Corner(1f, -1f));
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Vertex(Corner(1f, 1f));
        Vertex(Corner(-1f, 1f));
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
