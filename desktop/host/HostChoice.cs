using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Makes the host that <c>--host</c> asked for.</summary>
public static class HostChoice
{
    /// <summary>The host for <paramref name="choice"/> ("none", "desktop" or "record:FILE"); none gives no host. Throws <see cref="IOException"/> when the record file cannot be written.</summary>
    /// <param name="recordFailed">Hears, once, why a record file stopped taking calls (without it the log does).</param>
    public static IHostActivity? Create(string choice, Engine engine, Action<Exception>? recordFailed = null) => choice switch
    {
        "none" => null,
        "desktop" => new DesktopHost(engine),
        _ when choice.StartsWith(CommandLine.RecordPrefix, StringComparison.Ordinal) =>
            new FileRecordingHost(choice[CommandLine.RecordPrefix.Length..], engine.Log, recordFailed),
        _ => throw new ArgumentException($"unknown host '{choice}'", nameof(choice)),
    };
}
