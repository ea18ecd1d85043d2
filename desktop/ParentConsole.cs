using System.Runtime.InteropServices;

namespace FriedRice.Desktop;

/// <summary>
/// The Windows build is a windowed program, so it gets no console of its own; started from a terminal it writes
/// its output (--help, --version, errors, a headless run's summary) to that terminal's console. Elsewhere nothing to do.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Fails harmlessly when started from Explorer (no parent console) or when the output is already redirected.
        try { AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
