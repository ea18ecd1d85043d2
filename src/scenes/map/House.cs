using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using static FriedRice.Scenes.Map.MapLayout;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The house: living room (the chair) in front, kitchen behind the inner wall (walls only: its stations are the
/// kitchen's), ceilings under a gabled roof, windows, the locked back door, and doors between the rooms. In front
/// of it the porch and the bathroom annex with its sink, both inside the front-door area of the clean-hands rule,
/// so a player back from the street can wash before stepping in; the area reaches over the garden terrace where the
/// player starts, so the first walk in is safe.
/// </summary>
internal static class House
{
    public const float WallHeight = HouseWallHeight;
    public const float FrontZ = HouseFrontZ;
    public const float BackZ = HouseBackZ;
    public const float HalfWidth = HouseMaxX;
    public const float InnerWallZ = MapLayout.InnerWallZ;
    public const float DoorWidth = 1.6f;
    public static readonly Vector3 ChairPosition = Chair;

    /// <summary>Where the clean-hands rule's plane stands: a little inside the front doorway.</summary>
    public const float EntryPlaneZ = 0.2f;
    /// <summary>How far the front-door area reaches into the doorway, so it still holds the player at the entry plane.</summary>
    public const float AreaDoorwayReach = 0.6f;
    public const float RoofPitch = 22f;

    /// <summary>
    /// The kitchen door (the phone watches it), the clean-hands rule (it still needs the player to watch), and every
    /// door of the house by its root object, named after what it joins (the save keeper's list).
    /// </summary>
    public sealed record Parts(door KitchenDoor, washHand EntryRule, SceneObject[] Doors, SceneObject FrontDoor);

    public static Parts Build(MapContext map, DieManager deaths)
    {
        var house = map.Engine.CreateObject("House");
        var kitchenDoor = Rooms(map, house);
        Roof(map, house);
        LivingRoom(map, house);
        var (frontDoor, rule) = Entrance(map, house, deaths);
        var bathroomDoor = Bathroom(map, house, rule);
        LockedDoor(map, house);
        return new Parts(kitchenDoor.Door, rule, [kitchenDoor.Root, frontDoor.Root, bathroomDoor.Root], frontDoor.Root);
    }

    private static Walls.DoorParts Rooms(MapContext map, SceneObject house)
    {
        map.Block("Living Room Floor", new Vector3(0, 0.01f, 3f), new Vector3(16f, 0.02f, 6f), Palette.Floor, solid: false, parent: house);
        map.Block("Kitchen Floor", new Vector3(0, 0.01f, 9f), new Vector3(16f, 0.02f, 6f), Palette.KitchenFloor, solid: false, parent: house);

        float h = WallHeight;
        Walls.Line(map, house, "Front Wall", new Vector3(HouseMinX, 0, FrontZ), new Vector3(HouseMaxX, 0, FrontZ), h, Palette.Wall,
            new Walls.Opening(FrontDoor.X, DoorWidth));
        Walls.Line(map, house, "Back Wall", new Vector3(HouseMinX, 0, BackZ), new Vector3(HouseMaxX, 0, BackZ), h, Palette.Wall);
        Walls.Line(map, house, "West Wall", new Vector3(HouseMinX, 0, FrontZ), new Vector3(HouseMinX, 0, BackZ), h, Palette.Wall);
        Walls.Line(map, house, "East Wall", new Vector3(HouseMaxX, 0, FrontZ), new Vector3(HouseMaxX, 0, BackZ), h, Palette.Wall);
        Walls.Line(map, house, "Inner Wall", new Vector3(HouseMinX, 0, InnerWallZ), new Vector3(HouseMaxX, 0, InnerWallZ), h, Palette.Wall,
            new Walls.Opening(KitchenDoor.X, DoorWidth));

        Walls.Window(map, house, "Front Window East", new Vector3(4.5f, 1.6f, FrontZ), 1.8f, 1.1f, alongX: true);
        Walls.Window(map, house, "Front Window West", new Vector3(-2.2f, 1.6f, FrontZ), 1.0f, 1.1f, alongX: true);
        Walls.Window(map, house, "Kitchen Window", new Vector3(KitchenSink.X, 1.8f, BackZ), 1.4f, 0.8f, alongX: true);
        Walls.Window(map, house, "Back Window", new Vector3(-1f, 1.8f, BackZ), 1.0f, 0.8f, alongX: true);
        Walls.Window(map, house, "West Window", new Vector3(HouseMinX, 1.6f, 3f), 1.6f, 1.1f, alongX: false);
        Walls.Window(map, house, "East Window", new Vector3(HouseMaxX, 1.6f, 2.2f), 1.6f, 1.1f, alongX: false);
        Walls.Window(map, house, "East Kitchen Window", new Vector3(HouseMaxX, 2.0f, 8f), 1.2f, 0.6f, alongX: false);

        // Ceilings are solid, so the camera stays in the room under them; the slab starts a little below the walls' tops,
        // so no sunlit top face shows through where they meet.
        map.Block("Ceiling", new Vector3(0, h + 0.02f, 6f), new Vector3(16.2f, 0.12f, 12.2f), Palette.Ceiling, parent: house);

        return Walls.Door(map, house, "Kitchen Door", KitchenDoor, 0f, DoorWidth - 0.05f, MapTexts.DoorPrompt);
    }

    private static void Roof(MapContext map, SceneObject house)
    {
        float eave = WallHeight + 0.12f, overhang = 0.5f;
        float run = (BackZ - FrontZ) / 2f + overhang;
        float tan = MathF.Tan(RoofPitch * Angles.Deg2Rad);
        float slope = run / MathF.Cos(RoofPitch * Angles.Deg2Rad);
        float ridgeZ = (FrontZ + BackZ) / 2f;
        var width = HouseMaxX - HouseMinX + 2f * overhang;
        // Each slab tilts up toward the ridge: the front one lifts its far (+Z) end, the back one its near end.
        Slab("Roof Front", ridgeZ - run / 2f, -RoofPitch);
        Slab("Roof Back", ridgeZ + run / 2f, RoofPitch);
        void Slab(string name, float z, float pitch)
        {
            var o = map.Block(name, new Vector3(0, eave - overhang * tan + run * tan / 2f + 0.1f, z), new Vector3(width, 0.22f, slope), Palette.Roof, solid: false, parent: house);
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Angles.Deg2Rad);
        }
        map.Block("Ridge", new Vector3(0, eave - overhang * tan + run * tan + 0.18f, ridgeZ), new Vector3(width + 0.1f, 0.16f, 0.3f), Palette.Trim, solid: false, parent: house);
        // The gable ends, stepped in the wall's colour: steps low enough that their corners stay inside the roof slab
        // (with four, they stood out of its slope as pale specks).
        const int steps = 8;
        float rise = (run - overhang) * tan;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < steps; i++)
            {
                float y0 = eave + rise * i / steps, y1 = eave + rise * (i + 1) / steps;
                float half = (run - overhang) - ((y0 + y1) / 2f - eave) / tan;
                map.Block($"Gable {(side < 0 ? "West" : "East")} {i + 1}", new Vector3(side * HouseMaxX, (y0 + y1) / 2f, ridgeZ),
                    new Vector3(Walls.Thickness, y1 - y0, MathF.Max(half * 2f, 0.2f)), Palette.Wall, solid: false, parent: house);
            }
        map.Standing("Chimney", 5f, 9f, new Vector3(0.8f, 3.4f, 0.8f), Palette.Kerb, baseY: eave, parent: house).GetComponent<BoxCollider>()!.Enabled = false;
    }

    private static void LivingRoom(MapContext map, SceneObject house)
    {
        var sofa = map.Engine.CreateObject("Sofa", house);
        map.Standing("Sofa Seat", 1.6f, 5.3f, new Vector3(2.4f, 0.45f, 0.9f), Palette.Paint, parent: sofa);
        map.Standing("Sofa Back", 1.6f, 5.7f, new Vector3(2.4f, 0.9f, 0.2f), Palette.Paint, parent: sofa);
        map.Standing("Sofa Arm West", 0.45f, 5.3f, new Vector3(0.2f, 0.65f, 0.9f), Palette.Paint, parent: sofa);
        map.Standing("Sofa Arm East", 2.75f, 5.3f, new Vector3(0.2f, 0.65f, 0.9f), Palette.Paint, parent: sofa);
        for (int i = 0; i < 2; i++)
            Prop(map, sofa, $"Cushion {i + 1}", new Vector3(1.0f + i * 1.2f, 0.62f, 5.45f), new Vector3(0.5f, 0.4f, 0.14f), Palette.Cloth, i == 0 ? Palette.Mustard : Palette.Velvet, yaw: i == 0 ? 8f : -6f);
        map.Block("Rug", new Vector3(1.5f, 0.025f, 3f), new Vector3(3.4f, 0.01f, 2.2f), Palette.Cloth, solid: false, parent: house);
        map.Standing("Tea Table", 1.6f, 3.6f, new Vector3(1.2f, 0.4f, 0.6f), Palette.Wood, parent: house);
        Prop(map, house, "Tea Cup", new Vector3(1.3f, 0.45f, 3.6f), new Vector3(0.1f, 0.1f, 0.1f), Palette.Food, kind: ShapeKind.Cylinder);
        Bookshelf(map, house);
        map.Standing("Lamp Stand", -0.9f, 5.5f, new Vector3(0.08f, 1.5f, 0.08f), Palette.Metal, parent: house);
        map.Block("Lamp Shade", new Vector3(-0.9f, 1.6f, 5.5f), new Vector3(0.45f, 0.35f, 0.45f), Palette.Gold, solid: false, parent: house);
        // The TV the blue flicker lamp stands for, on a low cabinet against the inner wall.
        map.Standing("TV Cabinet", FlickerLamps.BlueLamp.X, 5.62f, new Vector3(1.4f, 0.5f, 0.45f), Palette.Wood, parent: house);
        Prop(map, house, "TV", new Vector3(FlickerLamps.BlueLamp.X, 0.88f, 5.7f), new Vector3(1.1f, 0.66f, 0.1f), Palette.Ink);
        Prop(map, house, "TV Screen", new Vector3(FlickerLamps.BlueLamp.X, 0.9f, 5.64f), new Vector3(0.96f, 0.54f, 0.02f), Palette.Glass, Palette.TvBlue);
        // Pictures: hills over the sofa, the sea by the front door.
        Picture(map, house, "Picture Hills", new Vector3(1.6f, 1.85f, InnerWallZ - 0.1f), 1.3f, 0.8f, towardZ: -1f, Palette.BlueSwatch, Palette.GrassSwatch);
        Picture(map, house, "Picture Sea", new Vector3(-3.2f, 1.7f, FrontZ + 0.1f), 0.7f, 0.9f, towardZ: 1f, Palette.Butter, Palette.BlueSwatch);
        Plant(map, house, "Plant", new Vector3(-7.45f, 0f, 0.55f));
        BuildChair(map, house);
    }

    /// <summary>A look-only box (or other kind) in a material, coloured <paramref name="tint"/> when given.</summary>
    private static SceneObject Prop(MapContext map, SceneObject parent, string name, Vector3 at, Vector3 size, Material material, Colour? tint = null,
        float yaw = 0f, ShapeKind kind = ShapeKind.Box) =>
        Shapes.Make(map.Engine, name, kind, at, size, material, parent, yaw: yaw, tint: tint);

    /// <summary>
    /// A framed picture on a wall along X, its face toward <paramref name="towardZ"/>: a wooden frame, a ground of
    /// <paramref name="sky"/>, and a band of <paramref name="land"/> across its lower half with a sun over it.
    /// </summary>
    private static void Picture(MapContext map, SceneObject parent, string name, Vector3 at, float width, float height, float towardZ, Colour sky, Colour land)
    {
        var frame = map.Engine.CreateObject(name, parent);
        frame.Transform.LocalPosition = at;
        Prop(map, frame, "Frame", Vector3.Zero, new Vector3(width, height, 0.04f), Palette.Wood);
        Prop(map, frame, "Canvas", new Vector3(0f, 0f, towardZ * 0.025f), new Vector3(width - 0.12f, height - 0.12f, 0.01f), Palette.Food, sky);
        Prop(map, frame, "Land", new Vector3(0f, -height * 0.18f, towardZ * 0.033f), new Vector3(width - 0.12f, height * 0.32f, 0.01f), Palette.Food, land);
        Prop(map, frame, "Sun", new Vector3(width * 0.22f, height * 0.18f, towardZ * 0.033f), new Vector3(height * 0.16f, height * 0.16f, 0.01f), Palette.Gold);
    }

    /// <summary>A potted plant: a clay pot and a round crown of leaves.</summary>
    private static void Plant(MapContext map, SceneObject parent, string name, Vector3 at)
    {
        var plant = map.Engine.CreateObject(name, parent);
        plant.Transform.LocalPosition = at;
        Prop(map, plant, "Pot", new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.4f, 0.36f), Palette.Cloth, Palette.Brick, kind: ShapeKind.Cylinder);
        Prop(map, plant, "Leaves", new Vector3(0f, 0.72f, 0f), new Vector3(0.62f, 0.7f, 0.62f), Palette.Hedge, kind: ShapeKind.Sphere);
    }

    /// <summary>The bookshelf: a solid wooden case with rows of book spines standing proud of its face.</summary>
    private static void Bookshelf(MapContext map, SceneObject house)
    {
        const float x = 7.6f, z = 1.2f, depth = 0.5f;
        var shelf = map.Standing("Bookshelf", x, z, new Vector3(depth, 2.0f, 1.6f), Palette.Wood, parent: house);
        // Widths and colours vary along a row, so it reads as books and not a stripe.
        float[] widths = [0.32f, 0.22f, 0.38f, 0.26f, 0.3f];
        Colour[] colours = [Palette.RedSwatch, Palette.Navy, Palette.GoldSwatch, Palette.CreamSwatch, Palette.LeafSwatch];
        for (int row = 0; row < 3; row++)
        {
            float along = -0.72f;
            for (int b = 0; b < widths.Length; b++)
            {
                int k = (b + row * 2) % widths.Length;
                float w = widths[k] * 0.95f, tall = 0.3f + 0.05f * ((b + row) % 3);
                Prop(map, shelf, $"Books {row + 1}-{b + 1}", new Vector3(-depth / 2f - 0.02f, -0.75f + row * 0.6f + tall / 2f - 0.12f, along + w / 2f),
                    new Vector3(0.06f, tall, w - 0.02f), Palette.Cloth, colours[k]);
                along += w;
            }
        }
    }

    private static void BuildChair(MapContext map, SceneObject house)
    {
        var chairObject = Kitchen.Station(map, "Chair", ChairPosition, new Vector3(0.6f, 1.0f, 0.6f), house, centre: new Vector3(0, 0.5f, 0));
        map.Block("Seat", new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.08f, 0.55f), Palette.Wood, solid: false, parent: chairObject);
        map.Block("Backrest", new Vector3(0, 0.8f, 0.25f), new Vector3(0.55f, 0.65f, 0.06f), Palette.Wood, solid: false, parent: chairObject);
        foreach (var (x, z) in new[] { (-0.23f, -0.23f), (0.23f, -0.23f), (-0.23f, 0.23f), (0.23f, 0.23f) })
            map.Block("Leg", new Vector3(x, 0.2f, z), new Vector3(0.05f, 0.4f, 0.05f), Palette.Wood, solid: false, parent: chairObject);

        var chair = chairObject.AddComponent<chair>();
        chair._prompt = MapTexts.ChairPrompt;
        (chair.hintimg, chair.hintAni) = HintBubbles.Make(map, chairObject, new Vector3(0, 2.2f, 0), chair._prompt);
    }

    /// <summary>The porch, the front door, the house-door save point and the front-door area of the clean-hands rule.</summary>
    private static (Walls.DoorParts, washHand) Entrance(MapContext map, SceneObject house, DieManager deaths)
    {
        const float porchZ = -4f;
        map.Block("Porch Floor", new Vector3(0, 0.02f, porchZ / 2f), new Vector3(7f, 0.04f, -porchZ), Palette.Kerb, solid: false, parent: house);
        map.Block("Doormat", new Vector3(0, 0.045f, -0.6f), new Vector3(1.4f, 0.01f, 0.8f), Palette.Cloth, solid: false, parent: house);
        map.Standing("Porch Post", 3.3f, porchZ + 0.2f, new Vector3(0.2f, 2.7f, 0.2f), Palette.Trim, parent: house);
        // The roof stops at the wall's outer face: any further and it shows as a red ledge inside the living room.
        float wallOut = FrontZ - Walls.Thickness / 2f, porchEave = porchZ - 0.2f;
        map.Block("Porch Roof", new Vector3(0, 2.8f, (porchEave + wallOut) / 2f), new Vector3(7.4f, 0.16f, wallOut - porchEave), Palette.Roof, solid: false, parent: house);
        map.Block("Porch Beam", new Vector3(0, 2.66f, porchZ + 0.2f), new Vector3(7.2f, 0.14f, 0.16f), Palette.Trim, solid: false, parent: house);
        var plate = map.Engine.CreateObject("House Sign", house);
        plate.Transform.LocalPosition = new Vector3(1.6f, 2.45f, FrontZ - 0.15f);
        var label = plate.AddComponent<WorldLabel>();
        label.Text = MapTexts.HouseSign;
        label.Size = 0.2f;
        label.Colour = Colour.White;
        label.Background = Palette.Wood.Colour;

        var frontDoor = Walls.Door(map, house, "Front Door", FrontDoor, 0f, DoorWidth - 0.05f, MapTexts.DoorPrompt, Palette.Paint);

        var save = map.Engine.CreateObject("House Door", house);
        save.Transform.LocalPosition = new Vector3(FrontDoor.X, 1f, FrontZ + 0.5f);
        var saveZone = save.AddComponent<BoxCollider>();
        saveZone.Size = new Vector3(DoorWidth, 2f, 0.6f);
        saveZone.IsTrigger = true;
        save.AddComponent<houseDoor>();

        // The rule's plane is this object's position, its facing the street; its trigger is the whole entrance.
        var area = map.Engine.CreateObject("Front Door Area", house);
        area.Transform.LocalPosition = new Vector3(FrontDoor.X, 0f, EntryPlaneZ);
        area.Transform.LocalRotation = Angles.FromEuler(0f, 180f, 0f);
        var zone = area.AddComponent<BoxCollider>();
        float north = FrontDoorAreaCentre.Z + FrontDoorAreaSize.Z / 2f + AreaDoorwayReach, south = FrontDoorAreaCentre.Z - FrontDoorAreaSize.Z / 2f;
        var worldCentre = new Vector3(FrontDoorAreaCentre.X, FrontDoorAreaCentre.Y, (north + south) / 2f);
        var local = worldCentre - area.Transform.LocalPosition;
        zone.Center = new Vector3(-local.X, local.Y, -local.Z);
        zone.Size = new Vector3(FrontDoorAreaSize.X, FrontDoorAreaSize.Y, north - south);
        zone.IsTrigger = true;
        var rule = area.AddComponent<washHand>();
        rule.DM = deaths;
        rule.dieText = MapTexts.UnwashedDeath;
        rule.dieNum = MapTexts.UnwashedDeathNumber;
        // Only the house itself counts as inside: the yards west and north of it lie past the doorway's plane too.
        rule.houseHalfWidth = (HouseMaxX - HouseMinX) / 2f;
        rule.houseDepth = HouseBackZ - EntryPlaneZ;
        return (frontDoor, rule);
    }

    /// <summary>The bathroom annex west of the porch: its door faces the porch, the sink stands by the west wall.</summary>
    private static Walls.DoorParts Bathroom(MapContext map, SceneObject house, washHand rule)
    {
        const float minX = HouseMinX, maxX = -3.5f, minZ = -4f, maxZ = FrontZ, h = 2.7f;
        var annex = map.Engine.CreateObject("Bathroom", house);
        map.Block("Bathroom Floor", new Vector3((minX + maxX) / 2f, 0.03f, (minZ + maxZ) / 2f), new Vector3(maxX - minX, 0.02f, maxZ - minZ), Palette.Tile, solid: false, parent: annex);
        Walls.Line(map, annex, "Bathroom West Wall", new Vector3(minX, 0, minZ), new Vector3(minX, 0, maxZ), h, Palette.Wall);
        Walls.Line(map, annex, "Bathroom South Wall", new Vector3(minX, 0, minZ), new Vector3(maxX, 0, minZ), h, Palette.Wall);
        Walls.Line(map, annex, "Bathroom East Wall", new Vector3(maxX, 0, minZ), new Vector3(maxX, 0, maxZ), h, Palette.Wall,
            new Walls.Opening(BathroomDoor.Z, 1.4f));
        Walls.Window(map, annex, "Bathroom Window", new Vector3(-5.9f, 1.9f, minZ), 0.8f, 0.5f, alongX: true);
        map.Block("Bathroom Ceiling", new Vector3((minX + maxX) / 2f, h + 0.02f, (minZ + maxZ) / 2f), new Vector3(maxX - minX + 0.2f, 0.12f, maxZ - minZ + 0.2f), Palette.Ceiling, parent: annex);
        float roofSouth = minZ - 0.3f, roofNorth = maxZ - Walls.Thickness / 2f;
        map.Block("Bathroom Roof", new Vector3((minX + maxX) / 2f, h + 0.2f, (roofSouth + roofNorth) / 2f), new Vector3(maxX - minX + 0.6f, 0.18f, roofNorth - roofSouth), Palette.Roof, solid: false, parent: annex);
        var door = Walls.Door(map, annex, "Bathroom Door", BathroomDoor, -90f, 1.35f, MapTexts.DoorPrompt);

        // The toilet, for the look of the room.
        map.Standing("Toilet Bowl", -7.4f, -3.35f, new Vector3(0.45f, 0.42f, 0.55f), Palette.Trim, parent: annex);
        map.Standing("Toilet Tank", -7.75f, -3.35f, new Vector3(0.2f, 0.8f, 0.5f), Palette.Trim, parent: annex);
        map.Block("Mirror", new Vector3(minX + 0.13f, 1.6f, BathroomSink.Z), new Vector3(0.03f, 0.7f, 0.55f), Palette.Glass, solid: false, parent: annex);
        map.Block("Towel", new Vector3(-6f, 1.3f, maxZ - 0.14f), new Vector3(0.5f, 0.6f, 0.05f), Palette.Cloth, solid: false, parent: annex);

        var sinkObject = map.Engine.CreateObject("sink", annex);
        sinkObject.Transform.LocalPosition = BathroomSink;
        map.Standing("Pedestal", 0f, 0f, new Vector3(0.3f, 0.78f, 0.3f), Palette.Trim, parent: sinkObject);
        map.Block("Basin", new Vector3(0f, 0.85f, 0f), new Vector3(0.55f, 0.16f, 0.6f), Palette.Trim, solid: false, parent: sinkObject);
        map.Block("Water", new Vector3(0f, 0.93f, 0f), new Vector3(0.42f, 0.01f, 0.45f), Palette.Glass, solid: false, parent: sinkObject);
        map.Block("Tap", new Vector3(-0.22f, 1.02f, 0f), new Vector3(0.06f, 0.18f, 0.06f), Palette.Metal, solid: false, parent: sinkObject);
        var reach = sinkObject.AddComponent<BoxCollider>();
        reach.Center = new Vector3(0f, 0.8f, 0f);
        reach.Size = new Vector3(0.7f, 0.5f, 0.7f);
        reach.IsTrigger = true;
        sinkObject.Layer = MapContext.InteractableLayer;
        var s = sinkObject.AddComponent<sink>();
        s.WH = rule;
        s.AS = sinkObject.AddComponent<AudioSource>();
        s.AS.Clip = new AudioClip("washing", 1.4f, new ToneSamples(880f, Waveform.Triangle, Volume: 0.15f, FadeOutSeconds: 0.8f));
        (s.hintimg, s.hintAni) = HintBubbles.Make(map, sinkObject, new Vector3(0f, 2.0f, 0f), MapTexts.SinkPrompt);
        return door;
    }

    /// <summary>The back door: painted shut for good; in reach it says so.</summary>
    private static void LockedDoor(MapContext map, SceneObject house)
    {
        var door = map.Engine.CreateObject("Back Door", house);
        door.Transform.LocalPosition = LockedBackDoor + new Vector3(0f, 0f, -0.14f);
        map.Block("Back Door Leaf", new Vector3(0f, 1.1f, 0f), new Vector3(1.2f, 2.2f, 0.08f), Palette.Wood, parent: door);
        map.Block("Back Door Frame", new Vector3(0f, 2.25f, 0f), new Vector3(1.4f, 0.1f, 0.1f), Palette.Trim, solid: false, parent: door);
        map.Block("Padlock", new Vector3(0.4f, 1.05f, -0.07f), new Vector3(0.16f, 0.2f, 0.06f), Palette.Gold, solid: false, parent: door);
        var reach = Kitchen.Station(map, "Lock", new Vector3(0f, 1.1f, -0.3f), new Vector3(1.2f, 2.2f, 0.5f), door, trigger: true);
        var locked = reach.AddComponent<cantOpen>();
        var notice = map.Engine.CreateObject("doesNotOpen", reach);
        notice.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.2f);
        var text = notice.AddComponent<WorldLabel>();
        text.Text = MapTexts.LockedNotice;
        text.Size = 0.14f;
        text.Colour = Colour.White;
        text.Background = Palette.PromptPlate;
        locked.doesNotOpen = notice;
    }
}
