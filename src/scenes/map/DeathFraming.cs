using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>On the fallen body's view: once the death has happened, takes that death's framing from the table.</summary>
internal sealed class DeathFraming : Component
{
    public Die? die;
    public LookAtRig? rig;
    /// <summary>Where the player stood when it died (the body flies; its feet's place stays).</summary>
    public SceneTransform? feet;
    public DeathShots.Shot[] shots = [];
    public Vector3 defaultOffset;
    /// <summary>The middle of what a shot keeps beside the body, when it keeps more than one thing (they move: the car brakes).</summary>
    public SceneTransform? group;

    /// <summary>Where a prop stands beside the feet, in their frame.</summary>
    public static readonly Vector3 PropBeside = new(0.45f, 0f, 0.2f);
    /// <summary>Room left between a prop and the side of the thing it keeps clear of.</summary>
    public const float PropClearance = 0.35f;

    /// <summary>A shot keeping several things watches from at least this far per metre they lie from their middle, so all of them fit.</summary>
    public const float FitDistance = 5f;
    /// <summary>How far his head and feet reach round his hips, which are the body's point.</summary>
    public const float BodyReach = 0.7f;

    private int _applied;
    private DeathShots.Shot? _shot;
    private Vector3 _offset;
    private float _share = -1f, _spread;

    protected override void OnAfterFrame()
    {
        if (die is null || rig is null || die.Number == 0) return;
        if (die.Number != _applied) Apply(die.Number);
        if (_shot is { Keep.Length: > 1 } && group is not null) Fit(_shot.Keep);
    }

    /// <summary>The group's middle (the body and all it keeps), and the view far enough out along its offset to take in all of them.</summary>
    private void Fit(SceneObject?[] keep)
    {
        var body = rig!.Target?.Position ?? Vector3.Zero;
        Vector3 min = body, max = body;
        foreach (var o in keep)
            if (o is { IsRemoved: false })
            {
                min = Vector3.Min(min, CentreOf(o));
                max = Vector3.Max(max, CentreOf(o));
            }
        var middle = (min + max) * 0.5f;
        float radius = Vector3.Distance(body, middle) + BodyReach;
        foreach (var o in keep)
            if (o is { IsRemoved: false }) radius = MathF.Max(radius, Vector3.Distance(CentreOf(o), middle));
        group!.Position = middle;
        float length = _offset.Length();
        if (length < 1e-4f) return;
        // Out along the offset as far as the group needs, but more up than back: behind the view there may be a
        // building (the temple faces the street), above it only sky.
        float grow = MathF.Max(length, radius * FitDistance) / length;
        float back = MathF.Sqrt(grow);
        rig.Offset = new Vector3(_offset.X * back, _offset.Y * grow, _offset.Z * back);
    }

    private void Apply(int number)
    {
        _applied = number;
        var shot = _shot = Array.Find(shots, s => s.Number == number);
        var offset = shot?.Offset ?? defaultOffset;
        // Hit by something going by: watched from the side of its way he stood on, where he is thrown and the prop stands.
        float side = 1f;
        if (shot?.Hitter is { } hitter && feet is not null)
        {
            var right = hitter.Transform.Right;
            side = Vector3.Dot(feet.Position - hitter.Transform.Position, right) < 0f ? -1f : 1f;
            float across = Vector3.Dot(offset, right);
            if (across * side < 0f) offset -= 2f * across * right;
        }
        if (shot?.Prop is { } prop && feet is not null)
        {
            // Stood beside where he was hit, on the ground he stood on.
            var at = feet.Position + Vector3.Transform(shot.PropAt ?? PropBeside, feet.Rotation);
            if (shot.Hitter is { } clearOf) at = ClearOfPath(at, clearOf, side);
            prop.Transform.Position = at;
            prop.SetActive(true);
        }
        rig!.Offset = _offset = offset;
        rig.LookOffset = new Vector3(0f, shot?.Lift ?? 0f, 0f);
        if (_share < 0f) (_share, _spread) = (rig.AlsoShare, rig.SpreadGain);
        // One thing kept: the view watches between the two, further out the further apart they lie. Several: their
        // middle, as far out as they need (see Fit).
        bool many = shot?.Keep is { Length: > 1 } && group is not null;
        rig.AlsoShare = many ? 1f : _share;
        rig.SpreadGain = many ? 0f : _spread;
        rig.Also = many ? group : shot?.Keep is { Length: 1 } one ? one[0]?.Transform : null;
        if (many) Fit(shot!.Keep);
    }

    /// <summary>The middle of a thing as it shows: its box's, when it has one (a car's is at its windows, not its wheels).</summary>
    private static Vector3 CentreOf(SceneObject o) =>
        o.GetComponent<BoxCollider>() is { } box ? o.Transform.TransformPoint(box.Center) : o.Transform.Position;

    /// <summary>
    /// Moves <paramref name="at"/> sideways out of the way <paramref name="mover"/> is heading (its box, widened, from its
    /// back on forward), to its right (<paramref name="side"/> 1) or left (-1).
    /// </summary>
    public static Vector3 ClearOfPath(Vector3 at, SceneObject mover, float side)
    {
        if (mover.GetComponent<BoxCollider>() is not { } box) return at;
        var t = mover.Transform;
        var local = t.InverseTransformPoint(at) - box.Center;
        float half = box.Size.X * 0.5f + PropClearance;
        if (local.Z < -box.Size.Z * 0.5f || local.X * side >= half) return at;
        return at + t.Right * (side * half - local.X);
    }
}
