/*
 * Builds an engine holding one small scene and offers shapes to put in it, so a physics test
 * starts from a running world in a line or two. Build registers the test's callback as scene 0,
 * loads it and steps once; the callback makes its objects through Box, Floor, Ball and Zone, which
 * also work later on the returned engine. ContactLog is a component that turns the contact calls
 * it receives into short text lines, which a test can compare or count.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Physics;

/// <summary>Builds small physics scenes for the tests.</summary>
internal static class PhysicsScene
{
    public const float Frame = 0.02f;

    public static Engine Build(Action<Engine> build)
    {
        var e = new Engine();
        e.Scenes.Add(0, "t", build);
        e.Scenes.Load(0);
        // Load only queues the scene; a step of zero length brings it in without letting simulated
        // time pass.
        e.Step(0f);
        return e;
    }

    public static BoxCollider Box(Engine e, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = e.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// The slab is one unit thick and centred half a unit under top, so its upper face lies at y =
    /// top: for 0 the centre is -0.5 and the faces are at -1 and 0.
    /// </summary>
    public static BoxCollider Floor(Engine e, float top = 0f) => Box(e, "floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));

    public static RigidBody Ball(Engine e, string name, Vector3 position, float radius = 0.5f)
    {
        var o = e.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<RigidBody>();
    }

    public static BoxCollider Zone(Engine e, string name, Vector3 position, Vector3 size)
    {
        var z = Box(e, name, position, size);
        z.IsTrigger = true;
        return z;
    }
}

/// <summary>Writes every trigger and collision call it hears as text.</summary>
internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    public void TriggerEntered(Collider other) => Lines.Add($"enter {other.Name}");
    public void TriggerStaying(Collider other) => Lines.Add($"stay {other.Name}");
    public void TriggerLeft(Collider other) => Lines.Add($"leave {other.Name}");
    public void CollisionEntered(Collision c) { Lines.Add($"hit {c.OtherObject.Name}"); Collisions.Add(c); }
    public void CollisionStaying(Collision c) => Lines.Add($"touch {c.OtherObject.Name}");
    public void CollisionLeft(Collision c) => Lines.Add($"part {c.OtherObject.Name}");
    public int Count(string line) => Lines.Count(l => l == line);
}
