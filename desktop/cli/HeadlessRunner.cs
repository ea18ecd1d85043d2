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
        long limit = frames ?? (seconds is { } s ? FramesFor(s, frameTime) : long.MaxValue);
        long done = 0;
        while (done < limit && !engine.QuitRequested && !cancel.IsCancellationRequested)
        {
            engine.Step(frameTime);
            done++;
        }
        return done;
    }

    /// <summary>Frames needed to cover <paramref name="seconds"/>; a whole number of frames is not rounded up by float noise.</summary>
    public static long FramesFor(double seconds, float frameTime) => Math.Max(1, (long)Math.Ceiling(seconds / frameTime - 1e-6));
}
