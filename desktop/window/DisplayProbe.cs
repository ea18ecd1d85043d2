using System.Runtime.InteropServices;

namespace FriedRice.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when the X display is missing
/// or unreachable (its Linux build speaks X only), so on Linux the display is looked for, and
/// connected to, before Raylib is asked for a window.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Why no window can be opened here, or none when the display answers.</summary>
    /// <param name="connect">Tries the named X display; returns why it failed, or none.</param>
    public static string? Problem(Func<string, string?> environment, Func<string, string?> connect, bool isLinux)
    {
        if (!isLinux) return null;
        var x = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(x))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY and WAYLAND_DISPLAY are not set. Start an X server (for example: Xvfb :99 & export DISPLAY=:99) or run with --headless."
                : "no X display: only WAYLAND_DISPLAY is set, and the window needs X (XWayland provides DISPLAY). Set DISPLAY or run with --headless.";
        }
        return connect(x) is { } why ? $"cannot open the X display '{x}': {why}. Check DISPLAY or run with --headless." : null;
    }

    /// <summary>
    /// The check against this machine's environment and X server. On success the probe's connection stays open
    /// until <see cref="Release"/> (call it once the window is open): an X server resets when its last client
    /// leaves, and a window opened during that reset fails inside Raylib, which then crashes the process.
    /// </summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, TryConnect, OperatingSystem.IsLinux());

    private static IntPtr _held;

    /// <summary>Closes the connection the probe kept open; safe to call when there is none.</summary>
    public static void Release()
    {
        var d = Interlocked.Exchange(ref _held, IntPtr.Zero);
        if (d != IntPtr.Zero) XCloseDisplay(d);
    }

    private static string? TryConnect(string display)
    {
        try
        {
            // A server in the middle of a reset (its previous last client just left) refuses for a moment: try again briefly.
            for (int attempt = 0; ; attempt++)
            {
                var connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero)
                {
                    Release();
                    _held = connection;
                    return null;
                }
                if (attempt >= 20) return "no X server answers there";
                Thread.Sleep(50);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
