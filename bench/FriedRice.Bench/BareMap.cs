using System.Diagnostics;
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;
using Raylib_cs;

namespace FriedRice.Bench;

/// <summary>
/// The yardsticks for the game's renderer: a bare Raylib-cs loop that draws the map's first frame from the
/// same merged static meshes and unit meshes (uploaded once), with no engine, no scene walk, no change checks
/// and no UI system: only a couple of lines of text and circles where the game draws its help text and control
/// rig. "Heavy" draws as the high preset would: the same three shaders, the same shadow map, the same draw
/// calls with the same uniforms. "Plain" draws the same triangles once with Raylib's own shader (vertex colour,
/// no light): what the hardware costs before any of the look. Both take the same window size, frame cap and
/// warm-up as the game's runs they are paired with, so the two sides differ only in what they draw.
/// </summary>
public static unsafe class BareMap
{
    /// <summary>How a bare run goes: which program, how long, the window's size and the frame cap (0: as fast as it can).</summary>
    /// <param name="Seconds">When above 0, the run lasts this long after the warm-up instead of <paramref name="Frames"/> frames.</param>
    /// <param name="Warmup">Frames drawn before the clock starts: a software GL builds its pixel routines in the first ones.</param>
    /// <param name="Screenshot">Where to save the last frame, if anywhere.</param>
    public readonly record struct Options(bool Plain, int Frames = 300, int Width = 1280, int Height = 720, int FpsCap = 0, double Seconds = 0, int Warmup = FrameMeter.WarmupFrames, string? Screenshot = null)
    {
        /// <summary>
        /// Reads <c>plain|heavy [FRAMES] [--size WxH] [--fps N] [--seconds S] [--warmup N] [--screenshot PATH]</c>; null
        /// with the reason when the words are not that.
        /// </summary>
        public static Options? Parse(IReadOnlyList<string> args, out string? problem)
        {
            problem = null;
            if (args.Count == 0 || args[0] is not ("plain" or "heavy")) { problem = "first word: plain or heavy"; return null; }
            var o = new Options(args[0] == "plain");
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            for (int i = 1; i < args.Count; i++)
            {
                string a = args[i];
                string? value = a.StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Count ? args[++i] : null;
                if (a == "--size" && value is not null && TrySize(value, out var w, out var h)) o = o with { Width = w, Height = h };
                else if (a == "--fps" && int.TryParse(value, out var f) && f >= 0) o = o with { FpsCap = f };
                else if (a == "--seconds" && double.TryParse(value, invariant, out var s) && s > 0) o = o with { Seconds = s };
                else if (a == "--warmup" && int.TryParse(value, out var n) && n >= 1) o = o with { Warmup = n };
                else if (a == "--screenshot" && value is not null) o = o with { Screenshot = value };
                else if (int.TryParse(a, out var frames) && frames >= 1) o = o with { Frames = frames };
                else { problem = $"cannot read '{a}{(value is null ? "" : " " + value)}'"; return null; }
            }
            return o;
        }

        public static bool TrySize(string text, out int width, out int height)
        {
            width = height = 0;
            var parts = text.Split('x');
            return parts.Length == 2 && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 64 && height >= 64;
        }
    }

    /// <summary>
    /// Frames a second, draw calls and triangles a frame, and CPU time a frame: of every thread of the process (the
    /// GL driver's included) and of the drawing thread alone (the rest is the software GL's rasteriser threads).
    /// </summary>
    public readonly record struct Result(double Fps, int DrawCalls, int Triangles, double CpuMsPerFrame, double MainThreadMsPerFrame, int Frames)
    {
        public override string ToString() =>
            $"{Fps:F1} fps, {CpuMsPerFrame:F1} ms CPU a frame (drawing thread {MainThreadMsPerFrame:F1}), {DrawCalls} draw calls, {Triangles} triangles, {Frames} frames";
    }

    private readonly record struct Draw(int Unit, Matrix4x4 Model, Color Colour, float Stretch, float Unlit);

    public static Result Run(int frames, bool plain = false) => Run(new Options(plain, frames));

    public static Result Run(Options o)
    {
        int width = o.Width, height = o.Height;
        // What to draw, worked out once from the map as it stands on its first frame.
        var engine = new Engine(seed: 1);
        SceneCatalog.AddAll(engine);
        engine.Scenes.Load(MainMap.Name);
        for (int i = 0; i < 3; i++) engine.Step(1f / 60f);
        var camera = Platform.Camera.Main(engine)!;
        var t = camera.Transform;
        var view = new RenderView(t.Position, t.Rotation, camera.FieldOfView, (float)width / height, camera.FarClip);
        int size = RenderQuality.For(GraphicsPreset.High).ShadowSize;
        var templates = new ShapeTemplates();
        var shapes = new SceneShapes(templates);
        shapes.Sync(engine);
        var lights = new RoomLights();
        lights.Collect(engine, shapes, t.Position);
        var sunCamera = ShadowMap.SunCamera(view, lights.SunDirection, size, out var casters);
        var cone = new Frustum(view);

        var litDraws = new List<Draw>();
        var inkDraws = new List<Draw>();
        var depthDraws = new List<Draw>();
        var glassDraws = new List<(float, Draw)>();
        foreach (var r in shapes.Dynamic)
        {
            var s = r.Shape;
            if (!s.IsActiveAndEnabled) continue;
            var pose = ShapePose.Of(s, view.Rotation);
            var d = new Draw((int)s.Shape, Matrix4x4.Transpose(pose.ModelMatrix()), RaylibSpace.ToColor(s.Colour), pose.StretchInModelUnits, s.Lit ? 0f : 1f);
            bool opaque = s.Colour.A >= 0.999f;
            if (opaque && s.Lit && casters.Sees(pose.Centre, pose.Radius)) depthDraws.Add(d);
            if (!cone.Sees(pose.Centre, pose.Radius)) continue;
            if (!opaque) { glassDraws.Add((Vector3.DistanceSquared(pose.Centre, view.Position), d)); continue; }
            litDraws.Add(d);
            if (r.Outlined) inkDraws.Add(d);
        }
        glassDraws.Sort((a, b) => b.Item1.CompareTo(a.Item1));

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare");
        if (o.FpsCap > 0) Raylib.SetTargetFPS(o.FpsCap);
        var litShader = Raylib.LoadShaderFromMemory(ToonShaders.Vertex, ToonShaders.Lit(9));
        var inkShader = Raylib.LoadShaderFromMemory(ToonShaders.Vertex, ToonShaders.Ink);
        var depthShader = Raylib.LoadShaderFromMemory(ToonShaders.SunVertex, ToonShaders.Depth);
        var lit = Raylib.LoadMaterialDefault(); lit.Shader = litShader;
        var ink = Raylib.LoadMaterialDefault(); ink.Shader = inkShader;
        var depth = Raylib.LoadMaterialDefault(); depth.Shader = depthShader;
        // Plain draws no shadow: no shadow map either, whose memory would count against the game's in `memory`.
        var shadow = new RenderTexture2D();
        if (!o.Plain)
        {
            shadow.Id = Rlgl.LoadFramebuffer();
            shadow.Texture.Width = shadow.Texture.Height = size;
            shadow.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
            Rlgl.FramebufferAttach(shadow.Id, shadow.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            lit.Maps[(int)MaterialMapIndex.Metalness].Texture = shadow.Depth;
        }

        var units = new GpuMesh[5];
        foreach (ShapeKind kind in Enum.GetValues<ShapeKind>()) units[(int)kind] = new GpuMesh(MeshData.Unit(kind, templates.For(kind)));
        var chunks = new List<(GpuMesh Mesh, bool Lit, bool Outlined, bool Seen, bool Casts)>();
        foreach (var c in shapes.Chunks)
            if (c.Data.VertexCount > 0)
                chunks.Add((new GpuMesh(c.Data), c.Lit, c.Outlined, cone.Sees(c.Centre, c.Radius), casters.Sees(c.Centre, c.Radius)));

        int L(Shader s, string n) => Raylib.GetShaderLocation(s, n);
        int litStretch = L(litShader, "stretch"), litUnlit = L(litShader, "unlit"), inkStretch = L(inkShader, "stretch"), depthStretch = L(depthShader, "stretch");
        var eye = RaylibSpace.ToRaylib(t.Position);
        var sky = camera.Background.WithAlpha(1f);
        var horizon = new Colour(sky.R * 0.55f + 0.45f, sky.G * 0.55f + 0.42f, sky.B * 0.5f + 0.42f);
        var fog = new Vector3(horizon.R, horizon.G, horizon.B);
        var fogRange = new Vector2(MathF.Min(40f, camera.FarClip * 0.4f), MathF.Min(130f, camera.FarClip));
        var points = lights.Points.ToArray();
        var pointPos = points.Select(p => new Vector4(RaylibSpace.ToRaylib(p.Position), p.Range)).ToArray();
        var pointColour = points.Select(p => p.Colour * 0.55f).ToArray();
        var pointMin = points.Select(p => new Vector3(-p.Max.X, p.Min.Y, p.Min.Z)).ToArray();
        var pointMax = points.Select(p => new Vector3(-p.Min.X, p.Max.Y, p.Max.Z)).ToArray();
        float inkWidth = SceneRenderer.InkPixels * 2f * MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad) / height;
        var camera3D = RaylibSpace.ToCamera3D(camera);

        void V3(Shader s, string n, Vector3 v) => Raylib.SetShaderValue(s, L(s, n), v, ShaderUniformDataType.Vec3);
        int calls = 0, triangles = 0;
        void DrawAll(Material m, List<Draw> list, int stretchLoc, int unlitLoc)
        {
            foreach (var d in list)
            {
                m.Maps[0].Color = d.Colour;
                if (stretchLoc >= 0) Raylib.SetShaderValue(m.Shader, stretchLoc, d.Stretch, ShaderUniformDataType.Float);
                if (unlitLoc >= 0) Raylib.SetShaderValue(m.Shader, unlitLoc, d.Unlit, ShaderUniformDataType.Float);
                Raylib.DrawMesh(units[d.Unit].Mesh, m, d.Model);
                calls++;
                triangles += units[d.Unit].Mesh.TriangleCount;
            }
        }
        void DrawChunks(Material m, bool outlinedOnly, bool forShadow)
        {
            m.Maps[0].Color = Color.White;
            foreach (var c in chunks)
            {
                if (forShadow ? !c.Casts || !c.Lit : !c.Seen || outlinedOnly && !c.Outlined) continue;
                Raylib.DrawMesh(c.Mesh.Mesh, m, Matrix4x4.Identity);
                calls++;
                triangles += c.Mesh.Mesh.TriangleCount;
            }
        }

        var plainMaterial = Raylib.LoadMaterialDefault();
        var loop = new Stopwatch();
        double cpuAtStart = 0, mainAtStart = 0;
        int callsPerFrame = 0, trianglesPerFrame = 0, counted = 0;
        for (int frame = 0; ; frame++)
        {
            if (frame == o.Warmup) { loop.Start(); cpuAtStart = ThreadCpu.ProcessMicroseconds(); mainAtStart = ThreadCpu.Microseconds(); }
            else if (frame > o.Warmup) counted++;
            if (o.Seconds > 0 ? loop.Elapsed.TotalSeconds >= o.Seconds : counted >= o.Frames) break;
            calls = triangles = 0;
            Raylib.BeginDrawing();
            if (o.Plain) PlainFrame();
            else HeavyFrame();
            Overlay(width, height);
            Raylib.EndDrawing();
            callsPerFrame = calls;
            trianglesPerFrame = triangles;
        }
        // Counted from the end of the first timed frame, as the game's window counts.
        loop.Stop();
        double cpuMs = (ThreadCpu.ProcessMicroseconds() - cpuAtStart) / 1000.0 / counted;
        double mainMs = (ThreadCpu.Microseconds() - mainAtStart) / 1000.0 / counted;
        double fps = counted / loop.Elapsed.TotalSeconds;
        if (o.Screenshot is { } shot) Raylib.TakeScreenshot(shot);

        void Glass(Material m, int stretchLoc, int unlitLoc)
        {
            Rlgl.DisableDepthMask();
            foreach (var (_, d) in glassDraws) DrawAll(m, [d], stretchLoc, unlitLoc);
            Rlgl.EnableDepthMask();
        }

        void PlainFrame()
        {
            Raylib.ClearBackground(RaylibSpace.ToColor(sky));
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibSpace.ToColor(sky), RaylibSpace.ToColor(horizon));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClip), camera.FarClip);
            Raylib.BeginMode3D(camera3D);
            DrawChunks(plainMaterial, false, forShadow: false);
            DrawAll(plainMaterial, litDraws, -1, -1);
            Glass(plainMaterial, -1, -1);
            Raylib.EndMode3D();
        }

        void HeavyFrame()
        {
            Raylib.BeginTextureMode(shadow);
            Rlgl.ClearScreenBuffers();
            Rlgl.SetClipPlanes(5f, 120f);
            Raylib.BeginMode3D(sunCamera);
            var lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            Raylib.SetShaderValue(depthShader, depthStretch, 0f, ShaderUniformDataType.Float);
            // The sunny sides, slid away from the sun, as the renderer's sun pass draws them.
            Raylib.SetShaderValue(depthShader, L(depthShader, "shadowPush"),
                new Vector4(RaylibSpace.ToRaylib(lights.SunDirection), ShadowMap.Reach * 2f / size * ToonShaders.ShadowPushTexels), ShaderUniformDataType.Vec4);
            DrawChunks(depth, false, forShadow: true);
            DrawAll(depth, depthDraws, depthStretch, -1);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();

            Raylib.ClearBackground(RaylibSpace.ToColor(sky));
            Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibSpace.ToColor(sky), RaylibSpace.ToColor(horizon));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetClipPlanes(Math.Max(0.01f, camera.NearClip), camera.FarClip);
            Raylib.BeginMode3D(camera3D);
            V3(litShader, "viewPos", eye); V3(inkShader, "viewPos", eye); V3(depthShader, "viewPos", eye);
            V3(litShader, "fogColor", fog); V3(inkShader, "fogColor", fog);
            Raylib.SetShaderValue(litShader, L(litShader, "fogRange"), fogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(inkShader, L(inkShader, "fogRange"), fogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValueMatrix(litShader, L(litShader, "lightVP"), lightVP);
            V3(litShader, "sunDir", RaylibSpace.ToRaylib(lights.SunDirection));
            V3(litShader, "sunColor", lights.SunColour * 0.5f);
            V3(litShader, "fillDir", RaylibSpace.ToRaylib(lights.FillDirection));
            V3(litShader, "fillColor", lights.FillColour * 0.5f);
            V3(litShader, "skyColor", new Vector3(0.64f, 0.66f, 0.76f));
            V3(litShader, "groundColor", new Vector3(0.60f, 0.53f, 0.45f));
            Raylib.SetShaderValue(litShader, L(litShader, "shadowTexel"), 1f / size, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(litShader, L(litShader, "pointCount"), points.Length, ShaderUniformDataType.Int);
            if (points.Length > 0)
            {
                Raylib.SetShaderValueV(litShader, L(litShader, "pointPos"), pointPos, ShaderUniformDataType.Vec4, points.Length);
                Raylib.SetShaderValueV(litShader, L(litShader, "pointColor"), pointColour, ShaderUniformDataType.Vec3, points.Length);
                Raylib.SetShaderValueV(litShader, L(litShader, "pointMin"), pointMin, ShaderUniformDataType.Vec3, points.Length);
                Raylib.SetShaderValueV(litShader, L(litShader, "pointMax"), pointMax, ShaderUniformDataType.Vec3, points.Length);
            }
            Raylib.SetShaderValue(inkShader, L(inkShader, "outline"), inkWidth, ShaderUniformDataType.Float);

            Raylib.SetShaderValue(litShader, litStretch, 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(litShader, litUnlit, 0f, ShaderUniformDataType.Float);
            DrawChunks(lit, false, forShadow: false);
            DrawAll(lit, litDraws, litStretch, litUnlit);
            Rlgl.SetCullFace(0);
            Raylib.SetShaderValue(inkShader, inkStretch, 0f, ShaderUniformDataType.Float);
            DrawChunks(ink, true, forShadow: false);
            DrawAll(ink, inkDraws, inkStretch, -1);
            Rlgl.SetCullFace(1);
            Glass(lit, litStretch, litUnlit);
            Raylib.EndMode3D();
        }
        Raylib.MemFree(plainMaterial.Maps);
        foreach (var c in chunks) c.Mesh.Dispose();
        foreach (var u in units) u.Dispose();
        Raylib.UnloadShader(litShader);
        Raylib.UnloadShader(inkShader);
        Raylib.UnloadShader(depthShader);
        if (shadow.Id != 0) Rlgl.UnloadFramebuffer(shadow.Id);
        Raylib.CloseWindow();
        return new Result(fps, callsPerFrame, trianglesPerFrame, cpuMs, mainMs, counted);
    }

    // Roughly what the game's UI costs: two lines of help text and the control rig's circles, placed for the window's size.
    private static void Overlay(int width, int height)
    {
        Raylib.DrawText("WASD move - Shift run - E interact", 24, 16, 20, Color.White);
        Raylib.DrawText("WASD move - Shift run - E interact", 24, 40, 20, Color.White);
        int step = width * 150 / 1280, radius = height * 40 / 720;
        for (int k = 0; k < 7; k++)
        {
            Raylib.DrawCircle(width * 120 / 1280 + k * step, height - height * 100 / 720, radius, new Color(255, 255, 255, 28));
            Raylib.DrawCircleLines(width * 120 / 1280 + k * step, height - height * 100 / 720, radius, new Color(255, 255, 255, 70));
        }
    }
}
