using FriedRice.Desktop;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>Opens the game window on a scene made in code; for looking at the renderer and taking screenshots.</summary>
public sealed class WindowBenchmark : IBenchmark
{
    public string Name => "window";
    public string Description => "show a render scene in the window: window [render-check|render-crowd] [frames] [screenshot.png]";

    public int Run(string[] args)
    {
        var engine = new Engine(seed: 1);
        RenderScenes.AddTo(engine);
        engine.Scenes.Load(args.Length > 0 ? args[0] : Scenes.RenderCheckScene.Name);
        var options = new LaunchOptions
        {
            Frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : null,
            Screenshot = args.Length > 2 ? args[2] : null,
        };
        return WindowRunner.Run(engine, options);
    }
}
