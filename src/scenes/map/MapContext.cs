using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The map's building kit, which every area builder takes: the engine, the layers and the map's short forms of the
/// box builder. It holds no parts: what a builder needs from another comes in as a parameter, what it made goes out
/// in its record, and <see cref="MainMap"/> wires them.
/// </summary>
internal sealed class MapContext
{
    public const int DefaultLayer = 0;
    public const int InteractableLayer = 6;
    public const int PlayerLayer = 8;
    /// <summary>The cars: solid to everything, but no wall for a view to pull in against as they drive past.</summary>
    public const int VehicleLayer = 11;

    public MapContext(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>A box in a palette material; when <paramref name="solid"/>, it stops the player.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, Material material, bool solid = true, SceneObject? parent = null, float yaw = 0f) =>
        Shapes.Make(Engine, name, ShapeKind.Box, centre, size, material, parent, solid, yaw);

    /// <summary>A look-only <paramref name="kind"/> of shape in a palette material (it stops nothing).</summary>
    public SceneObject Shape(string name, Vector3 at, Vector3 size, Material material, ShapeKind kind, SceneObject parent) =>
        Shapes.Make(Engine, name, kind, at, size, material, parent);

    /// <summary>A solid box in a palette material standing on the ground (or on <paramref name="baseY"/>) at x/z.</summary>
    public SceneObject Standing(string name, float x, float z, Vector3 size, Material material, float baseY = 0f, SceneObject? parent = null, float yaw = 0f) =>
        Block(name, new Vector3(x, baseY + size.Y * 0.5f, z), size, material, true, parent, yaw);
}
