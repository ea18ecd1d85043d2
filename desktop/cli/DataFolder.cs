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
}
