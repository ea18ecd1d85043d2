using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// A shot in flight. Its first collision leaves an explosion and smoke where it is and removes it;
/// a Smith hit is taken down, anything else kills the player with this bullet's own death.
/// A shot that hits nothing is removed, without effect, once it has flown <see cref="maxTravel"/>
/// units or lived <see cref="maxLifetime"/> seconds, so stray shots never pile up.
/// </summary>
/// <remarks>
/// A shot moves more than its own size in one physics step, so it looks along its path before each
/// step and takes the first solid thing there as its hit; a contact reported by the world counts the
/// same. The map's bullets carry a trigger collider, so shots never push, or stop, one another.
/// </remarks>
public sealed class bullet : Component, ICollisionHandler
{
    public RigidBody? rb;
    public SceneObject? explosion;
    public SceneObject? smoke;
    public string dieText = "";
    public int dieNum;
    /// <summary>Farthest a shot flies before it is dropped (a little past the 1000-unit sky shot).</summary>
    public float maxTravel = 1100f;
    /// <summary>Longest a shot lives, in seconds of frame time.</summary>
    public float maxLifetime = 10f;

    /// <summary>How far past this step's flight the path test looks (about a bullet's size).</summary>
    private const float PathMargin = 0.05f;

    private Vector3 _start;
    private float _age;
    private bool _spent;

    /// <summary>When created: its own rigid body.</summary>
    protected override void OnCreated() => rb = GetComponent<RigidBody>();

    protected override void OnFirstFrame()
    {
        _start = Transform.Position;
        _age = 0f;
    }

    protected override void OnFrame()
    {
        if (_spent) return;
        _age += Engine.Time.Delta;
        if (_age >= maxLifetime || Vector3.DistanceSquared(Transform.Position, _start) >= maxTravel * maxTravel)
        {
            _spent = true;
            Engine.Remove(Object);
        }
    }

    /// <summary>Before each physics step: the first solid collider along this step's flight is the hit.</summary>
    protected override void OnPhysicsStep()
    {
        if (_spent || rb is null) return;
        var velocity = rb.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-5f) return;
        float reach = speed * Engine.Time.FixedStep + PathMargin;
        var from = Transform.Position;
        if (!PhysicsQuery.RayCast(Engine, from, velocity, out var hit, reach, LayerMask.All, includeTriggers: false)) return;
        if (hit.Object == Object || hit.Body == rb) return;
        Transform.Position = hit.Point;
        rb.Velocity = Vector3.Zero;
        Hit(hit.Object);
    }

    void ICollisionHandler.CollisionEntered(Collision c) => Hit(c.OtherObject);

    /// <summary>What a hit on <paramref name="other"/> does; only a bullet's first hit counts.</summary>
    public void Hit(SceneObject? other)
    {
        // Removal lands at the end of the frame; later contacts of this frame must not count again.
        if (_spent || other is null) return;
        _spent = true;

        var pos = Transform.Position;
        var rot = Transform.Rotation;
        SpawnEffect(explosion, pos, rot);
        SpawnEffect(smoke, pos, rot);
        Engine.Remove(Object);

        if (other.GetComponent<SmithShooting>() is { } smith)
        {
            other.Layer = 0;
            foreach (var child in other.Children) child.Layer = 0;
            smith.TakeDamage();
            if (Engine.FindOne<AimSmith>() is { } aim) aim.timer = 0f;
            return;
        }

        Engine.FindOne<DieManager>()?.calldie(dieText, dieNum);
    }

    private void SpawnEffect(SceneObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is null || template.IsRemoved) return;
        Engine.Copy(template, position, rotation).SetActive(true);
    }
}
