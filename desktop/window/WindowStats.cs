namespace FriedRice.Desktop;

/// <summary>Figures from the last window run, for benchmarks and the on-screen statistics.</summary>
public sealed class WindowStats
{
    /// <summary>Seconds from the call to the first frame shown on screen.</summary>
    public double SecondsToFirstFrame { get; internal set; }
    public int Frames { get; internal set; }
    /// <summary>Seconds spent in the frame loop after the first frame.</summary>
    public double LoopSeconds { get; internal set; }
    public double FramesPerSecond => Frames > 1 && LoopSeconds > 0 ? (Frames - 1) / LoopSeconds : 0;
    /// <summary>Moving shapes drawn one by one in the last frame.</summary>
    public int ShapesDrawn { get; internal set; }
    public int DrawCalls { get; internal set; }
    public int StaticVertices { get; internal set; }
    /// <summary>Times the sun's shadow map was drawn in the run (it is kept while nothing in it moves).</summary>
    public int ShadowRedraws { get; internal set; }
    /// <summary>CPU seconds spent in the 3D renderer after the first frame, in all.</summary>
    public double RenderSeconds { get; internal set; }
    /// <summary>Seconds in the engine's step and in drawing the UI after the first frame, in all.</summary>
    public double StepSeconds { get; internal set; }
    /// <summary>CPU seconds of the renderer's own work (no GL calls) after the first frame, in all.</summary>
    public double PrepareSeconds { get; internal set; }
    public double PrepareMsPerFrame => Frames > 1 ? PrepareSeconds * 1000.0 / (Frames - 1) : 0;
    public double UiSeconds { get; internal set; }
    public double StepMsPerFrame => Frames > 1 ? StepSeconds * 1000.0 / (Frames - 1) : 0;
    public double UiMsPerFrame => Frames > 1 ? UiSeconds * 1000.0 / (Frames - 1) : 0;
    public double RenderMsPerFrame => Frames > 1 ? RenderSeconds * 1000.0 / (Frames - 1) : 0;
    /// <summary>CPU seconds of the whole process (every thread, the GL driver's included) after the first frame.</summary>
    public double CpuSeconds { get; internal set; }
    public double CpuMsPerFrame => Frames > 1 ? CpuSeconds * 1000.0 / (Frames - 1) : 0;
    /// <summary>Managed bytes allocated on the game thread per frame in steady state (from the 60th frame on; before that, from the first).</summary>
    public long BytesPerFrame { get; internal set; }
}
