using FriedRice.Host;
using FriedRice.Platform;
using FriedRice.Timers;
using Timer = FriedRice.Timers.Timer;

namespace FriedRice.Scenes;

/// <summary>A small start scene that exercises the timer service and the host bridge until the real scenes exist.</summary>
public static class DemoScene
{
    public const string Name = "demo";
    public const int BuildIndex = 98;

    public static void Build(Engine engine)
    {
        var root = engine.CreateObject("Demo");

        // "Timer 1" .. "Timer 5", one second apart.
        engine.CreateObject("Chained timers", root).AddComponent<ChainedTimers>();

        // Timers described as scene data: a short three-beat count and an endless real-time heartbeat.
        var list = engine.CreateObject("Timers list", root).AddComponent<GUI_TimersList>();
        var log = engine.Log;
        int beat = 0;
        list.Timers.Add(new Timer.Descriptor(0.5f, loopsCount: 3,
            sceneEvent: new SceneEvent().Add(() => log.Info($"Demo beat {++beat}"))));
        list.Timers.Add(new Timer.Descriptor(2f, infiniteLoops: true, unscaledTime: true,
            sceneEvent: new SceneEvent().Add(() => log.Info("Demo heartbeat"))));

        // One custom-ad request when the panel is enabled.
        engine.CreateObject("Ad panel", root).AddComponent<ShowAD>().isEnableShow = true;
    }
}
