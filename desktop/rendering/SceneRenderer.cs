using System.Numerics;
using FriedRice.Desktop.Fonts;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Draws the active scene from the main camera on the GPU: static geometry from meshes merged and
/// uploaded once per scene load, moving shapes from unit meshes with their world matrices, lit in
/// shaders (sun with a shadow map, sky-and-ground ambient, room-bound lamps, fog), in toon bands,
/// with dark ink outlines on characters and props; then the world labels. Per frame the CPU work is a
/// change check per shape and a few uniforms per draw call, whatever the vertex count.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    public const int ShadowSize = 2048;
    /// <summary>Half the width of the square of ground the sun's shadow map covers around the view.</summary>
    public const float ShadowReach = 24f;
    /// <summary>Ink line width in pixels at 720 lines; scales with the window.</summary>
    public const float InkPixels = 2.2f;

    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);
    private readonly ShapeTemplates _templates = new();
    private readonly List<(float Distance, int Index)> _translucent = new();
    private readonly Comparison<(float Distance, int Index)> _farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Vector4[] _pointPos = new Vector4[RoomLights.MaxPoints];
    private readonly Vector3[] _pointColour = new Vector3[RoomLights.MaxPoints];
    private readonly Vector3[] _pointMin = new Vector3[RoomLights.MaxPoints];
    private readonly Vector3[] _pointMax = new Vector3[RoomLights.MaxPoints];

    private bool _ready;
    private Shader _litShader, _inkShader, _depthShader;
    private Material _lit, _ink, _depth;
    private RenderTexture2D _shadow;
    private GpuMesh[] _units = [];
    private Locations _litAt, _inkAt, _depthAt;
    private Matrix4x4 _lightVP;

    /// <summary>Without a font, world labels are not drawn.</summary>
    public SceneRenderer(GameFont? font = null)
    {
        Labels = font is null ? null : new WorldLabelRenderer(font);
        Shapes = new SceneShapes(_templates);
    }

    public SceneShapes Shapes { get; }
    public RoomLights Lights { get; } = new();
    public WorldLabelRenderer? Labels { get; }
    /// <summary>Shapes drawn one by one and draw calls issued in the last frame (all passes).</summary>
    public int MovingShapesDrawn { get; private set; }
    public int DrawCalls { get; private set; }
    public int StaticVertices { get; private set; }

    private struct Locations
    {
        public int Stretch, Outline, ViewPos, Unlit, LightVP, SunDir, SunColour, FillDir, FillColour, Sky, Ground, Fog, FogRange,
            ShadowTexel, PointCount, PointPos, PointColour, PointMin, PointMax;

        public static Locations Of(Shader s) => new()
        {
            Stretch = Raylib.GetShaderLocation(s, "stretch"), Outline = Raylib.GetShaderLocation(s, "outline"),
            ViewPos = Raylib.GetShaderLocation(s, "viewPos"), Unlit = Raylib.GetShaderLocation(s, "unlit"),
            LightVP = Raylib.GetShaderLocation(s, "lightVP"), SunDir = Raylib.GetShaderLocation(s, "sunDir"),
            SunColour = Raylib.GetShaderLocation(s, "sunColor"), FillDir = Raylib.GetShaderLocation(s, "fillDir"),
            FillColour = Raylib.GetShaderLocation(s, "fillColor"), Sky = Raylib.GetShaderLocation(s, "skyColor"),
            Ground = Raylib.GetShaderLocation(s, "groundColor"), Fog = Raylib.GetShaderLocation(s, "fogColor"),
            FogRange = Raylib.GetShaderLocation(s, "fogRange"), ShadowTexel = Raylib.GetShaderLocation(s, "shadowTexel"),
            PointCount = Raylib.GetShaderLocation(s, "pointCount"), PointPos = Raylib.GetShaderLocation(s, "pointPos"),
            PointColour = Raylib.GetShaderLocation(s, "pointColor"), PointMin = Raylib.GetShaderLocation(s, "pointMin"),
            PointMax = Raylib.GetShaderLocation(s, "pointMax"),
        };
    }

    /// <summary>
    /// Compiles the shaders and makes the shadow map and unit meshes now rather than in the first draw (needs the
    /// window). Touches none of what <see cref="Prepare"/> does, so the window's start-up runs it beside that.
    /// </summary>
    public void LoadGpuResources() => EnsureReady();

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _litShader = Raylib.LoadShaderFromMemory(ToonShaders.Vertex, ToonShaders.Lit);
        _inkShader = Raylib.LoadShaderFromMemory(ToonShaders.Vertex, ToonShaders.Ink);
        _depthShader = Raylib.LoadShaderFromMemory(ToonShaders.Vertex, ToonShaders.Depth);
        _litAt = Locations.Of(_litShader);
        _inkAt = Locations.Of(_inkShader);
        _depthAt = Locations.Of(_depthShader);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _litShader;
        _ink = Raylib.LoadMaterialDefault();
        _ink.Shader = _inkShader;
        _depth = Raylib.LoadMaterialDefault();
        _depth.Shader = _depthShader;

        _shadow = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        _shadow.Texture.Width = _shadow.Texture.Height = ShadowSize;
        _shadow.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false),
            Width = ShadowSize, Height = ShadowSize, Mipmaps = 1, Format = (PixelFormat)19,
        };
        Rlgl.FramebufferAttach(_shadow.Id, _shadow.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The lit pass reads the shadow map from slot 1; the depth pass's material has nothing there, so it can write it.
        _lit.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadow.Depth;
        Set(_litShader, _litAt.ShadowTexel, 1f / ShadowSize);

        _units = new GpuMesh[5];
        foreach (ShapeKind kind in Enum.GetValues<ShapeKind>())
            _units[(int)kind] = new GpuMesh(MeshData.Unit(kind, _templates.For(kind)));
    }

    /// <summary>Clears the screen and draws the 3D view; call between BeginDrawing and the UI.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var camera = Platform.Camera.Main(engine);
        DrawCalls = MovingShapesDrawn = 0;
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(NoCameraBackground);
            return;
        }
        EnsureReady();
        var view = Prepare(engine, camera, (float)width / height);
        UploadChunks();

        var sky = camera.Background.WithAlpha(1f);
        var horizon = new Colour(sky.R * 0.55f + 0.45f, sky.G * 0.55f + 0.42f, sky.B * 0.5f + 0.42f);
        ShadowPass();

        Raylib.ClearBackground(RaylibSpace.ToColor(sky));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibSpace.ToColor(sky), RaylibSpace.ToColor(horizon));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClip), Math.Max(camera.NearClip + 0.1f, camera.FarClip));
        Raylib.BeginMode3D(RaylibSpace.ToCamera3D(camera));
        SetFrameUniforms(view, horizon, camera.FarClip, height);

        // Opaque shapes, then their ink (the grown back faces), then see-through shapes far to near.
        DrawStatic(_lit, _frustum, outlinedOnly: false, shadow: false);
        DrawMoving(_lit, _litAt, Pass.Lit);
        Rlgl.SetCullFace(0);
        DrawStatic(_ink, _frustum, outlinedOnly: true, shadow: false);
        DrawMoving(_ink, _inkAt, Pass.Ink);
        Rlgl.SetCullFace(1);
        DrawTranslucent();

        Labels?.Draw(engine, view, height);
        Raylib.EndMode3D();
    }

    private enum Pass { Shadow, Lit, Ink }

    /// <summary>One moving shape as this frame draws it, worked out once for all passes.</summary>
    public struct MovingDraw
    {
        public SceneShapes.Record Record;
        public Matrix4x4 Model;
        public Color Colour;
        public float Stretch, DistanceSquared;
        public ShapeKind Kind;
        public bool Lit, Outlined, InView, Casts, Translucent;
    }

    private MovingDraw[] _moving = new MovingDraw[256];
    private int _movingCount;
    private Frustum _frustum, _casters;
    private Camera3D _sunCamera;

    /// <summary>Seconds the last frame spent on the CPU side of drawing (the scene's changes, lights, the moving shapes' matrices), no GL calls.</summary>
    public double PrepareSeconds { get; private set; }
    public ReadOnlySpan<MovingDraw> Moving => _moving.AsSpan(0, _movingCount);

    /// <summary>
    /// The CPU half of a frame: brings the static meshes up to date, gathers the lights and works out
    /// each moving shape's matrix and passes once. Needs no window, so it can be timed on its own.
    /// </summary>
    public RenderView Prepare(Engine engine, Platform.Camera camera, float aspect)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var t = camera.Transform;
        var view = new RenderView(t.Position, t.Rotation, camera.FieldOfView, aspect, camera.FarClip);
        Shapes.Sync(engine);
        Lights.Collect(engine, Shapes, t.Position);
        _frustum = new Frustum(view);
        _sunCamera = SunCamera(view, Lights.SunDirection, out _casters);
        var moving = Shapes.Dynamic;
        _movingCount = 0;
        if (_moving.Length < moving.Count) _moving = new MovingDraw[Math.Max(moving.Count, _moving.Length * 2)];
        for (int i = 0; i < moving.Count; i++)
        {
            var r = moving[i];
            var s = r.Shape;
            if (!s.IsActiveAndEnabled) continue;
            var pose = ShapePose.Of(s, view.Rotation);
            bool translucent = s.Colour.A < 0.999f;
            bool inView = _frustum.Sees(pose.Centre, pose.Radius);
            bool casts = s.Lit && !translucent && _casters.Sees(pose.Centre, pose.Radius);
            if (!inView && !casts) continue;
            ref var d = ref _moving[_movingCount++];
            d.Record = r;
            d.Model = Matrix4x4.Transpose(pose.ModelMatrix());
            d.Colour = RaylibSpace.ToColor(s.Colour);
            d.Stretch = pose.StretchInModelUnits;
            d.DistanceSquared = Vector3.DistanceSquared(pose.Centre, view.Position);
            d.Kind = s.Shape;
            d.Lit = s.Lit;
            d.Outlined = r.Outlined;
            d.InView = inView;
            d.Casts = casts;
            d.Translucent = translucent;
        }
        PrepareSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        return view;
    }

    private void UploadChunks()
    {
        int vertices = 0;
        var chunks = Shapes.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (c.GpuVersion != c.Version)
            {
                c.Gpu?.Dispose();
                c.Gpu = c.Data.VertexCount > 0 ? new GpuMesh(c.Data) : null;
                c.GpuVersion = c.Version;
            }
            vertices += c.Gpu?.VertexCount ?? 0;
        }
        StaticVertices = vertices;
    }

    private void ShadowPass()
    {
        Raylib.BeginTextureMode(_shadow);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(5f, 120f);
        Raylib.BeginMode3D(_sunCamera);
        _lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // The far sides of shapes go into the map, so a lit face never compares against its own depth (no acne).
        Rlgl.SetCullFace(0);
        DrawStatic(_depth, _casters, outlinedOnly: false, shadow: true);
        DrawMoving(_depth, _depthAt, Pass.Shadow);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    private void SetFrameUniforms(in RenderView view, Colour horizon, float far, int height)
    {
        var eye = RaylibSpace.ToRaylib(view.Position);
        var fog = new Vector3(horizon.R, horizon.G, horizon.B);
        var fogRange = new Vector2(MathF.Min(40f, far * 0.4f), MathF.Min(130f, far));
        Set(_litShader, _litAt.ViewPos, eye);
        Set(_inkShader, _inkAt.ViewPos, eye);
        Set(_depthShader, _depthAt.ViewPos, eye);
        Set(_litShader, _litAt.Fog, fog);
        Set(_inkShader, _inkAt.Fog, fog);
        Set(_litShader, _litAt.FogRange, fogRange);
        Set(_inkShader, _inkAt.FogRange, fogRange);
        Raylib.SetShaderValueMatrix(_litShader, _litAt.LightVP, _lightVP);
        Set(_litShader, _litAt.SunDir, RaylibSpace.ToRaylib(Lights.SunDirection));
        Set(_litShader, _litAt.SunColour, Lights.SunColour * 0.5f);
        Set(_litShader, _litAt.FillDir, RaylibSpace.ToRaylib(Lights.FillDirection));
        Set(_litShader, _litAt.FillColour, Lights.FillColour * 0.5f);
        Set(_litShader, _litAt.Sky, new Vector3(0.64f, 0.66f, 0.76f));
        Set(_litShader, _litAt.Ground, new Vector3(0.60f, 0.53f, 0.45f));
        var points = Lights.Points;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            _pointPos[i] = new Vector4(RaylibSpace.ToRaylib(p.Position), p.Range);
            _pointColour[i] = p.Colour * 0.55f;
            // The X mirror swaps a box's ends on that axis.
            _pointMin[i] = new Vector3(-p.Max.X, p.Min.Y, p.Min.Z);
            _pointMax[i] = new Vector3(-p.Min.X, p.Max.Y, p.Max.Z);
        }
        Set(_litShader, _litAt.PointCount, points.Length);
        if (points.Length > 0)
        {
            Raylib.SetShaderValueV(_litShader, _litAt.PointPos, _pointPos.AsSpan(), ShaderUniformDataType.Vec4, points.Length);
            Raylib.SetShaderValueV(_litShader, _litAt.PointColour, _pointColour.AsSpan(), ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV(_litShader, _litAt.PointMin, _pointMin.AsSpan(), ShaderUniformDataType.Vec3, points.Length);
            Raylib.SetShaderValueV(_litShader, _litAt.PointMax, _pointMax.AsSpan(), ShaderUniformDataType.Vec3, points.Length);
        }
        float fovRad = Math.Clamp(view.FieldOfView, 1f, 179f) * Angles.Deg2Rad;
        // World width per unit of distance that makes a line InkPixels tall at 720 lines (thicker in bigger windows).
        float ink = InkPixels * MathF.Max(0.75f, height / 720f) * 2f * MathF.Tan(fovRad * 0.5f) / MathF.Max(1, height);
        Set(_inkShader, _inkAt.Outline, ink);
    }

    private void DrawStatic(Material material, in Frustum frustum, bool outlinedOnly, bool shadow)
    {
        material.Maps[0].Color = Color.White;
        if (material.Shader.Id == _litShader.Id) { Set(_litShader, _litAt.Stretch, 0f); Set(_litShader, _litAt.Unlit, 0f); }
        else if (material.Shader.Id == _inkShader.Id) Set(_inkShader, _inkAt.Stretch, 0f);
        else Set(_depthShader, _depthAt.Stretch, 0f);
        var chunks = Shapes.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (c.Gpu is null || outlinedOnly && !c.Outlined || shadow && !c.Lit) continue;
            if (!frustum.Sees(c.Centre, c.Radius)) continue;
            Raylib.DrawMesh(c.Gpu.Mesh, material, Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    private void DrawMoving(Material material, in Locations at, Pass pass)
    {
        bool lit = pass == Pass.Lit;
        for (int i = 0; i < _movingCount; i++)
        {
            ref var d = ref _moving[i];
            bool wanted = pass switch
            {
                Pass.Shadow => d.Casts,
                Pass.Ink => d.InView && d.Outlined && !d.Translucent,
                _ => d.InView && !d.Translucent,
            };
            if (!wanted) continue;
            if (lit) MovingShapesDrawn++;
            DrawOne(material, at, d, lit);
        }
    }

    private void DrawOne(Material material, in Locations at, in MovingDraw d, bool lit)
    {
        material.Maps[0].Color = d.Colour;
        Set(material.Shader, at.Stretch, d.Stretch);
        if (lit) Set(material.Shader, at.Unlit, d.Lit ? 0f : 1f);
        Raylib.DrawMesh(_units[(int)d.Kind].Mesh, material, d.Model);
        DrawCalls++;
    }

    private void DrawTranslucent()
    {
        _translucent.Clear();
        for (int i = 0; i < _movingCount; i++)
            if (_moving[i].InView && _moving[i].Translucent) _translucent.Add((_moving[i].DistanceSquared, i));
        if (_translucent.Count == 0) return;
        if (_translucent.Count > 1) _translucent.Sort(_farFirst);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _translucent.Count; i++) DrawOne(_lit, _litAt, _moving[_translucent[i].Index], lit: true);
        Rlgl.EnableDepthMask();
    }

    private static void Set(Shader s, int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float); }
    private static void Set(Shader s, int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Int); }
    private static void Set(Shader s, int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2); }
    private static void Set(Shader s, int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }

    /// <summary>The sun's view for the shadow map around a view: a texel-snapped orthographic camera (Raylib space) and its reach.</summary>
    public static Camera3D SunCamera(in RenderView view, Vector3 sunDirection, out Frustum casters)
    {
        // The square follows the view but moves in whole shadow-map texels, so edges do not crawl as the camera turns.
        var sun = RaylibSpace.ToRaylib(sunDirection);
        var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        forward.Y = 0f;
        var focus = RaylibSpace.ToRaylib(view.Position + (forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.Zero) * (ShadowReach * 0.5f));
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(sun, up));
        var lightUp = Vector3.Cross(right, sun);
        float texel = ShadowReach * 2f / ShadowSize;
        float a = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float b = MathF.Round(Vector3.Dot(focus, lightUp) / texel) * texel;
        float c = Vector3.Dot(focus, sun);
        focus = right * a + lightUp * b + sun * c;
        casters = new Frustum(focus, ShadowReach * 1.6f);
        return new Camera3D
        {
            Position = focus - sun * 60f,
            Target = focus,
            Up = lightUp,
            FovY = ShadowReach * 2f,
            Projection = CameraProjection.Orthographic,
        };
    }

    /// <summary>A view-cone test on bounding spheres (game space), or a plain sphere of reach for the sun's pass.</summary>
    public readonly struct Frustum
    {
        public readonly Vector3 Position;
        private readonly Vector3 _right, _up, _forward;
        private readonly float _tanX, _tanY, _secX, _secY, _far, _reach;

        public Frustum(RenderView v)
        {
            Position = v.Position;
            _right = Vector3.Transform(Vector3.UnitX, v.Rotation);
            _up = Vector3.Transform(Vector3.UnitY, v.Rotation);
            _forward = Vector3.Transform(Vector3.UnitZ, v.Rotation);
            _tanY = MathF.Tan(Math.Clamp(v.FieldOfView, 1f, 179f) * 0.5f * Angles.Deg2Rad);
            _tanX = _tanY * MathF.Max(0.01f, v.Aspect);
            _secX = MathF.Sqrt(1f + _tanX * _tanX);
            _secY = MathF.Sqrt(1f + _tanY * _tanY);
            _far = v.FarClip;
            _reach = 0f;
        }

        /// <summary>Everything within <paramref name="reach"/> of a point given in Raylib space.</summary>
        public Frustum(Vector3 raylibCentre, float reach)
        {
            Position = RaylibSpace.ToRaylib(raylibCentre);
            _right = _up = _forward = Vector3.Zero;
            _tanX = _tanY = _secX = _secY = _far = 0f;
            _reach = reach;
        }

        public bool Sees(Vector3 centre, float radius)
        {
            var d = centre - Position;
            if (_reach > 0f) return d.LengthSquared() < (_reach + radius) * (_reach + radius);
            float z = Vector3.Dot(d, _forward);
            if (z < -radius || z > _far + radius) return false;
            if (MathF.Abs(Vector3.Dot(d, _right)) > z * _tanX + radius * _secX) return false;
            if (MathF.Abs(Vector3.Dot(d, _up)) > z * _tanY + radius * _secY) return false;
            return true;
        }
    }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        foreach (var c in Shapes.Chunks) { c.Gpu?.Dispose(); c.Gpu = null; }
        foreach (var u in _units) u.Dispose();
        Raylib.UnloadShader(_litShader);
        Raylib.UnloadShader(_inkShader);
        Raylib.UnloadShader(_depthShader);
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_ink.Maps);
        Raylib.MemFree(_depth.Maps);
        Rlgl.UnloadFramebuffer(_shadow.Id);
        Rlgl.UnloadTexture(_shadow.Depth.Id);
    }
}
