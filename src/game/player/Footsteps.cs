using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// Footfalls for a walker: one step sound each stride the object covers on the ground, so the pace
/// follows the real speed (walking, sprinting, pushed against a wall) and stops in the air, standing
/// still or once the locomotion is gone (a death). Strides lengthen a little with speed, as a
/// runner's do. Steps alternate between a fuller and a lighter foot.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>Plays each step as a one-shot of its clip.</summary>
    public AudioSource? AS;
    /// <summary>The locomotion whose ground contact is heard; the one on this object unless set.</summary>
    public ThirdPersonController? TPC;
    /// <summary>Metres between steps when barely moving; each metre a second of speed adds <see cref="StrideGrowth"/>.</summary>
    public float StrideLength = 0.7f;
    public float StrideGrowth = 0.12f;
    /// <summary>Below this speed (metres a second) the walker is standing.</summary>
    public float MinSpeed = 0.3f;

    private Vector3 _last;
    private bool _haveLast;
    private float _travelled;

    /// <summary>Steps heard since the scene started.</summary>
    public int Steps { get; private set; }

    /// <summary>Metres between two steps at <paramref name="speed"/> metres a second.</summary>
    public float StrideAt(float speed) => StrideLength + StrideGrowth * Math.Max(0f, speed);

    protected override void OnCreated() => TPC ??= GetComponent<ThirdPersonController>();

    protected override void OnFrame()
    {
        var p = Transform.Position;
        float dt = Engine.Time.Delta;
        var moved = new Vector2(p.X - _last.X, p.Z - _last.Z).Length();
        bool first = !_haveLast;
        _last = p;
        _haveLast = true;
        if (first || dt <= 0f) return;

        if (TPC is null || !TPC.IsActiveAndEnabled || !TPC.Grounded)
        {
            // In the air or without legs: the next landing walk starts a fresh stride.
            _travelled = 0f;
            return;
        }
        float speed = moved / dt;
        if (speed < MinSpeed)
        {
            // Standing: the first step of the next walk comes after half a stride.
            _travelled = StrideAt(0f) * 0.5f;
            return;
        }
        _travelled += moved;
        float stride = StrideAt(speed);
        if (_travelled < stride) return;
        // A long frame never plays a burst of steps: one per frame at most.
        _travelled = Math.Min(_travelled - stride, stride);
        Step();
    }

    private void Step()
    {
        Steps++;
        if (AS?.Clip is { } clip) AS.PlayOneShot(clip, Steps % 2 == 0 ? 1f : 0.75f);
    }
}
