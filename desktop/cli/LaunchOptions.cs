namespace FriedRice.Desktop;

/// <summary>What the command line asked for. Parsed by <see cref="CommandLine.Parse"/>.</summary>
public sealed record LaunchOptions
{
    /// <summary>Start scene by name or build index; none means the game's own start scene.</summary>
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>Seconds per frame in a headless run.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? InputFile { get; init; }
    /// <summary>Where the preference file lives; none means the user's data folder (<see cref="DataFolder.Default"/>).</summary>
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    /// <summary>Local date and time at the start of the run; none means the system clock.</summary>
    public DateTime? Clock { get; init; }
    /// <summary>A file path, "-" for standard output, or none (no log output).</summary>
    public string? Log { get; init; }
    /// <summary>"none", "desktop" or "record:FILE".</summary>
    public string Host { get; init; } = "desktop";
    /// <summary>Save the last drawn frame as PNG here (window mode).</summary>
    public string? Screenshot { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>The window's size in pixels; none opens 1280×720, shrunk to fit a smaller screen.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Where <c>--ui-text</c> appends the visible UI texts; none writes nothing.</summary>
    public string? UiTextFile { get; init; }
    public int? FpsCap { get; init; }
    /// <summary>The graphics preset for this run; none means the settings' choice.</summary>
    public Platform.GraphicsPreset? Graphics { get; init; }
    /// <summary>The texts' language for this run; none means the settings' choice.</summary>
    public Platform.Language? Language { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>End the run (exit 1) at the first exception in a game hook instead of logging and skipping it.</summary>
    public bool Strict { get; init; }
    /// <summary>The quest driver plays instead of the devices: to the verdict ("end") or until this step is done; none: no driver.</summary>
    public string? Quest { get; init; }
    /// <summary>Write the run's input here as an input script that <c>--input</c> replays.</summary>
    public string? RecordFile { get; init; }

    /// <summary>The file named by <c>--host record:FILE</c>, or none.</summary>
    public string? HostRecordFile => Host.StartsWith(CommandLine.RecordPrefix, StringComparison.Ordinal) ? Host[CommandLine.RecordPrefix.Length..] : null;
}
