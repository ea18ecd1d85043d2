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
/// change check per shape and a few uniforms per draw call, whatever the vertex count. How much of that is drawn
/// follows the <see cref="Preset"/> (<see cref="RenderQuality"/>); opaque draws go near to far so hidden pixels are
/// not shaded, and the shadow map is drawn again only when something in it moved.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Ink line width in pixels at 720 lines; scales with the window.</summary>
    public const float InkPixels = 2.2f;

    private static readonly Color NoCameraBackground = new(24, 26, 32, 255);
    private readonly ShapeTemplates _templates = new();
    private readonly List<(float Distance, int Index)> _translucent = new();
    private readonly Comparison<(float Distance, int Index)> _farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    // This frame's lamps and roofs in the shader's space; a draw is sent only those its masks name, packed.
    private readonly Vector4[] _pointPos = new Vector4[RoomLights.MaxPoints];
    private readonly Vector3[] _pointColour = new Vector3[RoomLights.MaxPoints];
    private readonly Vector3[] _pointMin = new Vector3[RoomLights.MaxPoints];
    private readonly Vector3[] _pointMax = new Vector3[RoomLights.MaxPoints];
    private readonly Vector4[] _drawPointPos = new Vector4[RoomLights.MaxPoints];
    private readonly Vector3[] _drawPointColour = new Vector3[RoomLights.MaxPoints];
    private readonly Vector3[] _drawPointMin = new Vector3[RoomLights.MaxPoints];
    private readonly Vector3[] _drawPointMax = new Vector3[RoomLights.MaxPoints];
    private readonly Vector4[] _drawRoofRect = new Vector4[RoofShade.MaxRoofs];
    private readonly float[] _drawRoofY = new float[RoofShade.MaxRoofs];
    private readonly float[] _roofCeiling = new float[RoofShade.MaxRoofs];
    private readonly float[] _drawRoofCeiling = new float[RoofShade.MaxRoofs];

    private readonly ShadowMap _shadow = new();
    private readonly ScaledView _scaled = new();
    private readonly BlobShadows _blobs = new();
    private readonly RoofShade _roofs = new();
    private readonly Vector4[] _roofRect = new Vector4[RoofShade.MaxRoofs];
    private readonly float[] _roofY = new float[RoofShade.MaxRoofs];
    private static readonly Color BlobColour = new(14, 14, 26, 110);
    // Lit programs, each compiled when a draw first needs it: per pixel with 1 or 9 shadow taps (any number of
    // lamps), and per vertex with none or 1 for each number of lamp and roof slots (see ProgramFor).
    private readonly Dictionary<int, LitProgram> _litPrograms = new();
    private bool _ready;
    private Shader _inkShader, _depthShader;
    private Material _lit, _ink, _depth;
    private GpuMesh[] _units = [];
    private Locations _inkAt, _depthAt;
    // The lit program of the last draw, and the frame's count (a program is sent the frame's uniforms once a frame).
    private LitProgram _program = null!;
    private int _frameNumber;
    private FrameValues _frameValues;
    private RenderQuality _quality = RenderQuality.For(GraphicsPreset.High);
    // Chunks in near-to-far order this frame, with their lamp masks.
    private int[] _chunkOrder = [];
    private float[] _chunkKeys = [];
    private int[] _chunkMasks = [];
    private int[] _chunkRoofMasks = [];
    private int[] _movingOrder = new int[256];
    private float[] _movingKeys = new float[256];

    /// <summary>Slots of the per-vertex lit programs: a draw takes the first that holds its lamps (or roofs), the rest padded.</summary>
    private static readonly int[] LampSlots = [0, 1, 2, 4, RoomLights.MaxPoints];
    private static readonly int[] RoofSlots = [0, 2, RoofShade.MaxRoofs];

    /// <summary>A compiled lit program, its uniforms' locations, and what it was last sent.</summary>
    private sealed class LitProgram
    {
        public Shader Shader;
        public Locations At;
        /// <summary>Whether the program loops over a lamp count sent per draw rather than a fixed number of slots.</summary>
        public bool CountedLamps;
        public int Frame = -1, Lamps = -1, Roofs = -1;
    }

    private struct FrameValues
    {
        public Vector3 Eye, Fog, SunDir, SunColour, FillDir, FillColour;
        public Vector2 FogRange;
        public Matrix4x4 LightVP;
    }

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
    /// <summary>What the next frames draw; changing it takes effect at the next frame.</summary>
    public GraphicsPreset Preset { get; set; } = GraphicsPreset.High;
    /// <summary>How many times the sun's shadow map was drawn (it is kept while nothing in it moves).</summary>
    public int ShadowRedraws => _shadow.Redraws;

    private struct Locations
    {
        public int Stretch, Outline, ViewPos, Unlit, LightVP, SunDir, SunColour, FillDir, FillColour, Sky, Ground, Fog, FogRange,
            ShadowTexel, ShadowPush, PointCount, PointPos, PointColour, PointMin, PointMax, RoofRect, RoofY, RoofCeiling;

        public static Locations Of(Shader s) => new()
        {
            Stretch = Raylib.GetShaderLocation(s, "stretch"), Outline = Raylib.GetShaderLocation(s, "outline"),
            ViewPos = Raylib.GetShaderLocation(s, "viewPos"), Unlit = Raylib.GetShaderLocation(s, "unlit"),
            LightVP = Raylib.GetShaderLocation(s, "lightVP"), SunDir = Raylib.GetShaderLocation(s, "sunDir"),
            SunColour = Raylib.GetShaderLocation(s, "sunColor"), FillDir = Raylib.GetShaderLocation(s, "fillDir"),
            FillColour = Raylib.GetShaderLocation(s, "fillColor"), Sky = Raylib.GetShaderLocation(s, "skyColor"),
            Ground = Raylib.GetShaderLocation(s, "groundColor"), Fog = Raylib.GetShaderLocation(s, "fogColor"),
            FogRange = Raylib.GetShaderLocation(s, "fogRange"), ShadowTexel = Raylib.GetShaderLocation(s, "shadowTexel"),
            ShadowPush = Raylib.GetShaderLocation(s, "shadowPush"),
            PointCount = Raylib.GetShaderLocation(s, "pointCount"), PointPos = Raylib.GetShaderLocation(s, "pointPos"),
            PointColour = Raylib.GetShaderLocation(s, "pointColor"), PointMin = Raylib.GetShaderLocation(s, "pointMin"),
            PointMax = Raylib.GetShaderLocation(s, "pointMax"),
            RoofRect = Raylib.GetShaderLocation(s, "roofRect"), RoofY = Raylib.GetShaderLocation(s, "roofY"),
            RoofCeiling = Raylib.GetShaderLocation(s, "roofCeiling"),
        };
    }

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _inkShader = Compile(ToonShaders.Vertex, ToonShaders.Ink, "ink");
        _inkAt = Locations.Of(_inkShader);
        _lit = Raylib.LoadMaterialDefault();
        _ink = Raylib.LoadMaterialDefault();
        _ink.Shader = _inkShader;
        _depth = Raylib.LoadMaterialDefault();
        _quality = RenderQuality.For(Preset);
        UseQuality(_quality);

        _units = new GpuMesh[5];
        foreach (ShapeKind kind in Enum.GetValues<ShapeKind>())
            _units[(int)kind] = new GpuMesh(MeshData.Unit(kind, _templates.For(kind)));
    }

    /// <summary>
    /// Told when one of the scene's shaders does not compile (the driver's message is in its own log): its draws then
    /// use the window library's plain shader, so the game runs on, unlit, and the player can say what they saw.
    /// </summary>
    public Action<string>? ShaderProblem { get; set; }

    /// <summary>
    /// The work of getting every program and draw state of the current <see cref="Preset"/> ready, one step at a time,
    /// so the window can do it between the frames of its start-up cover (or of the screen before) rather than in the
    /// first frame that draws the scene: the shared resources and the main lit program first, then each other lit
    /// program the preset can pick (the per-vertex one has one per count of lamp and roof slots), each compiled and
    /// drawn once. A software GL builds its pixel routines at a program's first draw in each state, so each step
    /// draws a throwaway box into the back buffer; the next frame clears it. Needs the window, not the engine.
    /// </summary>
    public IEnumerable<Action> WarmUpSteps(int width, int height)
    {
        yield return () => WarmUp(width, height);
        var q = RenderQuality.For(Preset);
        if (!q.VertexLight) yield break;
        int roofChoices = q.ShadowTaps > 0 ? 1 : RoofSlots.Length;
        for (int lamps = 0; lamps < LampSlots.Length; lamps++)
            for (int roofs = 0; roofs < roofChoices; roofs++)
            {
                int l = LampSlots[lamps], r = RoofSlots[roofs];
                yield return () =>
                {
                    EnsureReady();
                    // Only while the preset is still the one the steps were made for; another compiles at its first draw.
                    if (RenderQuality.For(Preset) == q) DrawOnce(ProgramFor(q, l, r), width, height, shadowPass: false);
                };
            }
    }

    /// <summary>
    /// Draws a throwaway frame into the back buffer with every program and state a frame of this preset uses, so a
    /// software GL builds its pixel routines now instead of in the first frame. Needs the window, not the engine.
    /// </summary>
    public void WarmUp(int width, int height)
    {
        EnsureReady();
        DrawOnce(_program, width, height, shadowPass: true);
    }

    private void DrawOnce(LitProgram program, int width, int height, bool shadowPass)
    {
        var q = _quality;
        var unit = _units[(int)ShapeKind.Box].Mesh;
        var camera = new Camera3D { Position = new Vector3(0f, 1f, -4f), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 60f, Projection = CameraProjection.Perspective };
        var model = Matrix4x4.Identity;
        if (shadowPass && q.ShadowSize > 0)
        {
            Raylib.BeginTextureMode(_shadow.Target);
            Rlgl.ClearScreenBuffers();
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(unit, _depth, model);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
        }
        var (w, h) = q.ViewSize(width, height);
        bool scaled = w != width || h != height;
        if (scaled) _scaled.Begin(w, h);
        Raylib.ClearBackground(NoCameraBackground);
        Raylib.BeginMode3D(camera);
        _lit.Shader = program.Shader;
        Raylib.DrawMesh(unit, _lit, model);
        if (shadowPass)
        {
            SkyBackdrop.Draw(camera, (float)w / h, 100f, Color.SkyBlue, Color.White);
            Rlgl.SetCullFace(0);
            Raylib.DrawMesh(unit, _ink, model);
            Rlgl.SetCullFace(1);
        }
        // See-through draws (and the blob shadows) go without depth writes.
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(unit, _lit, model);
        Rlgl.EnableDepthMask();
        _lit.Shader = _program.Shader;
        Raylib.EndMode3D();
        if (scaled) _scaled.End(width, height);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// A program from its sources. One the driver refuses is reported and replaced by a flat one of the draw's colour:
    /// the window library would hand back its own plain program, which its mesh draw cannot use for these meshes.
    /// </summary>
    private Shader Compile(string? vertex, string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Failed(shader)) return shader;
        ShaderProblem?.Invoke($"the {name} shader did not compile; its draws are flat colour");
        var flat = Raylib.LoadShaderFromMemory(FlatVertex, FlatFragment);
        return Failed(flat) ? shader : flat;
    }

    private static bool Failed(Shader s) => s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault();

    private const string FlatVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FlatFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>Makes what a quality needs: its lit program (compiled once) and a shadow map of its size.</summary>
    private void UseQuality(in RenderQuality q)
    {
        _frameNumber++;
        Use(ProgramFor(q, 0, 0));
        // The depth program is made only once a preset draws a shadow map (low never compiles it).
        if (q.ShadowSize > 0 && _depthShader.Id == 0)
        {
            _depthShader = Compile(ToonShaders.SunVertex, ToonShaders.Depth, "shadow depth");
            _depthAt = Locations.Of(_depthShader);
            _depth.Shader = _depthShader;
        }
        _shadow.Ensure(q.ShadowSize);
        // The lit pass reads the shadow map from slot 1; the depth pass's material has nothing there, so it can write it.
        _lit.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadow.Depth;
    }

    /// <summary>
    /// The lit program of a quality for a draw with these many lamps and roofs. Per pixel, one program loops over
    /// the lamps it is sent. Per vertex (the software-GL preset), each program has fixed slots, since a software GL
    /// runs a loop to a sent count with every pass's reads gathered lane by lane, and never skips a branch: a draw
    /// takes the smallest program its lamps and roofs fit.
    /// </summary>
    private LitProgram ProgramFor(in RenderQuality q, int lamps, int roofs)
    {
        int taps = q.ShadowTaps >= 9 ? 9 : q.ShadowTaps > 0 ? 1 : 0;
        int lampSlots = -1, roofSlots = 0;
        if (q.VertexLight)
        {
            lampSlots = SlotIndex(LampSlots, lamps);
            roofSlots = taps == 0 ? SlotIndex(RoofSlots, roofs) : 0;
        }
        int key = (q.VertexLight ? 1 : 0) | taps << 1 | (lampSlots + 1) << 5 | roofSlots << 9;
        if (_litPrograms.TryGetValue(key, out var program)) return program;
        var (vertex, fragment) = q.VertexLight
            ? ToonShaders.LowLit(taps, LampSlots[lampSlots], RoofSlots[roofSlots])
            : (ToonShaders.Vertex, ToonShaders.Lit(taps));
        var shader = Compile(vertex, fragment, q.VertexLight ? $"lit ({LampSlots[lampSlots]} lamps, {RoofSlots[roofSlots]} roofs)" : "lit");
        program = new LitProgram { Shader = shader, At = Locations.Of(shader), CountedLamps = !q.VertexLight };
        if (q.ShadowSize > 0) Set(shader, program.At.ShadowTexel, 1f / q.ShadowSize);
        _litPrograms[key] = program;
        return program;
    }

    /// <summary>The first of <paramref name="slots"/> (ascending, the last the most there can be) that holds <paramref name="count"/>; no closure, as it runs per draw.</summary>
    private static int SlotIndex(int[] slots, int count)
    {
        int i = 0;
        while (i < slots.Length - 1 && slots[i] < count) i++;
        return i;
    }

    /// <summary>Makes <paramref name="program"/> the lit material's, sending it this frame's uniforms first if it has not had them.</summary>
    private LitProgram Use(LitProgram program)
    {
        _program = program;
        _lit.Shader = program.Shader;
        if (program.Frame == _frameNumber) return program;
        program.Frame = _frameNumber;
        program.Lamps = program.Roofs = -1;
        var s = program.Shader;
        ref readonly var at = ref program.At;
        ref readonly var f = ref _frameValues;
        Set(s, at.ViewPos, f.Eye);
        Set(s, at.Fog, f.Fog);
        Set(s, at.FogRange, f.FogRange);
        if (at.LightVP >= 0) Raylib.SetShaderValueMatrix(s, at.LightVP, f.LightVP);
        Set(s, at.SunDir, f.SunDir);
        Set(s, at.SunColour, f.SunColour);
        Set(s, at.FillDir, f.FillDir);
        Set(s, at.FillColour, f.FillColour);
        Set(s, at.Sky, new Vector3(0.64f, 0.66f, 0.76f));
        Set(s, at.Ground, new Vector3(0.60f, 0.53f, 0.45f));
        return program;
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
        var quality = RenderQuality.For(Preset);
        if (quality != _quality) { _quality = quality; UseQuality(quality); }
        var view = Prepare(engine, camera, (float)width / height);
        UploadChunks();

        var sky = camera.Background.WithAlpha(1f);
        var horizon = new Colour(sky.R * 0.55f + 0.45f, sky.G * 0.55f + 0.42f, sky.B * 0.5f + 0.42f);
        ShadowPass();

        var (w, h) = quality.ViewSize(width, height);
        bool scaled = w != width || h != height;
        if (scaled) _scaled.Begin(w, h);
        Raylib.ClearBackground(RaylibSpace.ToColor(sky));
        float far = Math.Max(camera.NearClip + 0.1f, camera.FarClip);
        Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClip), far);
        var camera3D = RaylibSpace.ToCamera3D(camera);
        Raylib.BeginMode3D(camera3D);
        SetFrameUniforms(view, horizon, camera.FarClip, height);

        // Opaque shapes near to far, the sky where none is, then their ink (the grown back faces), then see-through
        // shapes far to near; the driver is flushed after the merged meshes, the frame's largest pass (see GlFlush).
        DrawStatic(_frustum, Pass.Lit);
        GlFlush.Now();
        DrawMoving(Pass.Lit);
        SkyBackdrop.Draw(camera3D, (float)w / h, far, RaylibSpace.ToColor(sky), RaylibSpace.ToColor(horizon));
        if (quality.ShadowTaps == 0) DrawBlobs();
        Rlgl.SetCullFace(0);
        DrawStatic(_frustum, Pass.Ink);
        DrawMoving(Pass.Ink);
        Rlgl.SetCullFace(1);
        DrawTranslucent();

        Labels?.Draw(engine, view, height);
        Raylib.EndMode3D();
        if (scaled) _scaled.End(width, height);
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
        /// <summary>The lamps that can reach the shape (see <see cref="RoomLights.MaskFor"/>) and, without a shadow map, the roofs that can shade it.</summary>
        public int LampMask, RoofMask;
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
        var quality = RenderQuality.For(Preset);
        Shapes.Sync(engine);
        Lights.Collect(engine, Shapes, t.Position);
        bool roofs = quality.ShadowTaps == 0;
        if (roofs) _roofs.Collect(engine, Shapes, t.Position, Lights.SunDirection);
        _frustum = new Frustum(view);
        _sunCamera = ShadowMap.SunCamera(view, Lights.SunDirection, quality.ShadowSize, out _casters);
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
            bool casts = quality.ShadowTaps > 0 && s.Lit && !translucent && _casters.Sees(pose.Centre, pose.Radius);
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
            d.LampMask = s.Lit && inView ? Lights.MaskFor(pose.Centre, pose.Radius) : 0;
            d.RoofMask = roofs && s.Lit && inView ? _roofs.MaskFor(pose.Centre, pose.Radius) : 0;
        }
        OrderNearToFar(view.Position, roofs);
        if (quality.ShadowTaps == 0) _blobs.Collect(engine, Shapes.All);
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
                // The GPU has the vertices now; the map's merged meshes are megabytes the window would keep twice.
                c.Data.Release();
            }
            vertices += c.Gpu?.VertexCount ?? 0;
        }
        StaticVertices = vertices;
    }

    /// <summary>
    /// The draw order of this frame's opaque chunks and moving shapes, near to far (so the depth test spares the
    /// shading of what is hidden), and each visible chunk's lamp mask.
    /// </summary>
    private void OrderNearToFar(Vector3 eye, bool roofs)
    {
        var chunks = Shapes.Chunks;
        if (_chunkOrder.Length < chunks.Count)
        {
            int n = Math.Max(chunks.Count, _chunkOrder.Length * 2);
            _chunkOrder = new int[n]; _chunkKeys = new float[n]; _chunkMasks = new int[n]; _chunkRoofMasks = new int[n];
        }
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            _chunkOrder[i] = i;
            // Distance to the chunk's near side: a big chunk round the eye comes first.
            _chunkKeys[i] = MathF.Max(0f, Vector3.Distance(c.Centre, eye) - c.Radius);
            _chunkMasks[i] = c.Lit ? Lights.MaskFor(c.Min, c.Max) : 0;
            _chunkRoofMasks[i] = roofs && c.Lit ? _roofs.MaskFor(c.Centre, c.Radius) : 0;
        }
        Array.Sort(_chunkKeys, _chunkOrder, 0, chunks.Count);

        if (_movingOrder.Length < _movingCount) { _movingOrder = new int[_moving.Length]; _movingKeys = new float[_moving.Length]; }
        for (int i = 0; i < _movingCount; i++) { _movingOrder[i] = i; _movingKeys[i] = _moving[i].DistanceSquared; }
        Array.Sort(_movingKeys, _movingOrder, 0, _movingCount);
    }

    /// <summary>Draws the sun's depth map unless it already holds this frame's casters where they are.</summary>
    private void ShadowPass()
    {
        if (_quality.ShadowTaps == 0 || _quality.ShadowSize == 0) return;
        int signature = ShadowSignature();
        if (_shadow.Holds(signature)) return;
        Raylib.BeginTextureMode(_shadow.Target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(5f, 120f);
        Raylib.BeginMode3D(_sunCamera);
        _shadow.LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // The sunny sides of shapes go into the map, each slid away from the sun by its depth across a texel: a
        // point behind a wall is then the wall's whole thickness behind what the map holds, even where another wall
        // meets it in a corner (the far sides leaked light along every such joint).
        Set(_depthShader, _depthAt.ShadowPush, new Vector4(RaylibSpace.ToRaylib(Lights.SunDirection), ShadowMap.Reach * 2f / _shadow.Size * ToonShaders.ShadowPushTexels));
        if (_quality.StaticShadows) DrawStatic(_casters, Pass.Shadow);
        DrawMoving(Pass.Shadow);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _shadow.Drawn(signature);
    }

    /// <summary>What the shadow map would hold: the sun's square and every caster's pose and mesh version.</summary>
    private int ShadowSignature()
    {
        var h = new HashCode();
        h.Add(_sunCamera.Position);
        h.Add(_sunCamera.Target);
        h.Add(_quality);
        if (_quality.StaticShadows)
        {
            var chunks = Shapes.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                var c = chunks[i];
                if (c.Gpu is null || !c.Casts || !_casters.Sees(c.Centre, c.Radius)) continue;
                h.Add(i);
                h.Add(c.GpuVersion);
            }
        }
        for (int i = 0; i < _movingCount; i++)
        {
            ref var d = ref _moving[i];
            if (!d.Casts) continue;
            h.Add(d.Model);
            h.Add(d.Stretch);
            h.Add(d.Kind);
        }
        return h.ToHashCode();
    }

    private void SetFrameUniforms(in RenderView view, Colour horizon, float far, int height)
    {
        var eye = RaylibSpace.ToRaylib(view.Position);
        var fog = new Vector3(horizon.R, horizon.G, horizon.B);
        // Clear near the player; the hills fade out well before the terrain ends, so its edge is never seen.
        var fogRange = new Vector2(MathF.Min(35f, far * 0.3f), MathF.Min(190f, far));
        Set(_inkShader, _inkAt.ViewPos, eye);
        if (_depthShader.Id != 0) Set(_depthShader, _depthAt.ViewPos, eye);
        Set(_inkShader, _inkAt.Fog, fog);
        Set(_inkShader, _inkAt.FogRange, fogRange);
        _frameValues = new FrameValues
        {
            Eye = eye, Fog = fog, FogRange = fogRange, LightVP = _shadow.LightViewProjection,
            SunDir = RaylibSpace.ToRaylib(Lights.SunDirection), SunColour = Lights.SunColour * 0.5f,
            FillDir = RaylibSpace.ToRaylib(Lights.FillDirection), FillColour = Lights.FillColour * 0.5f,
        };
        _frameNumber++;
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
        if (_quality.ShadowTaps == 0)
        {
            var roofs = _roofs.Roofs;
            for (int i = 0; i < roofs.Length; i++)
            {
                // The X mirror swaps a rectangle's ends on that axis.
                _roofRect[i] = new Vector4(-roofs[i].Max.X, roofs[i].Min.Y, -roofs[i].Min.X, roofs[i].Max.Y);
                _roofY[i] = roofs[i].Underside;
                _roofCeiling[i] = roofs[i].Ceiling ? 1f : 0f;
            }
        }
        float fovRad = Math.Clamp(view.FieldOfView, 1f, 179f) * Angles.Deg2Rad;
        // World width per unit of distance that makes a line InkPixels tall at 720 lines (thicker in bigger windows).
        float ink = InkPixels * MathF.Max(0.75f, height / 720f) * 2f * MathF.Tan(fovRad * 0.5f) / MathF.Max(1, height);
        Set(_inkShader, _inkAt.Outline, ink);
    }

    private void DrawStatic(in Frustum frustum, Pass pass)
    {
        MaterialOf(pass).Maps[0].Color = Color.White;
        if (pass == Pass.Ink) Set(_inkShader, _inkAt.Stretch, 0f);
        else if (pass == Pass.Shadow) Set(_depthShader, _depthAt.Stretch, 0f);
        float inkReach = _quality.StaticInkReach;
        var chunks = Shapes.Chunks;
        for (int k = 0; k < chunks.Count; k++)
        {
            int i = _chunkOrder[k];
            var c = chunks[i];
            if (c.Gpu is null) continue;
            if (pass == Pass.Ink && (!c.Outlined || _chunkKeys[k] > inkReach) || pass == Pass.Shadow && !c.Casts) continue;
            if (!frustum.Sees(c.Centre, c.Radius)) continue;
            if (pass == Pass.Lit)
            {
                var p = UseLit(_chunkMasks[i], _chunkRoofMasks[i]);
                Set(p.Shader, p.At.Stretch, 0f);
                Set(p.Shader, p.At.Unlit, 0f);
            }
            Raylib.DrawMesh(c.Gpu.Mesh, MaterialOf(pass), Matrix4x4.Identity);
            DrawCalls++;
        }
    }

    /// <summary>
    /// Makes the lit material's program the one for a draw's lamps and roofs (see <see cref="ProgramFor"/>) and sends
    /// it those, packed from the first slot and the spare slots filled with ones that light and shade nothing.
    /// </summary>
    private LitProgram UseLit(int lamps, int roofs)
    {
        var p = Use(ProgramFor(_quality, BitOperations.PopCount((uint)lamps), BitOperations.PopCount((uint)roofs)));
        if (p.Lamps != lamps)
        {
            p.Lamps = lamps;
            int n = 0;
            for (int m = lamps, i = 0; m != 0; m >>= 1, i++)
            {
                if ((m & 1) == 0) continue;
                _drawPointPos[n] = _pointPos[i]; _drawPointColour[n] = _pointColour[i];
                _drawPointMin[n] = _pointMin[i]; _drawPointMax[n] = _pointMax[i];
                n++;
            }
            int slots = n;
            if (!p.CountedLamps)
            {
                slots = LampSlots[SlotIndex(LampSlots, n)];
                for (int k = n; k < slots; k++)
                {
                    // Out of reach and outside its own (empty) room box.
                    _drawPointPos[k] = new Vector4(1e6f, 1e6f, 1e6f, 1f); _drawPointColour[k] = Vector3.Zero;
                    _drawPointMin[k] = new Vector3(1e6f); _drawPointMax[k] = new Vector3(-1e6f);
                }
            }
            Set(p.Shader, p.At.PointCount, n);
            if (slots > 0)
            {
                Raylib.SetShaderValueV(p.Shader, p.At.PointPos, _drawPointPos.AsSpan(), ShaderUniformDataType.Vec4, slots);
                Raylib.SetShaderValueV(p.Shader, p.At.PointColour, _drawPointColour.AsSpan(), ShaderUniformDataType.Vec3, slots);
                Raylib.SetShaderValueV(p.Shader, p.At.PointMin, _drawPointMin.AsSpan(), ShaderUniformDataType.Vec3, slots);
                Raylib.SetShaderValueV(p.Shader, p.At.PointMax, _drawPointMax.AsSpan(), ShaderUniformDataType.Vec3, slots);
            }
        }
        if (p.Roofs != roofs && p.At.RoofRect >= 0)
        {
            p.Roofs = roofs;
            int n = 0;
            for (int m = roofs, i = 0; m != 0; m >>= 1, i++)
            {
                if ((m & 1) == 0) continue;
                _drawRoofRect[n] = _roofRect[i]; _drawRoofY[n] = _roofY[i]; _drawRoofCeiling[n] = _roofCeiling[i];
                n++;
            }
            int slots = RoofSlots[SlotIndex(RoofSlots, n)];
            // An empty rectangle far below everything.
            for (int k = n; k < slots; k++) { _drawRoofRect[k] = new Vector4(1f, 1f, 0f, 0f); _drawRoofY[k] = -1e6f; _drawRoofCeiling[k] = 0f; }
            Raylib.SetShaderValueV(p.Shader, p.At.RoofRect, _drawRoofRect.AsSpan(), ShaderUniformDataType.Vec4, slots);
            Raylib.SetShaderValueV(p.Shader, p.At.RoofY, _drawRoofY.AsSpan(), ShaderUniformDataType.Float, slots);
            if (p.At.RoofCeiling >= 0) Raylib.SetShaderValueV(p.Shader, p.At.RoofCeiling, _drawRoofCeiling.AsSpan(), ShaderUniformDataType.Float, slots);
        }
        return p;
    }

    private void DrawMoving(Pass pass)
    {
        bool lit = pass == Pass.Lit;
        for (int k = 0; k < _movingCount; k++)
        {
            ref var d = ref _moving[_movingOrder[k]];
            bool wanted = pass switch
            {
                Pass.Shadow => d.Casts,
                Pass.Ink => d.InView && d.Outlined && !d.Translucent,
                _ => d.InView && !d.Translucent,
            };
            if (!wanted) continue;
            if (lit) MovingShapesDrawn++;
            DrawOne(d, pass);
        }
    }

    private void DrawOne(in MovingDraw d, Pass pass)
    {
        var (shader, at) = pass switch
        {
            Pass.Lit => (_program.Shader, _program.At),
            Pass.Ink => (_inkShader, _inkAt),
            _ => (_depthShader, _depthAt),
        };
        if (pass == Pass.Lit)
        {
            var p = UseLit(d.LampMask, d.RoofMask);
            (shader, at) = (p.Shader, p.At);
            Set(shader, at.Unlit, d.Lit ? 0f : 1f);
        }
        Set(shader, at.Stretch, d.Stretch);
        var material = MaterialOf(pass);
        material.Maps[0].Color = d.Colour;
        Raylib.DrawMesh(_units[(int)d.Kind].Mesh, material, d.Model);
        DrawCalls++;
    }

    /// <summary>A pass's material as it is now (the lit one's program follows each draw).</summary>
    private Material MaterialOf(Pass pass) => pass switch { Pass.Lit => _lit, Pass.Ink => _ink, _ => _depth };

    /// <summary>Without a shadow map, a see-through dark disc lies on the ground under each character.</summary>
    private void DrawBlobs()
    {
        var blobs = _blobs.Blobs;
        if (blobs.Count == 0) return;
        Rlgl.DisableDepthMask();
        _lit.Maps[0].Color = BlobColour;
        var p = UseLit(0, 0);
        Set(p.Shader, p.At.Stretch, 0f);
        Set(p.Shader, p.At.Unlit, 1f);
        for (int i = 0; i < blobs.Count; i++)
        {
            var b = blobs[i];
            if (!_frustum.Sees(b.Ground, b.Radius)) continue;
            // The unit cylinder, flattened, a little above the soles: a floor the feet sink into a little still shows it.
            var model = Matrix4x4.CreateScale(b.Radius, 0.01f, b.Radius) * Matrix4x4.CreateTranslation(b.Ground + new Vector3(0f, 0.06f, 0f)) * ShapePose.Mirror;
            Raylib.DrawMesh(_units[(int)ShapeKind.Cylinder].Mesh, _lit, Matrix4x4.Transpose(model));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawTranslucent()
    {
        _translucent.Clear();
        for (int i = 0; i < _movingCount; i++)
            if (_moving[i].InView && _moving[i].Translucent) _translucent.Add((_moving[i].DistanceSquared, i));
        if (_translucent.Count == 0) return;
        if (_translucent.Count > 1) _translucent.Sort(_farFirst);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _translucent.Count; i++) DrawOne(_moving[_translucent[i].Index], Pass.Lit);
        Rlgl.EnableDepthMask();
    }

    private static void Set(Shader s, int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float); }
    private static void Set(Shader s, int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Int); }
    private static void Set(Shader s, int loc, Vector2 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2); }
    private static void Set(Shader s, int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }
    private static void Set(Shader s, int loc, Vector4 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec4); }

    public void Dispose()
    {
        if (!_ready) return;
        _ready = false;
        foreach (var c in Shapes.Chunks) { c.Gpu?.Dispose(); c.Gpu = null; }
        foreach (var u in _units) u.Dispose();
        foreach (var lit in _litPrograms.Values) Raylib.UnloadShader(lit.Shader);
        _litPrograms.Clear();
        Raylib.UnloadShader(_inkShader);
        if (_depthShader.Id != 0) Raylib.UnloadShader(_depthShader);
        _depthShader = default;
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_ink.Maps);
        Raylib.MemFree(_depth.Maps);
        _shadow.Dispose();
        _scaled.Dispose();
    }
}
