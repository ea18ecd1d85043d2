using System.Diagnostics;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>
/// Measures a game run in the window as <see cref="BareMap"/> measures its bare loops: from the end of the warm-up
/// frames to the last frame, frames a second and CPU time a frame of the whole process (every thread, the software
/// GL's rasteriser threads included) and of the game's thread alone.
/// </summary>
internal sealed class FrameMeter
{
    public const int WarmupFrames = 30;

    private int _frames;
    private long _wallAt, _wallLast;
    private double _cpuAt, _cpuLast, _mainAt, _mainLast;

    /// <summary>Starts counting the frames of <paramref name="engine"/> (call before its first frame, on its thread).</summary>
    public static FrameMeter On(Engine engine)
    {
        var meter = new FrameMeter();
        // Each frame's end before drawing: the figures cover whole frames, from the warm-up's end to the last one's.
        engine.AddPhaseHook(FramePhase.EndOfFrame, meter.Tick);
        return meter;
    }

    private void Tick()
    {
        _frames++;
        if (_frames < WarmupFrames) return;
        // The clocks allocate nothing, so the game's bytes a frame stay its own.
        double cpu = ThreadCpu.ProcessMicroseconds();
        double main = ThreadCpu.Microseconds();
        long wall = Stopwatch.GetTimestamp();
        if (_frames == WarmupFrames) (_cpuAt, _mainAt, _wallAt) = (cpu, main, wall);
        (_cpuLast, _mainLast, _wallLast) = (cpu, main, wall);
    }

    /// <summary>Frames counted (after the warm-up).</summary>
    public int Frames => Math.Max(0, _frames - WarmupFrames);
    public double Fps => Frames > 0 ? Frames / Stopwatch.GetElapsedTime(_wallAt, _wallLast).TotalSeconds : 0;
    public double CpuMsPerFrame => Frames > 0 ? (_cpuLast - _cpuAt) / 1000.0 / Frames : 0;
    public double GameThreadMsPerFrame => Frames > 0 ? (_mainLast - _mainAt) / 1000.0 / Frames : 0;
}
