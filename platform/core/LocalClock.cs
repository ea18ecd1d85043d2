namespace FriedRice.Platform;

/// <summary>The local wall clock; a test or the command line can set where it starts.</summary>
public sealed class LocalClock
{
    private DateTime? _setAt;
    private double _setAtGameTime;
    private readonly Func<double> _gameSeconds;

    internal LocalClock(Func<double> unscaledGameSeconds) => _gameSeconds = unscaledGameSeconds;

    /// <summary>The local date and time: the set moment plus the real game time since, or the system clock.</summary>
    public DateTime Now => _setAt is { } at ? at.AddSeconds(_gameSeconds() - _setAtGameTime) : DateTime.Now;

    public bool IsSet => _setAt.HasValue;

    public void Set(DateTime localNow)
    {
        _setAt = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        _setAtGameTime = _gameSeconds();
    }

    public void UseSystemClock() => _setAt = null;
}
