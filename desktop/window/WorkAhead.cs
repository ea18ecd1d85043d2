using System.Diagnostics;

namespace FriedRice.Desktop;

/// <summary>
/// Work on the window's thread done before it is needed (the scene's shaders compiled and drawn once), a step at a
/// time between frames, so no one frame waits for all of it. A step that fails is reported and skipped: what it would
/// have made is then made at its first use, where a real fault shows again.
/// </summary>
internal sealed class WorkAhead
{
    private readonly Queue<Action> _steps = new();
    private readonly Action<string> _report;

    /// <param name="report">Told of a step that threw.</param>
    public WorkAhead(Action<string> report) => _report = report;

    public bool Pending => _steps.Count > 0;
    public int Done { get; private set; }
    public int Total => Done + _steps.Count;

    public void Add(IEnumerable<Action> steps)
    {
        foreach (var step in steps) _steps.Enqueue(step);
    }

    /// <summary>Runs steps in order until <paramref name="budget"/> has passed (at least one, if any is left); returns how many ran.</summary>
    public int RunFor(TimeSpan budget)
    {
        long start = Stopwatch.GetTimestamp();
        int ran = 0;
        while (_steps.TryDequeue(out var step))
        {
            try { step(); }
            catch (Exception e) { _report($"getting the 3D view ready ahead failed ({e.GetType().Name}: {e.Message}); it is made when first drawn instead"); }
            Done++;
            ran++;
            if (Stopwatch.GetElapsedTime(start) >= budget) break;
        }
        return ran;
    }
}
