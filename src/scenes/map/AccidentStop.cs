using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// On the car that comes for the player: once it has run him over, it brakes hard and skids to a stop a couple
/// of metres on, where the fallen body's view can show it beside him, instead of driving off to its gate; and the
/// town's traffic slows and waits short of the accident rather than drive through it (or through the view of it).
/// Before that, traffic in the car's lane keeps its distance behind it rather than drive through it.
/// </summary>
internal sealed class AccidentStop : Component
{
    public Die? die;
    public car? hitter;
    /// <summary>The fallen body, which the traffic stops short of as well as of the car.</summary>
    public SceneTransform? body;
    public Animator[] traffic = [];
    /// <summary>From full speed to a stop: at the car's 11 m/s about two metres.</summary>
    public float brakeSeconds = 0.35f;
    /// <summary>How far the car's nose swings round as it skids.</summary>
    public float skidDegrees = 12f;
    /// <summary>The traffic slows over this distance and stands still this far short of the accident.</summary>
    public float slowOver = 9f, waitShort = 14f;
    /// <summary>Farther to either side of a car's line than this, the accident is not in its way (both lanes are).</summary>
    public float laneReach = 4.5f;
    /// <summary>Farther to either side than this, a car driving ahead is in the other lane.</summary>
    public float sameLane = 1.5f;
    /// <summary>A car following closer than this (two car lengths) stops dead rather than run into the back of the one that braked.</summary>
    public float tooClose = 8f;

    private bool _stopping;
    private float _braked;

    protected override void OnFrame()
    {
        float dt = Engine.Time.Delta;
        if (!_stopping && die is { isDie: true } && hitter is not null && die.Number == hitter.dieNum) _stopping = true;
        if (_stopping)
        {
            _braked = MathF.Min(brakeSeconds, _braked + dt);
            if (hitter?.car_ani is { } drive) drive.Speed = 1f - _braked / MathF.Max(brakeSeconds, 1e-4f);
        }
        for (int i = 0; i < traffic.Length; i++) Slow(traffic[i], dt);
    }

    protected override void OnAfterFrame()
    {
        // After the drive has posed the car this frame: the skid's turn on top of the lane's heading.
        if (!_stopping || hitter is null) return;
        float share = brakeSeconds > 0f ? _braked / brakeSeconds : 1f;
        var t = hitter.Transform;
        t.Rotation = Quaternion.Normalize(t.Rotation * Angles.FromEuler(0f, skidDegrees * share, 0f));
    }

    /// <summary>
    /// A traffic car behind the car in its lane keeps its distance; one heading for the accident eases off and waits short
    /// of it; one driving away goes on.
    /// </summary>
    private void Slow(Animator car, float dt)
    {
        var t = car.Transform;
        var forward = t.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        float ahead = float.PositiveInfinity, wanted = 1f;
        if (hitter is not null)
        {
            ahead = Ahead(t.Position, forward, hitter.Transform.Position, sameLane);
            wanted = Math.Clamp((ahead - tooClose) / MathF.Max(slowOver, 0.01f), 0f, 1f);
        }
        if (_stopping)
        {
            if (hitter is not null) ahead = MathF.Min(ahead, Ahead(t.Position, forward, hitter.Transform.Position, laneReach));
            if (body is not null) ahead = MathF.Min(ahead, Ahead(t.Position, forward, body.Position, laneReach));
            wanted = MathF.Min(wanted, Math.Clamp((ahead - waitShort) / MathF.Max(slowOver, 0.01f), 0f, 1f));
        }
        // Never faster than the brakes allow, so a car already close stops in a few metres rather than at once; unless
        // it is so close that those metres would take it into the car ahead.
        float rate = brakeSeconds > 0f && ahead > tooClose ? dt / brakeSeconds : 1f;
        car.Speed = wanted < car.Speed ? MathF.Max(wanted, car.Speed - rate) : MathF.Min(wanted, car.Speed + rate);
    }

    /// <summary>How far ahead along the car's way <paramref name="point"/> lies, or infinity when it is behind or off to the side.</summary>
    private static float Ahead(Vector3 from, Vector3 forward, Vector3 point, float reach)
    {
        var d = point - from;
        d.Y = 0f;
        float along = Vector3.Dot(d, forward);
        float side = MathF.Abs(forward.X * d.Z - forward.Z * d.X);
        return along > 0f && side < reach ? along : float.PositiveInfinity;
    }
}
