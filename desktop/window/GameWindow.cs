using System.Diagnostics;
using FriedRice.Desktop.Devices;
using FriedRice.Desktop.Fonts;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop;

/// <summary>
/// The open window and what draws into it. Each frame: window keys and focus, then
/// <see cref="Engine.Step"/> with the real frame time (which polls the devices), then the 3D view,
/// the control rig and the UI, then the screenshot if one is due.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const float MaxFrameTime = 0.1f;
    private readonly TextWriter _errors;
    private readonly SceneRenderer _scene;
    private readonly GameFont _font;
    private readonly UiRenderer _ui;
    private DeviceInputSource? _devices;
    private readonly KeyTaps _keys = new();
    private readonly RaylibAudioDevice? _audio;
    private bool _showStats;

    private readonly StrayScreenshotTrap _trap;

    private GameWindow(TextWriter errors, StrayScreenshotTrap trap)
    {
        _errors = errors;
        _trap = trap;
        _font = GameFont.Load(Path.Combine(AssetsFolder, "fonts"), errors);
        _scene = new SceneRenderer(_font);
        _ui = new UiRenderer(_font, AssetsFolder, errors);
        // No sound device is not an error: the game then runs silently.
        _audio = RaylibAudioDevice.Open(AssetsFolder, errors);
    }

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public static GameWindow? Open(LaunchOptions options, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.FpsCap is not 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var trap = StrayScreenshotTrap.Around(() => Raylib.InitWindow(1280, 720, WindowRunner.Title));
        // The window holds its own connection now, so the probe's can go without the server resetting.
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            trap.Dispose();
            errors.WriteLine("FriedRice: the window could not be opened (no usable display or OpenGL). Run with --headless instead.");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 200);
        if (options.FpsCap is > 0 and var cap) Raylib.SetTargetFPS(cap);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new GameWindow(errors, trap);
    }

    public void Run(Engine engine, LaunchOptions options, WindowStats stats, Stopwatch sinceStart)
    {
        if (engine.Input.Source is null)
        {
            var ui = UiSystem.Of(engine);
            _devices = new DeviceInputSource(engine, _keys) { WidgetAt = p => ui.HitTest(p) is not null };
            engine.Input.Source = _devices;
        }
        var audio = AudioSystem.Of(engine);
        bool ownAudio = _audio is not null && audio.Device is null;
        if (ownAudio) audio.Device = _audio;
        var dataFolder = options.DataDir ?? DataFolder.Default();
        // Ctrl+C in the terminal closes the window like its close button (the store is still written).
        bool interrupted = false;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; interrupted = true; };
        Console.CancelKeyPress += onCancel;
        bool focused = true;
        int sceneLoads = -1;
        var loop = new Stopwatch();
        long bytesAtFirstFrame = 0;

        while (!Raylib.WindowShouldClose() && !Volatile.Read(ref interrupted))
        {
            _keys.Collect();
            HandleWindowKeys();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.NotifyApplicationPause(!focused);
            }
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            engine.ScreenSize = new System.Numerics.Vector2(width, height);

            engine.Step(Math.Min(Raylib.GetFrameTime(), MaxFrameTime));
            if (engine.Scenes.LoadCount != sceneLoads)
            {
                sceneLoads = engine.Scenes.LoadCount;
                _font.RequireSceneTexts(engine);
            }

            _audio?.Update();
            stats.Frames++;
            bool last = engine.QuitRequested
                || options.Frames is { } n && stats.Frames >= n
                || options.Seconds is { } s && engine.Time.UnscaledTime >= s - 1e-6;

            Raylib.BeginDrawing();
            _scene.Draw(engine, width, height);
            stats.ShapesDrawn = _scene.Geometry.DrawnShapes;
            if (_devices is not null && Platform.Camera.Main(engine) is not null) ControlRigView.Draw(_devices.Rig, _font);
            _ui.Draw(engine);
            if (_showStats) DrawStats(stats);
            if (last && options.Screenshot is { } shot) ScreenshotSaver.Save(shot, _errors);
            bool f12 = _keys.Tapped(KeyboardKey.F12);
            if (f12)
            {
                var path = ScreenshotSaver.NextPath(dataFolder, DateTime.Now);
                if (ScreenshotSaver.Save(path, _errors)) engine.Log.Info($"Screenshot saved to {path}");
            }
            Raylib.EndDrawing();

            if (stats.Frames == 1)
            {
                stats.SecondsToFirstFrame = sinceStart.Elapsed.TotalSeconds;
                loop.Start();
                bytesAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
            }
            stats.LoopSeconds = loop.Elapsed.TotalSeconds;
            if (stats.Frames > 1) stats.BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesAtFirstFrame) / (stats.Frames - 1);
            if (last) break;
        }
        Console.CancelKeyPress -= onCancel;
        if (ownAudio) audio.Device = null;
        engine.Shutdown();
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (_keys.Tapped(KeyboardKey.F11) || alt && _keys.Tapped(KeyboardKey.Enter)) Raylib.ToggleBorderlessWindowed();
        if (_keys.Tapped(KeyboardKey.F3)) _showStats = !_showStats;
        if (_keys.Tapped(KeyboardKey.F1) && _devices is not null) _devices.Rig.Visible = !_devices.Rig.Visible;
    }

    private void DrawStats(WindowStats stats)
    {
        var text = $"{Raylib.GetFPS()} fps  shapes {_scene.Geometry.DrawnShapes} (+{_scene.Geometry.CulledShapes} culled)  vertices {_scene.Geometry.Opaque.Count + _scene.Geometry.Translucent.Count}";
        Raylib.DrawRectangle(8, 8, (int)_font.Measure(text, 18).X + 12, 28, new Color(0, 0, 0, 150));
        _font.Draw(text, new System.Numerics.Vector2(14, 12), 18, Color.White);
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _ui.Dispose();
        _font.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
        _trap.Dispose();
    }
}
