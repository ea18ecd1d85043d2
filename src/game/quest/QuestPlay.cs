using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Quest;

/// <summary>
/// What a step's play does with the player's input, one frame at a time. A play is an iterator: each
/// <c>yield return</c> of an action (<see cref="Press"/>, <see cref="Goto"/>…) or of <c>null</c> ends the frame's input;
/// yielding a sub-play (<see cref="Wait"/>, <see cref="WalkTo"/>…) runs it to its end first. Only the named inputs a
/// player has are written: buttons, keys, the stick, UI clicks and drags, and the <c>goto</c> test aid.
/// </summary>
public sealed class QuestPlay
{
    /// <summary>How close a walk comes to each point of its path.</summary>
    public const float Arrived = 0.25f;
    /// <summary>A walk that has not come 0.1 m closer in this long is stuck.</summary>
    public const float StuckSeconds = 2f;

    internal QuestPlay(QuestView view) => View = view;

    public QuestView View { get; }
    public Engine Engine => View.Engine;
    /// <summary>This frame's input, written by the actions.</summary>
    internal InputFrame Frame { get; set; } = new();
    /// <summary>Unscaled game time of this frame.</summary>
    public double Time { get; internal set; }

    public object? Press(string button) { Frame.ButtonPresses.Add(button); return null; }
    /// <summary>Holds the button down through this frame.</summary>
    public object? Hold(string button) { Frame.Buttons.Add(button); return null; }
    public object? Key(string key) { Frame.KeyPresses.Add(key); return null; }
    public object? Mouse(int button) { Frame.MousePressed[button] = true; return null; }
    public object? Goto(string objectName) { Frame.Gotos.Add(objectName); return null; }
    public object? Click(string widget) { Frame.PointerActions.Add(new PointerAction(PointerActionKind.ClickNamed, Target: widget)); return null; }

    public object? Drag(string widget, float x, float y)
    {
        var to = new Vector2(x, y);
        Frame.PointerPosition = to;
        Frame.PointerActions.Add(new PointerAction(PointerActionKind.DragTo, to, Target: widget));
        return null;
    }

    /// <summary>Goes to the object (<c>goto</c>) and presses "E" at it once the reach has found it.</summary>
    public IEnumerable<object?> Use(string objectName)
    {
        yield return Goto(objectName);
        yield return Wait(0.2);
        yield return Press("E");
    }

    /// <summary>Stands still for <paramref name="seconds"/>.</summary>
    public IEnumerable<object?> Wait(double seconds)
    {
        double until = Time + seconds;
        while (Time < until - 1e-6) yield return null;
    }

    /// <summary>Stands still until <paramref name="done"/> holds; longer than <paramref name="seconds"/> is stuck.</summary>
    public IEnumerable<object?> WaitUntil(Func<bool> done, double seconds, string what)
    {
        double until = Time + seconds;
        while (!done())
        {
            if (Time > until) throw new QuestStuckException($"waited {seconds:0.#} s for {what}");
            yield return null;
        }
    }

    /// <summary>Walks (never runs) through the points of <paramref name="path"/> (x, z on the ground), steering by the camera as a player would.</summary>
    public IEnumerable<object?> WalkTo(params Vector2[] path)
    {
        foreach (var point in path)
        {
            float best = float.MaxValue;
            double bestAt = Time;
            while (true)
            {
                var at = View.At;
                var to = point - new Vector2(at.X, at.Z);
                float distance = to.Length();
                if (distance < Arrived) break;
                if (distance < best - 0.1f) { best = distance; bestAt = Time; }
                else if (Time - bestAt > StuckSeconds)
                    throw new QuestStuckException($"walking to ({point.X:0.0}, {point.Y:0.0}) made no headway from ({at.X:0.0}, {at.Z:0.0})");
                Steer(to / distance);
                yield return null;
            }
        }
    }

    /// <summary>Walks toward <paramref name="point"/> for a moment, so the player turns to face it.</summary>
    public IEnumerable<object?> Face(Vector2 point, double seconds = 0.25)
    {
        double until = Time + seconds;
        while (Time < until)
        {
            var at = View.At;
            var to = point - new Vector2(at.X, at.Z);
            if (to.LengthSquared() < 1e-6f) yield break;
            Steer(Vector2.Normalize(to));
            yield return null;
        }
    }

    /// <summary>Pushes the stick so the player walks along the flat world direction <paramref name="direction"/> (x, z).</summary>
    private void Steer(Vector2 direction)
    {
        // The stick is read relative to the camera's yaw: turn the wanted direction back by it.
        float cameraYaw = (Camera.Main(Engine)?.Object.Transform.EulerAngles.Y ?? 0f) * MathF.PI / 180f;
        float worldYaw = MathF.Atan2(direction.X, direction.Y);
        float stick = worldYaw - cameraYaw;
        Frame.AddAxis("Horizontal", MathF.Sin(stick));
        Frame.AddAxis("Vertical", MathF.Cos(stick));
    }
}
