/*
 * Checks that what the game has saved on disk survives a hard kill at any point of the quest.
 * Branch plays up to one step in a first GameProcess, kills it, and judges a second one on the
 * same data directory by its exit code and log. The branches run in parallel and share only two
 * concurrent collections and the temporary directory, in which each has a folder named after its
 * step.
 */
using System.Collections.Concurrent;
using FriedRice.Game.Quest;

namespace FriedRice.Tests.Quest;

/// <summary>
/// The game killed (SIGKILL) right after any step of the quest, started again on the title, continued: the driver
/// finishes the run with no death. Each branch is two processes of the real executable; branches run side by side.
/// </summary>
public sealed class QuitAnywhereTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly ConcurrentDictionary<string, string> _verdicts = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("friedrice-quit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Killed_right_after_any_step_then_continued_from_the_title_the_run_reaches_the_verdict()
    {
        var failures = new ConcurrentBag<string>();
        var branches = QuestSteps.All.Select(s => s.Name).ToList();
        // Half the processors, held between 1 and 6: a single core gives 0 and is raised to 1,
        // while 16 cores give 8 and are cut to 6.
        Parallel.ForEach(branches, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) }, step =>
        {
            if (Branch(step) is { } why) failures.Add($"quit after '{step}': {why}");
        });
        foreach (var line in _verdicts.OrderBy(v => v.Key)) output.WriteLine($"quit after {line.Key}: {line.Value}");
        Assert.True(failures.IsEmpty, $"{failures.Count} of {branches.Count} branches did not finish:\n" + string.Join("\n", failures.Order()));
    }

    /// <summary>One branch; what went wrong, or none.</summary>
    private string? Branch(string step)
    {
        string data = Path.Combine(_dir, step);
        using (var first = new GameProcess(data, "--scene", "title", "--quest", step))
        {
            // The game stands still after the step, so the kill below hits a process that is still
            // running. An early exit also ends the wait with false.
            if (!first.WaitForLine(l => l == $"{QuestDriver.LogPrefix}standing still after '{step}'", TimeSpan.FromSeconds(120)))
                return $"the first run never got past the step:\n  {string.Join("\n  ", first.Lines.TakeLast(8))}";
            first.Kill();
        }
        using var second = new GameProcess(data, "--scene", "title", "--quest", QuestDriver.ToTheEnd);
        // Exit has to come before the log is searched, because it is what moves the process's
        // output into Lines.
        var (code, errors) = second.Exit(TimeSpan.FromSeconds(120));
        var log = second.Lines;
        if (code != 0) return $"exit code {code}: {errors.Trim()}\n  {string.Join("\n  ", log.Where(l => l.StartsWith(QuestDriver.LogPrefix)).TakeLast(6))}";
        // A run begun afresh could reach the verdict too, so the log has to show that the saved
        // one was continued.
        if (!log.Contains($"{QuestDriver.LogPrefix}on the title: Continue")) return "the title did not offer Continue";
        var verdict = log.LastOrDefault(l => l.StartsWith($"{QuestDriver.LogPrefix}the verdict at", StringComparison.Ordinal));
        if (verdict is null || !verdict.EndsWith("死亡: 0 平均", StringComparison.Ordinal)) return $"the verdict was '{verdict}'";
        _verdicts[step] = verdict;
        return null;
    }
}
