namespace FriedRice.Desktop;

/// <summary>
/// Where F12 saves: the player's pictures folder, in a <c>FriedRice</c> folder of its own, when the system names one
/// that exists; else the data folder. A run with <c>--data-dir</c> keeps them in that folder, away from the player's.
/// </summary>
public static class ScreenshotFolder
{
    public const string SubfolderName = "FriedRice";

    public static string For(string dataFolder, bool dataFolderGiven) =>
        dataFolderGiven ? dataFolder : Pictures(OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable,
            f => Environment.GetFolderPath(f, Environment.SpecialFolderOption.DoNotVerify), Directory.Exists) is { } pictures
            ? Path.Combine(pictures, SubfolderName)
            : dataFolder;

    /// <summary>
    /// The pictures folder: on Windows the system's; elsewhere <c>$XDG_PICTURES_DIR</c>, else the
    /// <c>XDG_PICTURES_DIR</c> line of <c>user-dirs.dirs</c> in the user's config folder. None when it is not set,
    /// is the home folder itself (which the XDG rules use for "no such folder") or does not exist.
    /// </summary>
    internal static string? Pictures(bool windows, Func<string, string?> env, Func<Environment.SpecialFolder, string> folder, Func<string, bool> exists)
    {
        string? found;
        string home = env("HOME") is { Length: > 0 } h ? h : folder(Environment.SpecialFolder.UserProfile);
        if (windows) found = folder(Environment.SpecialFolder.MyPictures);
        else found = Absolute(env("XDG_PICTURES_DIR"), home) ?? FromUserDirs(env, home);
        if (string.IsNullOrEmpty(found) || SamePath(found, home) || !exists(found)) return null;
        return found;
    }

    private static string? FromUserDirs(Func<string, string?> env, string home)
    {
        string config = env("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string file = Path.Combine(config, "user-dirs.dirs");
        string[] lines;
        try
        {
            // A small text file of the user's; a folder, a device or an unreadable one is as if it were not there.
            var info = new FileInfo(file);
            if (!info.Exists || info.Length > 64 * 1024) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            return Absolute(value, home);
        }
        return null;
    }

    /// <summary>A path that is absolute or starts with <c>$HOME</c> (the only two forms the file may hold), else none.</summary>
    private static string? Absolute(string? value, string home)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (value == "$HOME") return home;
        if (value.StartsWith("$HOME/", StringComparison.Ordinal)) return Path.Combine(home, value["$HOME/".Length..]);
        return Path.IsPathRooted(value) ? value : null;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);
}
