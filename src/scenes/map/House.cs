using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The house: outer walls with an open front door and a closed back door, an inner wall with a
/// doorway to the kitchen, and the living room's chair. Walls and doors are solid.
/// </summary>
internal static class House
{
    public const float WallHeight = 3f;
    public const float WallThickness = 0.2f;
    public const float FrontZ = 0f;
    public const float BackZ = 12f;
    public const float HalfWidth = 8f;
    public const float InnerWallZ = 6f;
    public const float DoorHalfWidth = 1f;
    public static readonly Vector3 ChairPosition = new(4f, 0f, 3f);

    public static void Build(MapContext map)
    {
        var house = map.Engine.CreateObject("House");
        map.Block("Floor", new Vector3(0, 0.005f, 6f), new Vector3(HalfWidth * 2, 0.01f, BackZ), MapContext.Floorboards, solid: false, parent: house);

        // Front wall with the doorway in the middle.
        float side = HalfWidth - DoorHalfWidth;
        Wall(map, house, "Front Wall West", new Vector3(-(DoorHalfWidth + side / 2), 0, FrontZ), new Vector3(side, WallHeight, WallThickness));
        Wall(map, house, "Front Wall East", new Vector3(DoorHalfWidth + side / 2, 0, FrontZ), new Vector3(side, WallHeight, WallThickness));
        map.Block("Front Lintel", new Vector3(0, 2.6f, FrontZ), new Vector3(DoorHalfWidth * 2, 0.8f, WallThickness), MapContext.Plaster, parent: house);
        // The front door stands open, swung in against the east jamb.
        map.Standing("Front Door", DoorHalfWidth - 0.06f, FrontZ + 0.6f, new Vector3(0.08f, 2.2f, 1.0f), MapContext.Wood, parent: house);

        // Back wall with a closed door.
        Wall(map, house, "Back Wall West", new Vector3(-4.3f, 0, BackZ), new Vector3(7.4f, WallHeight, WallThickness));
        Wall(map, house, "Back Wall East", new Vector3(4.3f, 0, BackZ), new Vector3(7.4f, WallHeight, WallThickness));
        map.Block("Back Lintel", new Vector3(0, 2.6f, BackZ), new Vector3(1.2f, 0.8f, WallThickness), MapContext.Plaster, parent: house);
        map.Standing("Back Door", 0f, BackZ, new Vector3(1.2f, 2.2f, 0.12f), MapContext.Wood, parent: house);

        Wall(map, house, "West Wall", new Vector3(-HalfWidth, 0, BackZ / 2), new Vector3(WallThickness, WallHeight, BackZ));
        Wall(map, house, "East Wall", new Vector3(HalfWidth, 0, BackZ / 2), new Vector3(WallThickness, WallHeight, BackZ));

        // Inner wall between the living room and the kitchen, doorway at x -6..-4.
        Wall(map, house, "Inner Wall West", new Vector3(-7f, 0, InnerWallZ), new Vector3(2f, WallHeight, WallThickness));
        Wall(map, house, "Inner Wall East", new Vector3(2f, 0, InnerWallZ), new Vector3(12f, WallHeight, WallThickness));

        map.Standing("Sofa", -4f, 1.2f, new Vector3(2.4f, 0.8f, 0.9f), Colour.Hex("#5B7DB1"), parent: house);
        map.Standing("Rug", 0f, 3f, new Vector3(3f, 0.02f, 2f), Colour.Hex("#C65D7B"), parent: house).GetComponent<BoxCollider>()!.Enabled = false;
        BuildChair(map, house);
    }

    private static void Wall(MapContext map, SceneObject house, string name, Vector3 foot, Vector3 size) =>
        map.Standing(name, foot.X, foot.Z, size, MapContext.Plaster, parent: house);

    private static void BuildChair(MapContext map, SceneObject house)
    {
        var chairObject = map.Engine.CreateObject("Chair", house);
        chairObject.Transform.LocalPosition = ChairPosition;
        chairObject.Layer = MapContext.InteractableLayer;
        var col = chairObject.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.6f, 1.0f, 0.6f);
        col.Center = new Vector3(0, 0.5f, 0);
        map.Block("Seat", new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.08f, 0.55f), MapContext.Wood, solid: false, parent: chairObject);
        map.Block("Backrest", new Vector3(0, 0.8f, 0.25f), new Vector3(0.55f, 0.65f, 0.06f), MapContext.Wood, solid: false, parent: chairObject);
        foreach (var (x, z) in new[] { (-0.23f, -0.23f), (0.23f, -0.23f), (-0.23f, 0.23f), (0.23f, 0.23f) })
            map.Block("Leg", new Vector3(x, 0.2f, z), new Vector3(0.05f, 0.4f, 0.05f), MapContext.Wood, solid: false, parent: chairObject);

        var chair = chairObject.AddComponent<chair>();
        chair._prompt = MapTexts.ChairPrompt;
        (chair.hintimg, chair.hintAni) = HintBubbles.Make(map, chairObject, new Vector3(0, 2.2f, 0), chair._prompt);
    }
}
