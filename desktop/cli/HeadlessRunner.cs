using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Runs frames without a window at a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Steps until the frame or seconds limit is reached, the game asks to quit, or <paramref name="cancel"/> fires;
    /// with neither limit it runs until one of the last two. Returns the number of frames run.
    /// </summary>
    public static long Run(Engine engine, float frameTime, int? frames, double? seconds, CancellationToken cancel = default)
    {
        // A recording replays with the frame times it was made with (a window's frames vary); other runs use a fixed one.
        var recorded = (engine.Input.Source as ScriptedInput)?.FrameTimes ?? RecordedFrameTimes.None;
        bool replaying = recorded.Count > 0;
        long limit = frames ?? (seconds is { } s && !replaying ? FramesFor(s, frameTime) : long.MaxValue);
        long done = 0;
        while (done < limit && !engine.QuitRequested && !cancel.IsCancellationRequested)
        {
            if (replaying && frames is null && seconds is { } until && engine.Time.UnscaledTime >= until - 1e-6) break;
            engine.Step(replaying && done < recorded.Count ? recorded[done] : frameTime);
            done++;
        }
        return done;
    }

    /// <summary>The one line a headless run ends with on standard error, so a run is never silent.</summary>
    public static string Summary(Engine engine, TimeSpan wall, int deaths, int exitCode) => string.Create(CultureInfo.InvariantCulture,
        $"friedrice: headless run {(exitCode == 0 ? "done" : "stopped on an error")}: scene \"{engine.Scenes.ActiveName}\", {engine.Time.FrameCount} frames, " +
        $"{engine.Time.UnscaledTime:0.000} game seconds, {wall.TotalSeconds:0.000} s wall time, {deaths} {(deaths == 1 ? "death" : "deaths")} this run");

    /// <summary>Frames needed to cover <paramref name="seconds"/>; a whole number of frames is not rounded up by float noise.</summary>
    public static long FramesFor(double seconds, float frameTime) => Math.Max(1, (long)Math.Ceiling(seconds / frameTime - 1e-6));
}
