namespace FriedRice.Desktop;

/// <summary>What the command line asked for. Parsed by <c>CommandLine.Parse</c>.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    public float FrameTime { get; init; } = 1f / 60f;
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? InputFile { get; init; }
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public DateTime? Clock { get; init; }
    /// <summary>A file path, "-" for standard output, or none (no log output).</summary>
    public string? Log { get; init; }
    /// <summary>"none", "desktop" or "record:FILE".</summary>
    public string Host { get; init; } = "desktop";
    /// <summary>Save the last drawn frame as PNG here (window mode).</summary>
    public string? Screenshot { get; init; }
    public bool Fullscreen { get; init; }
    public int? FpsCap { get; init; }
    public bool ShowHelp { get; init; }
}
