/*
 * Runs the program in-process with --quest and checks how the quest driver ends a headless run:
 * code 0 at the verdict, code 1 when it gives up. Both tests go through Run, which puts the shared
 * options first and returns the engine for a look at its final state.
 */
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Cli;

/// <summary><c>--quest</c> through the program's front door, in this process.</summary>
public sealed class QuestOptionTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("friedrice-quest-option-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Code, string Errors, Engine Engine) Run(params string[] args)
    {
        Engine? seen = null;
        var err = new StringWriter();
        // The null-forgiving return below relies on the callback having run, so this helper suits
        // only command lines that get as far as an engine.
        int code = Program.Run(["--headless", "--data-dir", _dir, "--host", "none", .. args], TextWriter.Null, err, CancellationToken.None, e => seen = e);
        return (code, err.ToString(), seen!);
    }

    [Fact]
    public void From_the_default_start_with_an_empty_store_the_driver_agrees_creates_and_plays_to_the_verdict_where_the_run_ends()
    {
        var (code, errors, e) = Run("--quest", "end", "--seconds", "300");
        Assert.Equal(0, code);
        Assert.Equal("", HeadlessSummary.Without(errors));
        Assert.Equal(MainMap.Name, e.Scenes.ActiveName);
        Assert.Equal("死亡: 0", e.FindOne<dinerTable>()!.die!.Text);
        // Ended at the verdict, long before the 300 s limit.
        Assert.InRange(e.Time.UnscaledTime, 60, 120);
    }

    [Fact]
    public void A_driver_that_cannot_play_ends_the_headless_run_with_exit_code_1_and_says_why()
    {
        // The time limit is 30 s, so ending below 5 s shows that the driver stopped the run.
        var (code, errors, e) = Run("--quest", "end", "--scene", "sandbox", "--seconds", "30");
        Assert.Equal(1, code);
        Assert.Contains("friedrice: the quest driver gave up: the driver does not play the scene 'sandbox'", errors);
        Assert.True(e.Time.UnscaledTime < 5);
    }
}
