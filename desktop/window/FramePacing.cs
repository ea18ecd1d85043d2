namespace FriedRice.Desktop;

/// <summary>
/// How fast the window draws. By default it waits for the display's refresh (vsync); where that has
/// no effect (a virtual display swaps at once), the first frames show it and a cap at the refresh rate,
/// or 60 a second, takes over so an idle window does not keep whole cores busy. <c>--fps N</c> sets the
/// cap instead, and <c>--fps 0</c> draws as fast as it can.
/// </summary>
public sealed class FramePacing
{
    public const int FallbackFps = 60;
    /// <summary>Frames watched before deciding whether vsync is holding the rate.</summary>
    public const int ProbeFrames = 30;

    private readonly int? _requested;
    private double _probeSeconds;
    private int _probed;

    public FramePacing(int? requestedFps) => _requested = requestedFps;

    /// <summary>Vsync stays asked for with a set cap too (the cap then only ever lowers the rate); only <c>--fps 0</c> turns it off.</summary>
    public bool UseVsync => _requested is not 0;
    /// <summary>The cap to set at once: the requested one, else none while vsync is being tried.</summary>
    public int InitialCap => _requested ?? 0;
    public bool Decided { get; private set; }

    /// <summary>Feeds one frame's time; returns a cap to set when vsync turns out to hold nothing back, else null.</summary>
    public int? Observe(double frameSeconds, int refreshRate)
    {
        if (_requested is not null || Decided) return null;
        // The first frames include start-up work; skip them.
        if (++_probed <= 5) return null;
        _probeSeconds += frameSeconds;
        if (_probed < ProbeFrames + 5) return null;
        Decided = true;
        int refresh = refreshRate is > 20 and < 500 ? refreshRate : FallbackFps;
        double fps = ProbeFrames / Math.Max(1e-9, _probeSeconds);
        return fps > refresh * 1.25 ? refresh : null;
    }
}
