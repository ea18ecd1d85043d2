using System.Diagnostics;
using FriedRice.Tests.Cli;

namespace FriedRice.Bench;

/// <summary>
/// Kills the real game with SIGKILL while it saves deaths, [count] times each way (default 1,000): at one of a run's
/// first four renames (strace; the run log's at the start, then the death's journal, prefs.json and settings.json,
/// picked at random), and at a random moment of a run
/// that dies every second (timed from the start or from the run's first save, half each). After every kill a start
/// reads the folder: the album must hold as many deaths as the counter, the counter must never go back, and nothing
/// may be set aside as damaged.
/// </summary>
internal sealed class SaveKillBenchmark : IBenchmark
{
    public string Name => "save-kills";
    public string Description => "SIGKILL the game mid-save [count] times at a rename and at random (default 1000 each): album behind, counter back, set aside";

    private sealed class Tally
    {
        public int Kills, Behind, FurtherBehind, Back, SetAside, Deaths;
    }

    public int Run(string[] args)
    {
        int count = Measure.IntArg(args, 0, 1000);
        int workers = Math.Clamp(Measure.IntArg(args, 1, 4), 1, 8);
        if (!SaveKillHarness.HasStrace()) { Console.WriteLine("strace is needed (apt-get install strace)"); return 2; }
        string root = Path.Combine(Path.GetTempPath(), "friedrice-save-kills-" + Environment.ProcessId);
        try
        {
            var clock = Stopwatch.StartNew();
            var atRename = RunAll(root, "rename", count, workers, (dir, random) =>
            {
                return SaveKillHarness.RunKilledAtRename(dir, SaveKillHarness.OneDeath, 0.6, random.Next(1, 5)) is not null;
            });
            Report("at a rename of a death's save", atRename, clock.Elapsed);
            clock.Restart();
            var atRandom = RunAll(root, "random", count, workers, (dir, random) =>
            {
                bool fromSave = random.Next(2) == 1;
                SaveKillHarness.RunKilledAfter(dir, SaveKillHarness.DeathLoop(), 10, random.Next(fromSave ? 0 : 300, 1500), afterFirstSave: fromSave);
                return true;
            }, pad: true);
            Report("at random moments", atRandom, clock.Elapsed);
            bool ok = atRename.Behind + atRename.Back + atRename.SetAside + atRandom.Behind + atRandom.Back + atRandom.SetAside == 0;
            Console.WriteLine(ok ? "ok: nothing behind, nothing lost" : "FAILED: a save did not land whole");
            return ok ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static Tally RunAll(string root, string kind, int count, int workers, Func<string, Random, bool> killOnce, bool pad = false)
    {
        var total = new Tally();
        int next = 0;
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            string dir = Path.Combine(root, $"{kind}-{w}");
            if (pad) SaveKillHarness.PadSettings(dir, 4 << 20);
            var random = new Random(20261225 + w);
            int before = 0;
            long gap = 0;
            while (Interlocked.Increment(ref next) <= count)
            {
                bool killed = killOnce(dir, random);
                var found = SaveKillHarness.Inspect(dir);
                lock (total)
                {
                    if (killed) total.Kills++;
                    if (found.AlbumDeaths != found.DieNum) total.Behind++;
                    if (found.DieNum - found.AlbumDeaths > gap) total.FurtherBehind++;
                    if (found.DieNum < before) total.Back++;
                    if (found.SetAside) total.SetAside++;
                }
                before = Math.Max(before, found.DieNum);
                gap = Math.Max(gap, found.DieNum - found.AlbumDeaths);
            }
            lock (total) total.Deaths += before;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return total;
    }

    private static void Report(string how, Tally t, TimeSpan took) =>
        Console.WriteLine($"killed {how}: {t.Kills} kills, {t.Deaths} deaths kept; album behind the counter after {t.Behind} kills " +
                          $"({t.FurtherBehind} of them put it a death further behind), " +
                          $"counter back {t.Back} times, set aside {t.SetAside} times ({took.TotalSeconds:0} s)");
}
