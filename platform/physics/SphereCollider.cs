using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FriedRice.Platform;

/// <summary>A sphere of <see cref="Radius"/> centred at <see cref="Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    internal override Vector3 LocalCentre => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(MathF.Max(MathF.Abs(_radius) * MaxAbs(scale), 1e-3f));
}
