namespace FriedRice.Tests.Playthrough;

/// <summary>
/// A playthrough fails when its run logs an error line: an animator's unknown parameter or missing event operation,
/// a dropped host message, a contained fault only ever write one, so a playthrough is where they must show.
/// </summary>
public abstract class PlaythroughTest : IDisposable
{
    protected PlaythroughTest() => MapRun.TakeErrors();

    public void Dispose()
    {
        var errors = MapRun.TakeErrors();
        Assert.True(errors.Count == 0, "the run logged errors:\n" + string.Join("\n", errors));
    }
}
