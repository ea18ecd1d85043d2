using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Runs the game in a native window until it is closed or the frame/seconds limit is reached.</summary>
public static class WindowRunner
{
    public static int Run(Engine engine, LaunchOptions options)
    {
        Console.Error.WriteLine("FriedRice: the window is not built yet; use --headless.");
        return 1;
    }
}
