using System.Diagnostics;
using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Bench;

/// <summary>
/// Frames per second of the game window drawing the map's number of primitives, against a bare
/// Raylib program drawing the same primitives in the same run; and the time to the first frame.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";
    public string Description => "window fps vs bare Raylib, ~300 primitives + UI panel at 1280x720: render [frames] [shapes]";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        int shapes = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 300;
        using var x = BenchDisplay.Ensure();
        if (x.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // The first run in the process is the cold start a player sees (JIT, window, font atlas).
        var (_, _, coldFirstFrame, _) = Game(60, shapes);
        Bare(60, shapes); // warms the bare program up the same way; not counted
        var bareFirst = Bare(frames, shapes);
        var (gameFps, drawn, firstFrame, bytesPerFrame) = Game(frames, shapes);
        var bareSecond = Bare(frames, shapes);
        double bare = (bareFirst.Fps + bareSecond.Fps) / 2;

        Console.WriteLine($"render: {shapes} primitives (+ ground), 1280x720, {frames} frames, display {Environment.GetEnvironmentVariable("DISPLAY")}");
        Console.WriteLine($"  bare Raylib     {bareFirst.Fps,8:F1} / {bareSecond.Fps,8:F1} fps (before / after)");
        Console.WriteLine($"  game window     {gameFps,8:F1} fps  ({drawn} shapes drawn per frame, {bytesPerFrame} managed bytes allocated per frame)");
        Console.WriteLine($"  ratio           {gameFps / bare,8:P0} of bare Raylib (goal: at least 80 %)");
        var (buildMs, vertices, bytes) = GeometryCost(shapes);
        Console.WriteLine($"  CPU geometry    {buildMs,8:F2} ms per frame, {vertices} vertices, {bytes} bytes allocated per frame");
        Console.WriteLine($"  first frame     {coldFirstFrame * 1000,8:F0} ms from the call, cold ({firstFrame * 1000:F0} ms warm; bare Raylib warm: {bareFirst.FirstFrame * 1000:F0} ms)");
        return 0;
    }

    private static (double Fps, int Drawn, double FirstFrame, long BytesPerFrame) Game(int frames, int shapes)
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Add(0, "crowd", e => RenderScenes.BuildCrowd(e, shapes));
        engine.Scenes.Load(0);
        int code = WindowRunner.Run(engine, new LaunchOptions { Frames = frames, FpsCap = 0 });
        var stats = WindowRunner.LastStats;
        if (code != 0 || stats is null) throw new InvalidOperationException("the game window did not run");
        return (stats.FramesPerSecond, stats.ShapesDrawn, stats.SecondsToFirstFrame, stats.BytesPerFrame);
    }

    /// <summary>The CPU half of a frame's drawing, without a window: lighting and triangles for every shape.</summary>
    private static (double Ms, int Vertices, long Bytes) GeometryCost(int shapes)
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Add(0, "crowd", e => RenderScenes.BuildCrowd(e, shapes));
        engine.Scenes.Load(0);
        engine.Step(1f / 60f);
        var cam = Platform.Camera.Main(engine)!;
        var view = new Desktop.Rendering.SceneGeometry.View(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, 16f / 9f, cam.FarClip);
        var geometry = new Desktop.Rendering.SceneGeometry();
        for (int i = 0; i < 50; i++) geometry.Build(engine, view);
        const int runs = 300;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < runs; i++) geometry.Build(engine, view);
        double ms = sw.Elapsed.TotalMilliseconds / runs;
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / runs;
        return (ms, geometry.Opaque.Count + geometry.Translucent.Count, bytes);
    }

    /// <summary>The same primitives drawn with Raylib's own shape calls, and a panel with a line of text.</summary>
    private static (double Fps, double FirstFrame) Bare(int frames, int shapes)
    {
        var clock = Stopwatch.StartNew();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare");
        var camera = new Camera3D(new Vector3(0, 14, -26), new Vector3(0, 0, 6), Vector3.UnitY, 60f, CameraProjection.Perspective);
        int side = (int)MathF.Ceiling(MathF.Sqrt(shapes));
        double first = 0;
        var loop = new Stopwatch();
        for (int frame = 0; frame < frames; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(140, 184, 230, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawPlane(Vector3.Zero, new Vector2(80, 80), new Color(122, 143, 90, 255));
            for (int i = 0; i < shapes; i++)
            {
                int gx = i % side, gz = i / side;
                var pos = new Vector3((gx - side / 2f) * 1.8f, 0.6f, gz * 1.8f - 4f);
                var colour = new Color((byte)(80 + gx % 5 * 40), (byte)(100 + gz % 3 * 60), (byte)(130 + i % 4 * 25), (byte)255);
                switch (i % 5)
                {
                    case 0 or 1 or 2: Raylib.DrawCube(pos, 1, 1, 1, colour); break;
                    case 3: Raylib.DrawSphereEx(pos, 0.5f, 10, 16, colour); break;
                    default: Raylib.DrawCapsule(pos - new Vector3(0, 0.25f, 0), pos + new Vector3(0, 0.25f, 0), 0.35f, 16, 5, colour); break;
                }
            }
            Raylib.EndMode3D();
            Raylib.DrawRectangle(40, 40, 420, 90, new Color(20, 20, 30, 200));
            Raylib.DrawText("bare panel 27", 60, 70, 30, Color.White);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                first = clock.Elapsed.TotalSeconds;
                loop.Start();
            }
        }
        double fps = (frames - 1) / loop.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        return (fps, first);
    }
}
