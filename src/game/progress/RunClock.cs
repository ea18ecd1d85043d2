using System.Globalization;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The run's game time in the map: from the map's first frame to the win, paused time left out. Each map life
/// adds its time to "runSeconds" when it ends, so deaths and reloads keep counting; a new game clears it with the rest.
/// </summary>
public sealed class RunClock : Component
{
    public const string Key = "runSeconds";

    /// <summary>The player's controller: the clock stops when it reports the win.</summary>
    public ThirdPersonController? TPC;

    private double _earlier, _startedAt = double.NaN, _stoppedAt = double.NaN;

    protected override void OnFirstFrame()
    {
        float saved = Engine.Prefs.GetFloat(Key);
        _earlier = float.IsFinite(saved) && saved > 0f ? saved : 0.0;
        _startedAt = Engine.Time.ScaledTime;
    }

    protected override void OnFrame()
    {
        if (TPC is { isWin: true } && double.IsNaN(_stoppedAt)) _stoppedAt = Engine.Time.ScaledTime;
    }

    /// <summary>Drops the time counted so far and stops counting, so the end of this map life writes nothing back (the player deleted their data).</summary>
    public void Forget()
    {
        _earlier = 0.0;
        _startedAt = _stoppedAt = double.NaN;
    }

    /// <summary>Seconds of this run so far (or up to the win).</summary>
    public double Seconds =>
        double.IsNaN(_startedAt) ? 0.0 : _earlier + ((double.IsNaN(_stoppedAt) ? Engine.Time.ScaledTime : _stoppedAt) - _startedAt);

    /// <summary>"m:ss.s", or "h:mm:ss" past an hour.</summary>
    public static string Format(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0.0, seconds));
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + ":" + (t.TotalSeconds % 60).ToString("00.0", CultureInfo.InvariantCulture);
    }

    protected override void OnRemoved()
    {
        if (double.IsNaN(_startedAt)) return;
        Engine.Prefs.SetFloat(Key, (float)Seconds);
    }
}
