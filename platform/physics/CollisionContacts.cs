using System.Numerics;
using Jitter2.Dynamics;
using Kind = FriedRice.Platform.ContactPhase;

namespace FriedRice.Platform;

/// <summary>
/// Reads the solver's touching pairs after each step and turns their changes into collision enter,
/// stay and leave calls. A pair whose collider left the world simply is not there next step, so it leaves.
/// </summary>
internal sealed class CollisionContacts
{
    private readonly record struct Pair(Collider A, Collider B, Vector3 Point, Vector3 NormalAtoB, Vector3 VelocityA, Vector3 VelocityB);

    private readonly record struct Event(Kind Kind, Pair Pair);

    private readonly PhysicsWorld _world;
    private Dictionary<(long, long), Pair> _now = new();
    private Dictionary<(long, long), Pair> _before = new();
    private readonly List<Event> _events = new();
    private readonly ContactNews<ICollisionHandler, Collision> _news;

    public CollisionContacts(PhysicsWorld world)
    {
        _world = world;
        _news = new(world, static (h, kind, c) =>
        {
            if (kind == Kind.Entered) h.CollisionEntered(c);
            else if (kind == Kind.Staying) h.CollisionStaying(c);
            else h.CollisionLeft(c);
        }, "CollisionEntered", "CollisionStaying", "CollisionLeft");
    }

    /// <summary>Sizes the pair tables and the event list for <paramref name="bodies"/> bodies, so they do not grow while playing.</summary>
    public void Reserve(int bodies)
    {
        int n = Math.Max(64, bodies);
        _now.EnsureCapacity(n);
        _before.EnsureCapacity(n);
        _events.EnsureCapacity(2 * n);
        _news.Reserve();
    }

    public void Update()
    {
        _events.Clear();
        (_now, _before) = (_before, _now);
        _now.Clear();
        long step = _world.StepCount;
        // Awake bodies' contacts can change; a sleeping body's stay as they were, so only those that had a
        // listened-to pair last step are read again (they keep hearing "stay").
        var awake = _world.World.RigidBodies.Active;
        for (int i = 0; i < awake.Length; i++)
            if (awake[i].Tag is BodyLink link) ReadBody(link, step);
        foreach (var (_, pair) in _before)
        {
            if (pair.A.Link is { } la) ReadBody(la, step);
            if (pair.B.Link is { } lb) ReadBody(lb, step);
        }
        foreach (var (key, pair) in _now)
            _events.Add(new Event(_before.ContainsKey(key) ? Kind.Staying : Kind.Entered, pair));
        foreach (var (key, pair) in _before)
            if (!_now.ContainsKey(key)) _events.Add(new Event(Kind.Left, pair));
    }

    private void ReadBody(BodyLink link, long step)
    {
        var body = link.Body;
        if (link.ContactsReadStep == step || !link.InWorld || body.MotionType != MotionType.Dynamic) return;
        link.ContactsReadStep = step;
        foreach (var arbiter in body.Contacts) Read(arbiter);
    }

    private void Read(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        if (cd.UsageMask == 0) return;
        var a = _world.ColliderOfShape(cd.Key.Key1);
        var b = _world.ColliderOfShape(cd.Key.Key2);
        if (a is null || b is null) return;
        if (!a.HasCollisionListener && !b.HasCollisionListener) return;
        var bodyA = arbiter.Body1;
        var bodyB = arbiter.Body2;
        if (a.Link?.Body != bodyA) (a, b) = (b, a);
        var key = a.CreationOrder < b.CreationOrder ? (a.CreationOrder, b.CreationOrder) : (b.CreationOrder, a.CreationOrder);
        if (_now.ContainsKey(key)) return;
        ref var contact = ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((cd.UsageMask & ContactData.MaskContact1) != 0) contact = ref cd.Contact1;
            else if ((cd.UsageMask & ContactData.MaskContact2) != 0) contact = ref cd.Contact2;
            else contact = ref cd.Contact3;
        }
        var point = bodyA.Position.ToV() + contact.RelativePosition1.ToV();
        // The library's contact normal points from the first body toward the second.
        var normalAtoB = contact.Normal.ToV();
        _now[key] = new Pair(a, b, point, normalAtoB, VelocityOf(a), VelocityOf(b));
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.Link is { Owner: not null } l ? l.VelocityBeforeStep : c.Link is { } s ? s.Body.Velocity.ToV() : Vector3.Zero;

    public void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var (kind, p) = _events[i];
            Tell(kind, p.A, new Collision(p.B, p.B.Object, p.Point, -p.NormalAtoB, p.B.OwnerBody, p.VelocityA - p.VelocityB));
            Tell(kind, p.B, new Collision(p.A, p.A.Object, p.Point, p.NormalAtoB, p.A.OwnerBody, p.VelocityB - p.VelocityA));
        }
        _events.Clear();
    }

    private void Tell(Kind kind, Collider side, Collision c) => _news.Tell(kind, side, c);
}
