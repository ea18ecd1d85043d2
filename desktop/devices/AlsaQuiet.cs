using System.Runtime.InteropServices;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// On a Linux machine without a sound card, the ALSA library prints a screen of errors while the
/// audio device is looked for. Having no sound device is normal (the game runs silently), so
/// ALSA's own error printing is switched off; our code reports what matters.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetErrorHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Puts ALSA's own handler back once the sound device is closed, so no library thread can call into managed
    /// code while the runtime shuts down.
    /// </summary>
    public static void Restore()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetErrorHandler(null); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
