using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// One caller's last sphere cast and what its answer rested on, for <see cref="PhysicsQuery.SphereCast(Engine, SweepMemo, Vector3, float, Vector3, out RayHit, float, int, bool, SceneObject?)"/>:
/// asked again with the same question while nothing that could change the answer has happened (no collider joined or
/// left the world, no layer changed, nothing in the swept space and not the collider hit has moved), the answer is
/// given again after a look at the swept space's contents instead of another sweep. A camera that holds still
/// behind a character asks the same every frame.
/// </summary>
public sealed class SweepMemo
{
    internal bool Known;
    internal Vector3 Origin, Direction;
    internal float Radius, MaxDistance;
    internal int Mask;
    internal bool Triggers;
    internal SceneObject? IgnoreRoot;
    internal long Structure, Layers, Step;
    internal bool Hit;
    internal RayHit Result;

    /// <summary>Answers given again without a sweep (for tests and benchmarks).</summary>
    public long Reused { get; internal set; }

    /// <summary>Forgets the last answer: the next cast sweeps.</summary>
    public void Clear() => Known = false;
}
