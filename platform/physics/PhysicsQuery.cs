using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Questions about the physics world as it stands: overlaps, rays and sphere casts. None of them allocate;
/// layer masks default to every layer and trigger colliders count unless <c>includeTriggers</c> is false.
/// A zero or negative radius or length finds nothing.
/// </summary>
public static class PhysicsQuery
{
    /// <summary>
    /// Fills <paramref name="results"/> with the colliders overlapping the sphere, in the order they joined the
    /// world (stable from frame to frame), and returns how many; never more than the buffer holds.
    /// </summary>
    public static int OverlapSphere(Engine e, Vector3 centre, float radius, Collider[] results, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().OverlapSphere(centre, radius, results, layerMask, includeTriggers);

    /// <summary>Brings colliders moved by code since the last step into the world now (queries otherwise see them where the last step left them).</summary>
    public static void SyncTransforms(Engine e) => e.Service<PhysicsWorld>().SyncTransforms();

    /// <summary>Whether anything overlaps the sphere.</summary>
    public static bool AnyInSphere(Engine e, Vector3 centre, float radius, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().OverlapSphere(centre, radius, null, layerMask, includeTriggers) > 0;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; one that holds the ray's origin is passed through.</summary>
    public static bool RayCast(Engine e, Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().RayCast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    public static bool RayCast(Engine e, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().RayCast(origin, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Whether the ray hits anything within <paramref name="maxDistance"/>.</summary>
    public static bool RayCast(Engine e, Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().RayCast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the first collider it
    /// touches is the hit. One the sphere already overlaps at the start is a hit at distance 0.
    /// </summary>
    public static bool SphereCast(Engine e, Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>A sphere cast that passes through every collider on <paramref name="ignoreRoot"/> and below it (a camera leaving its own character).</summary>
    public static bool SphereCast(Engine e, Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool includeTriggers, SceneObject? ignoreRoot) =>
        e.Service<PhysicsWorld>().SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignoreRoot);

    /// <summary>
    /// A sphere cast (past <paramref name="ignoreRoot"/>) that remembers its answer in <paramref name="memo"/>:
    /// the same question, with nothing moved in the swept space since, is answered again without a sweep. The answer is
    /// the one a sweep would give.
    /// </summary>
    public static bool SphereCast(Engine e, SweepMemo memo, Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask,
        bool includeTriggers, SceneObject? ignoreRoot = null) =>
        e.Service<PhysicsWorld>().SphereCast(memo, origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignoreRoot);

    public static bool SphereCast(Engine e, Ray ray, float radius, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, bool includeTriggers = true) =>
        e.Service<PhysicsWorld>().SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);
}
