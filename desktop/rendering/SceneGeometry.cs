/*
 * Builds one frame's triangles on the CPU. Build clears the last results and gathers the lights,
 * then walks the engine's objects, turning a shape into a Pose that is tested against the view
 * frustum. A visible opaque shape goes through Emit at once, while a translucent one waits in a
 * list until the walk ends and the list is sorted. Emit scales a shared unit template by the pose,
 * shades its vertices through Lighting and writes triangles to a stream. Streams and scratch
 * arrays are reused, so results last only until the next Build.
 */
using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Turns the scene's visible <see cref="ShapeView"/>s into lit triangles for one camera: opaque
/// shapes in one stream, translucent ones sorted far to near in another. Shapes outside the view
/// and shapes on inactive objects are left out. Runs on the CPU, so it also works without a window.
/// </summary>
public sealed class SceneGeometry
{
    /// <summary>
    /// A quarter turn that takes the flat XZ plane's +Y side to -Z, so a camera-facing plane stands
    /// upright in the camera's axes.
    /// </summary>
    private static readonly Quaternion CardTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    /// <summary>
    /// Ordered coarse to fine; Fineness returns the index into this array and the next.
    /// </summary>
    private readonly ShapeTemplate[] _boxes = [ShapeTemplate.Box(1), ShapeTemplate.Box(4), ShapeTemplate.Box(10)];
    private readonly ShapeTemplate[] _planes = [ShapeTemplate.Plane(1), ShapeTemplate.Plane(6), ShapeTemplate.Plane(20)];
    private readonly ShapeTemplate _sphere = ShapeTemplate.Sphere(10, 16, split: false);
    private readonly ShapeTemplate _capsule = ShapeTemplate.Sphere(10, 16, split: true);
    private readonly ShapeTemplate _cylinder = ShapeTemplate.Cylinder(16);
    private readonly List<(float Distance, ShapeView View)> _translucent = new();
    private readonly Comparison<(float Distance, ShapeView View)> _farFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Scratch for one shape's vertices: converted positions here, packed colours in _lit. Emit
    /// grows both together, so they share one length.
    /// </summary>
    private Vector3[] _world = new Vector3[256];
    private uint[] _lit = new uint[256];

    public SceneLighting Lighting { get; } = new();
    public VertexStream Opaque { get; } = new(16384);
    public VertexStream Translucent { get; } = new(1024);
    /// <summary>Shapes drawn and shapes skipped as out of view in the last build.</summary>
    public int DrawnShapes { get; private set; }
    public int CulledShapes { get; private set; }

    /// <summary>The view the geometry is built for (game space).</summary>
    public readonly record struct View(Vector3 Position, Quaternion Rotation, float FieldOfView, float Aspect, float FarClip);

    public void Build(Engine engine, View view)
    {
        Opaque.Clear();
        Translucent.Clear();
        _translucent.Clear();
        DrawnShapes = CulledShapes = 0;
        Lighting.Collect(engine);
        var frustum = new SceneRenderer.Frustum(view);

        var all = engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not ShapeView shape || !shape.IsActiveAndEnabled) continue;
            var pose = PoseOf(shape, view.Rotation);
            // Inactive shapes were skipped above and count as neither drawn nor culled.
            if (!frustum.Sees(pose.Centre, pose.Radius)) { CulledShapes++; continue; }
            DrawnShapes++;
            // Squared distance gives the same order as distance without a square root.
            if (shape.Colour.A < 0.999f) _translucent.Add((Vector3.DistanceSquared(pose.Centre, view.Position), shape));
            else Emit(shape, pose, Opaque);
        }
        if (_translucent.Count > 1) _translucent.Sort(_farFirst);
        // Only the view was queued, so the pose is worked out again from the same transform and
        // camera.
        foreach (var (_, shape) in _translucent) Emit(shape, PoseOf(shape, view.Rotation), Translucent);
    }

    /// <summary>
    /// Radii holds full edge lengths for boxes and planes, and a cylinder's full height in Y; only
    /// the round extents are true radii.
    /// </summary>
    private readonly struct Pose(Vector3 centre, Quaternion rotation, Vector3 radii, float halfStretch, float radius)
    {
        public readonly Vector3 Centre = centre;
        public readonly Quaternion Rotation = rotation;
        /// <summary>Scale applied to the template's unit positions.</summary>
        public readonly Vector3 Radii = radii;
        /// <summary>How far a capsule's halves move apart from the centre.</summary>
        public readonly float HalfStretch = halfStretch;
        /// <summary>Bounding sphere radius.</summary>
        public readonly float Radius = radius;
    }

    private static Pose PoseOf(ShapeView shape, Quaternion cameraRotation)
    {
        var t = shape.Transform;
        var scale = Abs(t.LossyScale);
        var centre = t.TransformPoint(shape.Offset);
        var rotation = t.Rotation;
        // Facing the camera replaces the object's own rotation entirely.
        if (shape.FacesCamera) rotation = shape.Shape == ShapeKind.Plane ? cameraRotation * CardTilt : cameraRotation;
        var size = Abs(shape.Size);
        Vector3 radii;
        float stretch = 0f;
        switch (shape.Shape)
        {
            case ShapeKind.Box: radii = size * scale; break;
            case ShapeKind.Plane: radii = new Vector3(size.X * scale.X, 0f, size.Z * scale.Z); break;
            case ShapeKind.Sphere: radii = size.X * 0.5f * scale; break;
            case ShapeKind.Cylinder: radii = new Vector3(size.X * 0.5f * scale.X, size.Y * scale.Y, size.X * 0.5f * scale.Z); break;
            default:
                // Size (1, 2, 1) at scale 1 gives r = 0.5 and stretch = 1 - 0.5 = 0.5, so the half
                // height is 1. A capsule shorter than its width gets stretch 0 and becomes a
                // sphere.
                float r = size.X * 0.5f * MathF.Max(scale.X, scale.Z);
                stretch = MathF.Max(0f, size.Y * scale.Y * 0.5f - r);
                radii = new Vector3(r);
                break;
        }
        // The bound must not be too small, or visible shapes would be culled and lamps missed. The
        // cylinder's uses the corner of its enclosing box, slightly more than needed.
        float bound = shape.Shape switch
        {
            ShapeKind.Box or ShapeKind.Plane => (radii * 0.5f).Length(),
            ShapeKind.Cylinder => new Vector3(radii.X, radii.Y * 0.5f, radii.Z).Length(),
            _ => MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)) + stretch,
        };
        return new Pose(centre, rotation, radii, stretch, bound);
    }

    /// <summary>
    /// Light is worked out per vertex, so larger flat shapes get finer grids; otherwise a lamp
    /// between a wall's corners would leave no mark on it.
    /// </summary>
    private ShapeTemplate TemplateOf(ShapeKind kind, Vector3 radii) => kind switch
    {
        ShapeKind.Box => _boxes[Fineness(radii)],
        ShapeKind.Plane => _planes[Fineness(radii)],
        ShapeKind.Sphere => _sphere,
        ShapeKind.Cylinder => _cylinder,
        _ => _capsule,
    };

    /// <summary>
    /// Picks by longest side: 2.5 still gives 0, 12 gives 1, and 13 gives 2.
    /// </summary>
    private static int Fineness(Vector3 extents)
    {
        float largest = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
        return largest > 12f ? 2 : largest > 2.5f ? 1 : 0;
    }

    private void Emit(ShapeView shape, in Pose pose, VertexStream into)
    {
        // Unlit shapes have one flat colour, so zero extents pick the coarsest grid.
        var template = shape.Lit ? TemplateOf(shape.Shape, pose.Radii) : TemplateOf(shape.Shape, Vector3.Zero);
        int n = template.VertexCount;
        // Old contents need no copying, as the loop below rewrites the first n entries before they
        // are read.
        if (_world.Length < n) { _world = new Vector3[n]; _lit = new uint[n]; }

        var c = shape.Colour;
        Span<int> lights = stackalloc int[SceneLighting.MaxLightsPerShape];
        int lightCount = shape.Lit ? Lighting.SelectFor(pose.Centre, pose.Radius, lights) : 0;
        var usedLights = lights[..lightCount];
        // Normals scale by the inverse of the radii to stay perpendicular on stretched shapes:
        // with radii (2, 1, 1), a normal along (1, 1, 0) turns to (0.5, 1, 0).
        var normalScale = new Vector3(Inverse(pose.Radii.X), Inverse(pose.Radii.Y), Inverse(pose.Radii.Z));
        uint flat = VertexStream.Pack(c.R, c.G, c.B, c.A);

        for (int v = 0; v < n; v++)
        {
            var local = template.Positions[v] * pose.Radii;
            // Added after scaling, so the capsule's ends keep their round form as they move apart.
            local.Y += template.Sides[v] * pose.HalfStretch;
            var world = pose.Centre + Vector3.Transform(local, pose.Rotation);
            // Only the stored position is converted; shading below uses the game-space point,
            // matching the lights.
            _world[v] = RaylibSpace.ToRaylib(world);
            if (!shape.Lit) { _lit[v] = flat; continue; }
            var normal = Vector3.Normalize(Vector3.Transform(template.Normals[v] * normalScale, pose.Rotation));
            var light = Lighting.Shade(world, normal, usedLights);
            _lit[v] = VertexStream.Pack(c.R * light.X, c.G * light.Y, c.B * light.Z, c.A);
        }

        var indices = template.Indices;
        into.Reserve(indices.Length);
        // Vertices are shaded once, then copied out per index, so the stream needs no index
        // buffer.
        for (int k = 0; k < indices.Length; k++) into.Add(_world[indices[k]], _lit[indices[k]]);
    }

    /// <summary>
    /// A flat axis, such as a plane's Y, gets 1 instead of a division by zero, which keeps its
    /// normal usable.
    /// </summary>
    private static float Inverse(float r) => r > 1e-6f ? 1f / r : 1f;
    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
