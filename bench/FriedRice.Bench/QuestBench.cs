using System.Diagnostics;
using FriedRice.Game.Interaction;
using FriedRice.Game.Quest;
using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Bench;

/// <summary>
/// The quest driver's whole run, from the title with an empty store (a new game, the character creation, the quest, the
/// verdict), once per seed (the quiz's question changes with it): the game time from title to verdict, the frames, the
/// wall time, and the driver's own share of a frame (its input step timed apart).
/// </summary>
internal sealed class QuestBench : IBenchmark
{
    public string Name => "quest";
    public string Description => "the quest driver from the title to the verdict [seeds] (default 10): game time, wall time, its share of a frame";

    private const double GiveUpAfter = 400;

    public int Run(string[] args)
    {
        int seeds = Measure.IntArg(args, 0, 10);
        Console.WriteLine($"the quest driver from the title to the verdict, {seeds} seeds, frames of 1/60 s");
        Console.WriteLine("  seed   verdict    game s   frames   wall ms   driver us/frame   frame us");
        var game = new List<double>();
        var wall = new List<double>();
        var driverShare = new List<double>();
        int finished = 0;
        for (int seed = 0; seed < seeds; seed++)
        {
            ShowhintBool.showhint = false;
            var engine = new Engine(seed);
            SceneCatalog.AddAll(engine);
            var driver = new QuestDriver(engine);
            var timed = new TimedSource(driver);
            engine.Input.Source = timed;
            engine.Scenes.Load("title");
            var clock = Stopwatch.StartNew();
            while (!driver.Finished && driver.Stuck is null && engine.Time.UnscaledTime < GiveUpAfter) engine.Step(Measure.Frame);
            clock.Stop();
            long frames = engine.Time.FrameCount;
            string verdict = driver.Finished ? driver.View.Table?.die?.Text ?? "?" : "none: " + (driver.Stuck ?? "out of time");
            double driverUs = timed.Elapsed.TotalMilliseconds * 1000.0 / frames;
            double frameUs = clock.Elapsed.TotalMilliseconds * 1000.0 / frames;
            Console.WriteLine($"  {seed,4}   {verdict,-8} {driver.FinishedAt,8:0.00} {frames,8} {clock.Elapsed.TotalMilliseconds,9:0} {driverUs,17:0.0} {frameUs,10:0.0}");
            if (!driver.Finished) continue;
            finished++;
            game.Add(driver.FinishedAt);
            wall.Add(clock.Elapsed.TotalMilliseconds);
            driverShare.Add(driverUs);
        }
        Console.WriteLine($"{finished} of {seeds} runs reached the verdict");
        if (finished == 0) return 1;
        var (g0, g1, g2) = Measure.Spread(game);
        var (w0, w1, w2) = Measure.Spread(wall);
        var (d0, d1, d2) = Measure.Spread(driverShare);
        Console.WriteLine($"game time title to verdict, min / median / max: {g0:0.00} / {g1:0.00} / {g2:0.00} s");
        Console.WriteLine($"wall time: {w0:0} / {w1:0} / {w2:0} ms; the driver's input step: {d0:0.0} / {d1:0.0} / {d2:0.0} us a frame");
        return finished == seeds ? 0 : 1;
    }

    /// <summary>Times the driver's input step apart from the rest of the frame.</summary>
    private sealed class TimedSource(IInputSource inner) : IInputSource
    {
        private readonly Stopwatch _clock = new();
        public TimeSpan Elapsed => _clock.Elapsed;

        public void Fill(InputFrame frame, double gameTime)
        {
            _clock.Start();
            inner.Fill(frame, gameTime);
            _clock.Stop();
        }
    }
}
