using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Where the game keeps the player's data unless <c>--data-dir</c> says otherwise.</summary>
public static class DataFolder
{
    public const string AppFolderName = "friedrice";

    /// <summary>
    /// Windows: the local application data folder; elsewhere <c>$XDG_DATA_HOME/friedrice</c>
    /// (when set to an absolute path) or <c>~/.local/share/friedrice</c>.
    /// </summary>
    public static string Default() => Default(OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable,
        f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify));

    internal static string Default(bool windows, Func<string, string?> env, Func<Environment.SpecialFolder, string> folder)
    {
        if (windows) return Path.Combine(folder(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        // Relative values are to be ignored, by the XDG rules.
        if (env("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        string home = env("HOME") is { Length: > 0 } h ? h : folder(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// The files the game keeps in its data folder. A name covers what the game adds to it after a dot (a store's
    /// temporary and moved-aside copies, <c>prefs.json.1234.tmp</c>, <c>prefs.json.corrupt-…</c>). Add a new file here.
    /// </summary>
    public static readonly IReadOnlyList<string> OwnFiles =
    [
        PreferenceStore.FileName, PlayerSettings.FileName, PreferenceStore.JournalFileName, DataFolderLock.FileName, RunLogFile.FileName,
        RunLogFile.PreviousFileName,
    ];

    /// <summary>
    /// Whether <paramref name="path"/>, however it is spelled (relative, through a link), is one of the
    /// <see cref="OwnFiles"/> of <paramref name="dataFolder"/>; gives that file's name.
    /// </summary>
    public static bool IsOwnFile(string path, string dataFolder, out string name)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string file = RealPath.Of(path);
        name = Path.GetFileName(file);
        if (!string.Equals(Path.GetDirectoryName(file), RealPath.Of(dataFolder), comparison)) return false;
        string written = name;
        return OwnFiles.Any(own => written.Equals(own, comparison) || written.StartsWith(own + ".", comparison));
    }

    /// <summary>Refuses, as a bad command line, an output option that would write over one of the data folder's own files.</summary>
    public static void CheckOutputs(LaunchOptions options, string dataFolder)
    {
        (string Option, string? Path)[] outputs =
        [
            ("--log", options.Log == "-" ? null : options.Log), ("--record", options.RecordFile), ("--ui-text", options.UiTextFile),
            ("--host record:", options.HostRecordFile), ("--screenshot", options.Screenshot),
        ];
        foreach (var (option, path) in outputs)
        {
            if (path is null || !IsOwnFile(path, dataFolder, out var name)) continue;
            throw new CommandLineException($"{option} '{path}' would write over the game's own file '{name}' in the data folder '{dataFolder}'; give another file");
        }
    }
}
