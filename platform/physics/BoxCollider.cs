using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FriedRice.Platform;

/// <summary>A box of full extents <see cref="Size"/> centred at <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    internal override Vector3 LocalCentre => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(_size * scale);
        const float min = 1e-3f;
        return new BoxShape(MathF.Max(s.X, min), MathF.Max(s.Y, min), MathF.Max(s.Z, min));
    }
}
