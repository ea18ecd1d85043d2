using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Tests.Playthrough;

/// <summary>Walks the map's player to points on the ground with the stick, the way a player steers against the camera.</summary>
internal static class TownWalker
{
    /// <summary>
    /// Steers toward each point in turn; false as soon as the player makes no headway for a second (stuck) or the time runs out.
    /// </summary>
    public static bool WalkTo(this MapRun run, float maxSeconds, params Vector2[] points)
    {
        foreach (var p in points)
            if (!Leg(run, p, maxSeconds)) return false;
        return true;
    }

    private static bool Leg(MapRun run, Vector2 target, float maxSeconds)
    {
        float best = float.MaxValue;
        int sinceBetter = 0;
        try
        {
            for (int i = 0; i < maxSeconds / MapRun.Dt; i++)
            {
                var here = new Vector2(run.Position.X, run.Position.Z);
                var to = target - here;
                float dist = to.Length();
                if (dist < 0.25f) return true;
                if (dist < best - 0.02f) { best = dist; sinceBetter = 0; }
                else if (++sinceBetter > 60) return false;
                var cam = Camera.Main(run.Engine)!.Transform;
                var f = new Vector2(cam.Forward.X, cam.Forward.Z);
                var r = new Vector2(cam.Right.X, cam.Right.Z);
                f = Vector2.Normalize(f);
                r = Vector2.Normalize(r);
                var dir = to / dist;
                run.Input.Axis("Horizontal", Vector2.Dot(dir, r));
                run.Input.Axis("Vertical", Vector2.Dot(dir, f));
                run.Frames(1);
            }
            return false;
        }
        finally
        {
            run.Input.Axes.Remove("Horizontal");
            run.Input.Axes.Remove("Vertical");
        }
    }

    /// <summary>The door component of a door object (on its child 1, where the save keeper looks).</summary>
    public static door Door(this MapRun run, string name) => run.Engine.FindObject(name)!.Children[1].GetComponent<door>()!;

    /// <summary>Presses "E" while the door's bubble shows (the Interactor has it in reach), then lets it swing.</summary>
    public static bool OpenDoor(this MapRun run, string name)
    {
        var d = run.Door(name);
        if (!d.hintAni!.GetBool(HintBubble.HintParameter)) return false;
        run.Input.Press("E");
        run.Frames(40);
        return d.isOpendoor;
    }

    public static string Where(this MapRun run) => $"({run.Position.X:0.00}, {run.Position.Y:0.00}, {run.Position.Z:0.00})";
}
