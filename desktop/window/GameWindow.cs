using System.Diagnostics;
using FriedRice.Desktop.Devices;
using FriedRice.Desktop.Fonts;
using FriedRice.Desktop.Rendering;
using FriedRice.Desktop.Replay;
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
    private const int SteadyFrame = 60;
    private readonly TextWriter _errors;
    // Made by the first-frame worker (see Begin); set once it has been waited for.
    private SceneRenderer _scene = null!;
    private GameFont _font = null!;
    private UiRenderer _ui = null!;
    private DeviceInputSource? _devices;
    private readonly KeyTaps _keys = new();
    private RaylibAudioDevice? _audio;
    private ReplayRecorder? _replay;
    private bool _showStats;

    private bool _open;
    private Task? _firstFrameWork;
    private readonly TaskCompletionSource _renderersMade = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameWindow(TextWriter errors)
    {
        _errors = errors;
        _ahead = new WorkAhead(Report);
    }

    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>The default window on a screen smaller than it (a small laptop, a 640×480 virtual display) takes the whole screen instead of spilling off it.</summary>
    private static void FitScreen(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int sw = Raylib.GetMonitorWidth(monitor), sh = Raylib.GetMonitorHeight(monitor);
        if (sw <= 0 || sh <= 0 || (sw >= width && sh >= height)) return;
        var fit = FitInto(width, height, sw, sh);
        Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(0, 0);
    }

    /// <summary>The window size that fits a screen: each side at most the screen's, never below the window's minimum.</summary>
    public static (int Width, int Height) FitInto(int width, int height, int screenWidth, int screenHeight) =>
        (Math.Max(Math.Min(width, screenWidth), CommandLine.MinWindowWidth),
         Math.Max(Math.Min(height, screenHeight), CommandLine.MinWindowHeight));

    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Starts what the first frame needs without the GPU — reading the font files, making the renderers, building
    /// the start scene, gathering its texts and rasterising their glyphs, sorting and baking its static shapes, and
    /// opening the sound device — on worker threads, so it runs while the window opens (opening it is mostly the
    /// display's and the GL driver's work). <see cref="Run"/> waits for it before the first frame; until then only
    /// the worker uses the engine.
    /// </summary>
    public static GameWindow Begin(Engine engine, LaunchOptions options, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var window = new GameWindow(errors) { _spareCores = SpareCores.Available() };
        if (window._spareCores) CollectionCodeAhead.Start();
        window._firstFrameWork = Task.Run(() => window.PrepareFirstFrame(engine, ScreenshotsOf(options)));
        // The device tables are made from the key names (10 ms the first time); made here, the first frame finds them.
        _ = Task.Run(() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(DeviceBindings).TypeHandle));
        return window;
    }

    /// <param name="clips">Where the instant replay's clips go.</param>
    private void PrepareFirstFrame(Engine engine, string clips)
    {
        // No sound device is not an error: the game then runs silently.
        var audio = Task.Run(() => RaylibAudioDevice.Open(AssetsFolder, _errors));
        try
        {
            // The font files are read and the renderers made beside the scene's build, which needs neither.
            var renderers = Task.Run(() =>
            {
                _font = GameFont.Load(Path.Combine(AssetsFolder, "fonts"), _errors);
                _scene = new SceneRenderer(_font);
                _ui = new UiRenderer(_font, AssetsFolder, _errors);
                // Its reel of recent frames is tens of megabytes, better filled in here than on the window's thread.
                _replay = new ReplayRecorder(_font, clips, engine.Log);
                StartupTrace.Mark("font files read, renderers made (worker)");
                _renderersMade.TrySetResult();
            });
            try
            {
                engine.LoadPendingScene();
                StartupTrace.Mark("scene built (worker)");
            }
            finally { renderers.GetAwaiter().GetResult(); }
            // The texts are only read from the scene, so the font's glyphs are gathered and rasterised alongside the bake.
            var glyphs = Task.Run(() =>
            {
                _font.RequireSceneTexts(engine);
                _font.RasteriseAhead();
                StartupTrace.Mark("glyphs rasterised (worker)");
            });
            try
            {
                if (Platform.Camera.Main(engine) is { } camera) _scene.Prepare(engine, camera, 1280f / 720f);
                StartupTrace.Mark("static shapes baked (worker)");
            }
            finally { glyphs.Wait(); }
        }
        finally
        {
            _renderersMade.TrySetResult();
            _audio = audio.GetAwaiter().GetResult();
            StartupTrace.Mark("sound device (worker)");
        }
    }

    /// <summary>Waits for the work <see cref="Begin"/> started; its exception, if any, is thrown here.</summary>
    public void FinishFirstFrameWork()
    {
        var work = Interlocked.Exchange(ref _firstFrameWork, null);
        work?.GetAwaiter().GetResult();
    }

    /// <summary>Opens the window; on failure says why, waits for the worker and returns false.</summary>
    public bool Open(Engine engine, LaunchOptions options)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (new FramePacing(options.FpsCap).UseVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var kept = engine.Settings.Window;
        var (width, height) = WindowPlacement.OpeningSize(options.WindowSize, kept);
        StartupTrace.Mark("display checked");
        StrayScreenshotTrap.Around(() => Raylib.InitWindow(width, height, WindowRunner.Title));
        _open = true;
        StartupTrace.Mark("window open");
        // The window holds its own connection now, so the probe's can go without the server resetting.
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            _open = false;
            _errors.WriteLine("FriedRice: the window could not be opened (no usable display or OpenGL). Run with --headless instead.");
            FinishFirstFrameWork();
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        var icon = LoadIcon();
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        if (options.WindowSize is null) FitScreen(width, height);
        if (kept is { } place) TakePlace(place with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight() });
        _takesKeptFullScreen = WindowPlacement.TakesKeptFullScreen(options.WindowSize);
        if (options.FpsCap is > 0 and var cap) Raylib.SetTargetFPS(cap);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (_firstFrameWork is { IsCompleted: false })
        {
            _cover = new StartupCover(icon);
            ShowCover(0f);
            StartupTrace.Mark("cover shown");
            StartupTrace.FirstFrameClock();
        }
        if (icon is { } picture) Raylib.UnloadImage(picture);
        // The preset is known before any shader is made, so only its own programs compile; it is written to the
        // settings in Run, once the worker no longer uses the engine.
        _rendererName = GlDriver.RendererName();
        _preset = options.Graphics ?? engine.Settings.Graphics ?? GraphicsChoice.ForRenderer(_rendererName);
        return true;
    }

    /// <summary>Moves the window to the last run's place if enough of it would show on a monitor there is now.</summary>
    private static void TakePlace(WindowBounds place)
    {
        var monitors = new List<WindowPlacement.Monitor>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (WindowPlacement.OnAMonitor(place, monitors)) Raylib.SetWindowPosition(place.X, place.Y);
    }

    private bool _takesKeptFullScreen = true;
    private WindowBounds? _lastWindowed;

    /// <summary>The window's place and size while it is a plain window (not full screen, not minimised), kept when the run ends.</summary>
    private void NoteWindowed()
    {
        if (IsFullScreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        _lastWindowed = new WindowBounds((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private StartupCover? _cover;
    private bool _spareCores;
    private bool _coverShown;
    private readonly WorkAhead _ahead;
    private readonly List<string> _problemsForLog = new();
    private DiagnosticLog? _log;
    /// <summary>Between cover frames while the window only waits for the worker; each also lets the window take its events.</summary>
    private static readonly TimeSpan CoverFrameGap = TimeSpan.FromMilliseconds(100);
    /// <summary>How long a run of work-ahead steps goes on before a cover frame may come between.</summary>
    private static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(30);

    /// <summary>A frame of the start-up cover; the keys tapped meanwhile are kept for the game's first frame.</summary>
    private void ShowCover(float done)
    {
        _cover!.Show(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), done);
        _keys.Hold();
        _coverShown = true;
    }

    /// <summary>
    /// A problem with getting the view ready, as an error in the run's log (which a run echoes on standard error): kept
    /// until the worker no longer writes to the log, and on standard error if the run ends before that.
    /// </summary>
    private void Report(string problem)
    {
        if (_log is { } log) log.Error(problem);
        else _problemsForLog.Add(problem);
    }

    /// <summary>
    /// While the worker still builds the start scene, the shaders of the 3D view are compiled and drawn once (see
    /// <see cref="SceneRenderer.WarmUpSteps"/>) with a cover frame now and then; a scene with a camera then has the
    /// rest done too, so the first frame that draws it only draws, and until then the cover stays. Without a cover
    /// (the worker was done when the window opened) the steps wait for later frames, one a frame while that screen
    /// shows; with no core to spare they wait so too, and the cover only keeps the window answering.
    /// </summary>
    private void GetReadyBehindCover(Engine engine, CancellationToken cancel)
    {
        var work = _firstFrameWork;
        if (work is null) return;
        _renderersMade.Task.Wait();
        if (_scene is null) return;
        _scene.Preset = _preset;
        _scene.ShaderProblem = Report;
        _ahead.Add(_scene.WarmUpSteps(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // The instant replay's copy of each frame: its targets and program, made once for the window's size.
        if (_replay is { } replay) _ahead.Add([() => replay.WarmUp(Raylib.GetRenderWidth(), Raylib.GetRenderHeight())]);
        if (_cover is null) return;
        var sinceCover = Stopwatch.StartNew();
        bool ahead = _spareCores;
        while (!work.IsCompleted || ahead && _ahead.Pending && work.IsCompletedSuccessfully && Platform.Camera.Main(engine) is not null)
        {
            if (ahead && _ahead.Pending) _ahead.RunFor(StepBudget);
            else if (CoverFrameGap - sinceCover.Elapsed is { Ticks: > 0 } wait) work.Wait(wait);
            if (sinceCover.Elapsed < CoverFrameGap) continue;
            ShowCover((_ahead.Done + (work.IsCompleted ? 1f : 0f)) / (_ahead.Total + 1));
            sinceCover.Restart();
            if (Raylib.WindowShouldClose() || cancel.IsCancellationRequested) break;
        }
        StartupTrace.Mark($"ready behind the cover ({_ahead.Done} of {_ahead.Total} steps ahead, {_cover.FramesShown} cover frames)");
    }

    private static string ScreenshotsOf(LaunchOptions options) => ScreenshotFolder.For(options.DataDir ?? DataFolder.Default(), options.DataDir is not null);

    /// <summary>The bowl of fried rice in the title bar and the task switcher, returned for the cover; a missing icon file leaves the system's.</summary>
    private static Image? LoadIcon()
    {
        var path = Path.Combine(AssetsFolder, "icon", "friedrice.png");
        if (!File.Exists(path)) return null;
        var icon = Raylib.LoadImage(path);
        if (icon.Width <= 0)
        {
            Raylib.UnloadImage(icon);
            return null;
        }
        // The window system takes 8-bit RGBA only.
        Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        return icon;
    }

    /// <summary>
    /// Runs frames until the window is closed, the run's frame or seconds limit is reached, the game asks to quit or
    /// <paramref name="cancel"/> fires (Ctrl+C, SIGTERM); then shuts the engine down, which writes the stores.
    /// </summary>
    public void Run(Engine engine, LaunchOptions options, WindowStats stats, Stopwatch sinceStart, CancellationToken cancel)
    {
        GetReadyBehindCover(engine, cancel);
        FinishFirstFrameWork();
        StartupTrace.Mark("worker joined");
        _log = engine.Log;
        foreach (var problem in _problemsForLog) _log.Error(problem);
        _problemsForLog.Clear();
        _scene.Preset = GraphicsChoice.Resolve(engine.Settings, options.Graphics, () => _rendererName);
        _graphicsSetting = engine.Settings.Graphics;
        bool ownAudio = ConnectDevices(engine);
        var screenshots = ScreenshotsOf(options);
        // Clips go where the screenshots go.
        var replay = _replay ??= new ReplayRecorder(_font, screenshots, engine.Log);
        engine.Service<InstantReplay>().Recorder = replay;
        _ui.ReplayFrame = (rect, alpha) => replay.DrawFrame(engine, rect, alpha);
        var pacing = new FramePacing(options.FpsCap);
        while (!Raylib.WindowShouldClose() && !cancel.IsCancellationRequested)
        {
            var (width, height) = FollowWindow(engine);
            NoteWindowed();
            StepEngine(engine, stats, pacing);
            stats.Frames++;
            bool last = engine.QuitRequested
                || options.Frames is { } n && stats.Frames >= n
                || options.Seconds is { } s && engine.Time.UnscaledTime >= s - 1e-6;

            Raylib.BeginDrawing();
            Draw(engine, stats, width, height);
            // F12's picture leaves out its own notice (of an earlier one); --screenshot keeps what the window shows.
            if (DeviceBindings.Tapped(engine.Service<InputBindings>(), _keys, InputAction.Screenshot)) SaveScreenshotOnRequest(engine, screenshots);
            DrawScreenshotNotice(width);
            if (last && options.Screenshot is { } shot) ScreenshotSaver.Save(shot, _errors);
            Raylib.EndDrawing();

            CountFrame(stats, sinceStart);
            if (last) break;
            if (stats.Frames == 1) { _cover?.Dispose(); _cover = null; }
            // What the cover did not get to (or a start without one) is done now, between frames.
            if (_ahead.Pending) _ahead.RunFor(TimeSpan.Zero);
        }
        if (stats.Frames > 1) stats.CpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtFirstFrame).TotalSeconds;
        if (_lastWindowed is { } windowed) engine.Settings.Window = windowed;
        if (ownAudio) engine.Service<AudioSystem>().Device = null;
        replay.Finish();
        engine.Shutdown();
    }

    /// <summary>The devices feed the game unless a script does; the window's sound device plays unless the engine has one. Returns whether it lent its own.</summary>
    private bool ConnectDevices(Engine engine)
    {
        if (engine.Input.Source is null)
        {
            var ui = engine.Service<UiSystem>();
            _devices = new DeviceInputSource(engine, _keys) { WidgetAt = p => ui.HitTest(p) is not null };
            engine.Input.Source = _devices;
            _devices.Rig.Follow(engine.Settings);
        }
        _engineSettings = engine.Settings;
        var audio = engine.Service<AudioSystem>();
        if (_audio is null || audio.Device is not null) return false;
        audio.Device = _audio;
        return true;
    }

    private bool _focused = true;

    /// <summary>The window's own keys, its focus (the game hears of a pause; in the map the menu opens) and its size; returns the size.</summary>
    private (int Width, int Height) FollowWindow(Engine engine)
    {
        _keys.Collect();
        HandleWindowKeys(engine.Service<InputBindings>());
        bool nowFocused = Raylib.IsWindowFocused();
        // Only a game played on the devices hears of the focus: a script plays the same in a window as headless
        // (another window on the display taking the focus would otherwise pause it). It hears from its second frame
        // on: the first frame's calls set the game up unpaused, so a focus gone while the cover showed counts then.
        if (nowFocused != _focused && _devices is not null && engine.Time.FrameCount > 0)
        {
            _focused = nowFocused;
            engine.NotifyApplicationPause(!_focused);
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        engine.ScreenSize = new System.Numerics.Vector2(width, height);
        return (width, height);
    }

    private int _sceneLoads = -1;

    /// <summary>One engine step with the real frame time (at most <see cref="MaxFrameTime"/>), then what follows from it: the settings, a new scene's texts, the sound.</summary>
    private void StepEngine(Engine engine, WindowStats stats, FramePacing pacing)
    {
        float frameTime = Raylib.GetFrameTime();
        if (pacing.Observe(frameTime, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())) is { } cap) Raylib.SetTargetFPS(cap);
        long stepStart = Stopwatch.GetTimestamp();
        engine.Step(Math.Min(frameTime, MaxFrameTime));
        if (stats.Frames == 0) StartupTrace.Mark("first step");
        ApplySettings(engine.Settings);
        if (stats.Frames > 0) stats.StepSeconds += Stopwatch.GetElapsedTime(stepStart).TotalSeconds;
        if (engine.Scenes.LoadCount != _sceneLoads)
        {
            _sceneLoads = engine.Scenes.LoadCount;
            _font.RequireSceneTexts(engine);
        }
        _audio?.Update();
    }

    /// <summary>The 3D view, the control rig, the UI, then the statistics and the banner over them.</summary>
    private void Draw(Engine engine, WindowStats stats, int width, int height)
    {
        long renderStart = Stopwatch.GetTimestamp();
        _scene.Draw(engine, width, height);
        if (stats.Frames == 1) StartupTrace.Mark("first 3D draw");
        _replay?.AfterSceneDraw(engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (stats.Frames > 1)
        {
            stats.RenderSeconds += Stopwatch.GetElapsedTime(renderStart).TotalSeconds;
            stats.PrepareSeconds += _scene.PrepareSeconds;
        }
        stats.ShapesDrawn = _scene.MovingShapesDrawn;
        stats.DrawCalls = _scene.DrawCalls;
        stats.StaticVertices = _scene.StaticVertices;
        stats.ShadowRedraws = _scene.ShadowRedraws;
        if (_devices is not null && Platform.Camera.Main(engine) is not null) ControlRigView.Draw(_devices.Rig, _font);
        long uiStart = Stopwatch.GetTimestamp();
        _ui.Draw(engine);
        if (stats.Frames == 1) StartupTrace.Mark("first UI draw");
        if (stats.Frames > 1) stats.UiSeconds += Stopwatch.GetElapsedTime(uiStart).TotalSeconds;
        if (_showStats) DrawStats(stats);
        if (engine.Prefs.SaveProblem is { } problem) DrawBanner($"progress cannot be saved: {problem}", width, height);
        else if (engine.Prefs.SetAsideNotice is { } reset && engine.Time.UnscaledTime < BannerSeconds) DrawBanner(reset, width, height);
    }

    private readonly ScreenshotNotice _screenshotNotice = new();

    /// <summary>F12: the frame into the screenshot folder, and a notice in the window of where it went (or why not).</summary>
    private void SaveScreenshotOnRequest(Engine engine, string folder)
    {
        var path = ScreenshotSaver.NextPath(folder, DateTime.Now);
        if (ScreenshotSaver.TrySave(path) is { } reason)
        {
            _errors.WriteLine($"friedrice: the screenshot '{path}' cannot be written ({reason}).");
            _screenshotNotice.Failed(reason, Raylib.GetTime());
            return;
        }
        engine.Log.Info($"Screenshot saved to {path}");
        _screenshotNotice.Saved(path, Raylib.GetTime());
    }

    /// <summary>The screenshot notice at the top centre, cut to the window's width (the log has the path whole).</summary>
    private void DrawScreenshotNotice(int width)
    {
        if (_screenshotNotice.Text(Raylib.GetTime()) is not { } text) return;
        const float size = 18f;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            lines[i] = ScreenshotNotice.Fit(lines[i], l => _font.Measure(l, size).X, width - 40);
        float w = lines.Max(l => _font.Measure(l, size).X);
        int x = Math.Max(8, (int)(width - w) / 2 - 8), y = 56;
        Raylib.DrawRectangle(x, y, (int)w + 16, lines.Length * 24 + 10, new Color(20, 60, 30, 215));
        for (int i = 0; i < lines.Length; i++)
            _font.Draw(lines[i], new System.Numerics.Vector2(x + 8, y + 5 + i * 24), size, Color.White);
    }

    private readonly Stopwatch _loop = new();
    private long _bytesAtFirstFrame, _bytesAtSteady;
    private TimeSpan _cpuAtFirstFrame;

    /// <summary>The start-up figures at the first frame shown; the loop's time and the steady allocation per frame after it.</summary>
    private void CountFrame(WindowStats stats, Stopwatch sinceStart)
    {
        if (stats.Frames == 1)
        {
            stats.SecondsToFirstFrame = sinceStart.Elapsed.TotalSeconds;
            StartupTrace.Mark("first frame shown");
            if (_coverShown) StartupTrace.SceneFrameClock();
            else StartupTrace.FirstFrameClock();
            _loop.Start();
            _cpuAtFirstFrame = Process.GetCurrentProcess().TotalProcessorTime;
            _bytesAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
        }
        stats.LoopSeconds = _loop.Elapsed.TotalSeconds;
        // Steady state: counted from the SteadyFrame-th frame on, after one-off work (first draws, tiered JIT) is done.
        if (stats.Frames == SteadyFrame) _bytesAtSteady = GC.GetAllocatedBytesForCurrentThread();
        if (stats.Frames > SteadyFrame) stats.BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _bytesAtSteady) / (stats.Frames - SteadyFrame);
        else if (stats.Frames > 1) stats.BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _bytesAtFirstFrame) / (stats.Frames - 1);
    }

    private bool? _fullScreenSetting;
    private string? _rendererName;
    private GraphicsPreset _preset = GraphicsPreset.High;
    private GraphicsPreset? _graphicsSetting;
    private PlayerSettings? _engineSettings;

    /// <summary>Follows the player's settings when they change (the settings page, or the file at start); the volumes reach the sound through the engine's mix.</summary>
    private void ApplySettings(PlayerSettings settings)
    {
        _devices?.Rig.Follow(settings);
        // An explicit --window-size beats a kept full screen: the window stays as asked, and the settings say so.
        if (_fullScreenSetting is null && !_takesKeptFullScreen) settings.FullScreen = IsFullScreen;
        bool full = settings.FullScreen;
        // The first look only adopts a saved "on": --fullscreen may already have filled the screen for this run.
        if (_fullScreenSetting is null ? full && !IsFullScreen : _fullScreenSetting != full && full != IsFullScreen) Raylib.ToggleBorderlessWindowed();
        _fullScreenSetting = full;
        // A preset given on the command line holds until the player picks one on the settings page.
        var graphics = settings.Graphics;
        if (graphics != _graphicsSetting)
        {
            _graphicsSetting = graphics;
            if (graphics is { } preset) _scene.Preset = preset;
        }
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void HandleWindowKeys(InputBindings bindings)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (DeviceBindings.Tapped(bindings, _keys, InputAction.FullScreen) || alt && _keys.Tapped(KeyboardKey.Enter))
        {
            Raylib.ToggleBorderlessWindowed();
            // Kept as the player's choice, so the settings page shows it and the next run starts that way.
            _fullScreenSetting = IsFullScreen;
            if (_engineSettings is not null) _engineSettings.FullScreen = IsFullScreen;
        }
        if (DeviceBindings.Tapped(bindings, _keys, InputAction.FrameStats)) _showStats = !_showStats;
        if (DeviceBindings.Tapped(bindings, _keys, InputAction.ControlRig) && _devices is not null && _engineSettings is not null) _devices.Rig.Toggle(_engineSettings);
    }

    /// <summary>How long the notice of a damaged store, moved aside, stays on screen.</summary>
    private const double BannerSeconds = 15;

    /// <summary>A small banner at the top while progress cannot be saved (or just after it was lost), so the player is not surprised later.</summary>
    private void DrawBanner(string text, int width, int height)
    {
        // Bottom centre, clear of the hints at the top; cut to the window's width (standard error has it whole).
        while (text.Length > 20 && _font.Measure(text, 18).X > width - 40) text = text[..^12] + "...";
        var size = _font.Measure(text, 18);
        int x = Math.Max(8, (int)(width - size.X) / 2 - 6);
        int y = height - 150;
        Raylib.DrawRectangle(x, y, (int)size.X + 12, 28, new Color(120, 0, 0, 200));
        _font.Draw(text, new System.Numerics.Vector2(x + 6, y + 4), 18, Color.White);
    }

    private void DrawStats(WindowStats stats)
    {
        var text = $"{Raylib.GetFPS()} fps  {_scene.Preset.Name()}  draw calls {_scene.DrawCalls}  moving shapes {_scene.MovingShapesDrawn}  static vertices {_scene.StaticVertices}";
        Raylib.DrawRectangle(8, 8, (int)_font.Measure(text, 18).X + 12, 28, new Color(0, 0, 0, 150));
        _font.Draw(text, new System.Numerics.Vector2(14, 12), 18, Color.White);
    }

    public void Dispose()
    {
        // Reached without Run only when opening failed or threw: that is the error to report, so the worker's
        // own (if any) is dropped; the wait keeps it from using the engine after this.
        try { FinishFirstFrameWork(); } catch (Exception) { }
        foreach (var problem in _problemsForLog) _errors.WriteLine($"FriedRice: {problem}.");
        _cover?.Dispose();
        _audio?.Dispose();
        _replay?.Dispose();
        _ui?.Dispose();
        _font?.Dispose();
        _scene?.Dispose();
        if (_open) Raylib.CloseWindow();
    }
}
