using JBody = Jitter2.Dynamics.RigidBody;

namespace FriedRice.Platform;

/// <summary>
/// One body in the physics library and what it stands for: a rigid body component with its colliders,
/// or a single static collider, trigger or character mover that follows its own transform.
/// </summary>
internal sealed class BodyLink : ITransformWatcher
{
    public BodyLink(PhysicsWorld world, JBody body, SceneTransform follow, RigidBody? owner, Collider? single)
    {
        World = world;
        Body = body;
        Follow = follow;
        Owner = owner;
        Single = single;
        Key = owner is not null ? owner.CreationOrder : single!.CreationOrder;
        body.Tag = this;
    }

    public readonly PhysicsWorld World;
    public readonly JBody Body;
    public readonly SceneTransform Follow;
    public readonly RigidBody? Owner;
    public readonly Collider? Single;
    /// <summary>Stable identity for ignore pairs: the creation order of the owning component.</summary>
    public readonly long Key;
    public readonly List<Collider> Colliders = new();
    public bool IsTrigger => Single is { IsTrigger: true };

    /// <summary>The pose stamp of <see cref="Follow"/> when the body and transform last agreed.</summary>
    public long PoseStamp = long.MinValue;
    public int Depth;
    public bool MovedByVelocity;
    /// <summary>Velocity as the step began, so a collision reports how fast the bodies met, not the settled result.</summary>
    public System.Numerics.Vector3 VelocityBeforeStep;
    public long WrittenStep = -1;
    /// <summary>The step whose trigger pass first sees the body's latest pose change.</summary>
    public long MovedAt = long.MinValue;
    public BodyLink? ParentLink;
    /// <summary>True from joining the world until leaving it.</summary>
    public bool InWorld;
    /// <summary>Waiting in the world's list of links to compare with their transforms before the next step.</summary>
    public bool SyncQueued;
    /// <summary>Index in the world's lists, for removal in constant time.</summary>
    public int LinkIndex = -1, BodyIndex = -1;
    public long ContactsReadStep = -1;

    void ITransformWatcher.TransformMoved() => World.QueueSync(this);

    /// <summary>A number that changes whenever the transform or any parent of it changes or is re-parented.</summary>
    public static long PoseStampOf(SceneTransform t)
    {
        long h = 17;
        for (var p = t; p is not null; p = p.Parent)
            h = unchecked(h * 1_000_003 + p.Version * 31 + p.Object.CreationOrder);
        return h;
    }
}
