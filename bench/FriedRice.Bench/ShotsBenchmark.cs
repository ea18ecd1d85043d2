using System.Diagnostics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// Frame cost of the map while the player aims at the sky and fires every frame: the cost must level off
/// once shots start expiring instead of growing with every bullet fired.
/// </summary>
internal sealed class ShotsBenchmark : IBenchmark
{
    public string Name => "shots";
    public string Description => "frame cost of the map while firing every frame for [seconds] (default 30)";

    private sealed class Trigger : IInputSource
    {
        public float LookUp;
        public bool Fire;
        public void Fill(InputFrame frame, double gameTime)
        {
            frame.Buttons.Add("Aim");
            frame.MouseHeld[1] = true;
            if (LookUp != 0f) frame.Axes["Mouse Y"] = LookUp;
            if (Fire) frame.ButtonPresses.Add("Shoot");
        }
    }

    public int Run(string[] args)
    {
        int seconds = Measure.IntArg(args, 0, 30);
        const float dt = Measure.Frame;
        var input = new Trigger();
        var engine = Measure.Map(input);
        engine.Run(30, dt);
        // Tip the view up until it looks at the sky, whichever way the look axis runs.
        var shooter = engine.FindOne<ThirdPersonShooterController>()!;
        input.LookUp = args.Length > 1 && float.TryParse(args[1], out var l) ? l : -1f;
        engine.Run(120, dt);
        input.LookUp = 0f;
        input.Fire = true;
        engine.Run(120, dt);
        if (engine.FindOne<Die>() is { isDie: true })
        {
            Console.Error.WriteLine("shots: the first shots killed the player; the view did not reach the sky");
            return 1;
        }

        Console.WriteLine($"shots: map \"{MainMap.Name}\", one shot per frame at 60 fps for {seconds} s");
        Console.WriteLine("  window   mean us/frame   worst us/frame   bullets live");
        var sw = new Stopwatch();
        for (int w = 0; w < seconds / 2; w++)
        {
            double total = 0, worst = 0;
            for (int i = 0; i < 120; i++)
            {
                sw.Restart();
                engine.Step(dt);
                double us = sw.Elapsed.TotalMilliseconds * 1000.0;
                total += us;
                worst = Math.Max(worst, us);
            }
            int live = engine.FindAll<bullet>().Count;
            Console.WriteLine($"  {w * 2,3}-{w * 2 + 2,-3}s {total / 120,12:0.0} {worst,16:0.0} {live,14}");
        }
        bool died = engine.FindOne<Die>() is { isDie: true };
        Console.WriteLine(died ? "  (the player died during the run: a shot hit something)" : "  the player stayed alive");
        GC.KeepAlive(shooter);
        return 0;
    }
}
