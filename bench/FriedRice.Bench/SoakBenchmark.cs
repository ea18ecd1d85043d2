using System.Diagnostics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>
/// A long game in the map: a death every few minutes of game time, each followed by the map's reload, for
/// [hours] of game time (default 24). Prints, per game hour, the managed heap after a full collection and the
/// engine's tables that could leak (ignored collision pairs, colliders, components, routines, delayed calls);
/// all of them must stay flat (the in-memory log grows up to its bound of 4,096 lines, then stays).
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";
    public string Description => "heap and engine tables over [hours] of game time with a death and reload every 8 minutes (default 24)";

    public int Run(string[] args)
    {
        double hours = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var h) ? h : 24;
        const float dt = Measure.Frame;
        const int framesPerHour = 3600 * 60;
        const int deathEveryFrames = 8 * 60 * 60;
        var engine = Measure.Map();
        engine.Run(10, dt);
        var world = engine.Service<PhysicsWorld>();

        Console.WriteLine("game hour  deaths  heap MB  ignored pairs  colliders  components  routines  calls  log lines  wall s");
        var wall = Stopwatch.StartNew();
        long total = (long)(hours * framesPerHour);
        int deaths = 0;
        for (long f = 1; f <= total; f++)
        {
            engine.Step(dt);
            if (f % deathEveryFrames == 0)
            {
                engine.FindOne<Die>()?.DieAction("soak", 1);
                deaths++;
            }
            // Three seconds after a death the map comes back, as the death screen's restart does.
            if (f % deathEveryFrames == 180) engine.Scenes.Reload();
            if (f % framesPerHour == 0 || f == total)
            {
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                Console.WriteLine($"{f / (double)framesPerHour,9:0.0}  {deaths,6}  {heap / 1048576.0,7:0.00}  {world.IgnoredPairCount,13}  {world.ColliderCount,9}  " +
                                  $"{engine.Lifecycle.All.Count,10}  {engine.Scheduler.RoutineCount,8}  {engine.Scheduler.PendingCallCount,5}  {engine.Log.Lines.Count,9}  {wall.Elapsed.TotalSeconds,6:0}");
            }
        }
        return 0;
    }
}
