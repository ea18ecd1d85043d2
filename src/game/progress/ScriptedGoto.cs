using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// Carries out an input script's <c>goto OBJECT</c> on the player it sits on: the player is put down beside the named
/// object, facing it, close enough that its interaction reach touches the object. The side taken is the one toward
/// where the player stands, else the first of the object's front, back, right and left with room to stand.
/// A test and speed-run aid only: nothing in play asks for it.
/// </summary>
public sealed class ScriptedGoto : Component
{
    private const float BodyRadius = 0.3f, Margin = 0.05f, StepUp = 0.35f;
    private readonly Collider[] _hits = new Collider[16];
    private readonly List<Collider> _colliders = new();

    public ScriptedGoto() => RunOrder = GameRunOrder.Inputs;

    protected override void OnFrame()
    {
        var wanted = Engine.Input.GotoRequests;
        for (int i = 0; i < wanted.Count; i++) Go(wanted[i]);
    }

    /// <summary>Puts the player in front of <paramref name="name"/> (a name or a parent/child path); false when there is no such object.</summary>
    public bool Go(string name)
    {
        var target = ObjectPaths.Find(Engine, name, "goto:");
        if (target is null)
        {
            Engine.Log.Error($"goto: there is no active object named '{name}'.");
            return false;
        }
        var (centre, solid) = Centre(target);
        var interactor = Object.GetComponent<Interactor>();
        float reach = interactor?._interactionpoint is { } point ? MathF.Abs(point.LocalPosition.Z) : 0.7f;
        float radius = interactor?._interactionPointRadius ?? 0.5f;

        var toPlayer = Flat(Object.Transform.Position - centre);
        Span<Vector3> sides = [toPlayer, Flat(target.Transform.Forward), -Flat(target.Transform.Forward), Flat(target.Transform.Right), -Flat(target.Transform.Right)];
        Span<Vector3> spots = stackalloc Vector3[sides.Length];
        float floor = float.MaxValue;
        for (int i = 0; i < sides.Length; i++)
        {
            if (sides[i] == Vector3.Zero) continue;
            float extent = solid is null ? 0.2f : Extent(solid, sides[i]);
            float d = MathF.Max(extent + reach - radius * 0.5f, extent + BodyRadius + Margin);
            spots[i] = Ground(centre + sides[i] * d, centre.Y);
            floor = MathF.Min(floor, spots[i].Y);
        }
        Vector3 chosen = default, spot = default;
        bool found = false;
        for (int i = 0; i < sides.Length; i++)
        {
            var side = sides[i];
            if (side == Vector3.Zero) continue;
            var at = spots[i];
            if (chosen == Vector3.Zero) { chosen = side; spot = at; }
            // A side whose ground is a counter or a shelf top, above the floor the other sides stand on, is no place to stand.
            if (at.Y > floor + StepUp || !Clear(at, target)) continue;
            chosen = side; spot = at; found = true;
            break;
        }
        if (chosen == Vector3.Zero) chosen = Vector3.UnitZ;
        if (!found) Engine.Log.Warning($"goto: no free spot beside '{name}'; the player stands as close as it can.");

        Object.Transform.Position = spot;
        var face = -chosen;
        Object.Transform.Rotation = Angles.FromEuler(0f, MathF.Atan2(face.X, face.Z) * 180f / MathF.PI, 0f);
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }

    /// <summary>The object's middle: its first solid collider's centre (on it or below it), else its position.</summary>
    private (Vector3 centre, Collider? solid) Centre(SceneObject target)
    {
        var all = _colliders;
        all.Clear();
        target.GetComponentsInChildren(all);
        foreach (var c in all)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            var local = c switch { BoxCollider b => b.Center, SphereCollider s => s.Center, CapsuleCollider k => k.Center, _ => Vector3.Zero };
            return (c.Object.Transform.TransformPoint(local), c);
        }
        return (target.Transform.Position, null);
    }

    /// <summary>How far the collider reaches from its centre along a flat direction.</summary>
    private static float Extent(Collider c, Vector3 dir)
    {
        var t = c.Object.Transform;
        var scale = t.LossyScale;
        switch (c)
        {
            case BoxCollider b:
                var h = b.Size * scale * 0.5f;
                return MathF.Abs(Vector3.Dot(dir, t.Right)) * h.X + MathF.Abs(Vector3.Dot(dir, t.Up)) * h.Y + MathF.Abs(Vector3.Dot(dir, t.Forward)) * h.Z;
            case SphereCollider s: return s.Radius * MathF.Max(scale.X, scale.Z);
            case CapsuleCollider k: return k.Radius * MathF.Max(scale.X, scale.Z);
            default: return 0.2f;
        }
    }

    /// <summary>The ground under a spot: the first solid surface below, from a little above the object's middle.</summary>
    private Vector3 Ground(Vector3 at, float centreY)
    {
        var from = new Vector3(at.X, MathF.Max(centreY, Object.Transform.Position.Y) + 1.5f, at.Z);
        if (PhysicsQuery.SphereCast(Engine, from, 0.05f, -Vector3.UnitY, out var hit, 10f, -1, false, Object))
            return new Vector3(at.X, hit.Point.Y + 0.01f, at.Z);
        return new Vector3(at.X, Object.Transform.Position.Y, at.Z);
    }

    /// <summary>Room for the player's body at the spot: nothing solid but the floor and the target itself.</summary>
    private bool Clear(Vector3 at, SceneObject target)
    {
        foreach (float h in (ReadOnlySpan<float>)[0.5f, 1.3f])
        {
            int n = PhysicsQuery.OverlapSphere(Engine, at + new Vector3(0, h, 0), BodyRadius, _hits, -1, includeTriggers: false);
            for (int i = 0; i < n; i++)
            {
                var o = _hits[i].Object;
                if (IsUnder(o, Object) || IsUnder(o, target)) continue;
                return false;
            }
        }
        return true;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var x = o; x is not null; x = x.Parent) if (x == root) return true;
        return false;
    }
}
