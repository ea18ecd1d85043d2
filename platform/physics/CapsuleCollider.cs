/*
 * Describes a capsule and builds its physics shape on demand. Each setter stores its value and
 * calls ShapeChanged; CreateShape then applies the object's scale, while the centre is left out of
 * the shape and given through LocalCentre.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FriedRice.Platform;

/// <summary>A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override Vector3 LocalCentre => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        float along = _direction switch { CapsuleAxis.X => scale.X, CapsuleAxis.Z => scale.Z, _ => scale.Y };
        // A capsule has one radius, so the larger of the two crosswise scales is used: along Y, a
        // scale of (2, 1, 3) gives 3.
        float across = _direction switch
        {
            CapsuleAxis.X => MathF.Max(scale.Y, scale.Z),
            CapsuleAxis.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        float r = MathF.Max(MathF.Abs(_radius) * across, 1e-3f);
        // Height 2 and radius 0.5 leave a cylinder of 1. Height 0.8 would leave -0.2, which
        // becomes 0 and then 1e-4, practically a sphere.
        float cylinder = MathF.Max(MathF.Abs(_height) * along - 2f * r, 0f);
        var capsule = new CapsuleShape(r, MathF.Max(cylinder, 1e-4f));
        if (_direction == CapsuleAxis.Y) return capsule;
        // The library's capsule runs along Y; turn it onto the chosen axis.
        var turn = _direction == CapsuleAxis.X ? JMatrix.CreateRotationZ(MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
        return new TransformedShape(capsule, JVector.Zero, turn);
    }
}
