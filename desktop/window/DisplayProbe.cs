namespace FriedRice.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when it is started without a
/// display, so on Linux the X or Wayland display is looked for first.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened here, or none when a display looks reachable.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> socketExists, bool isLinux)
    {
        if (!isLinux) return null;
        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x))
        {
            if (!string.IsNullOrWhiteSpace(wayland)) return null;
            return "no display: DISPLAY and WAYLAND_DISPLAY are not set. Start an X server (for example: Xvfb :99 & export DISPLAY=:99) or run with --headless.";
        }
        // ":N" or ":N.S" is a local server listening on /tmp/.X11-unix/XN; remote forms are left to the X library.
        if (x.StartsWith(':'))
        {
            var number = x[1..].Split('.')[0];
            if (number.Length == 0 || !number.All(char.IsAsciiDigit))
                return $"the X display '{x}' is not a valid display name. Set DISPLAY (for example :0) or run with --headless.";
            if (!socketExists($"/tmp/.X11-unix/X{number}"))
                return $"cannot reach the X display '{x}': no server is listening there. Start one or run with --headless.";
        }
        return null;
    }

    /// <summary>The check against this machine's environment.</summary>
    public static string? Problem() => Problem(
        Environment.GetEnvironmentVariable,
        File.Exists, // true for a socket too
        OperatingSystem.IsLinux());
}
