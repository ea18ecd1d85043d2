/*
 * Puts up the school as plain blocks and walls at fixed map coordinates. Build first makes a
 * trigger zone at the middle of the footprint and gives its rule the DieManager, death text and
 * number. It then raises floor, walls, windows, roof, clock and signs under a second object, and
 * Classroom furnishes the room under that same object. The outline comes from the MapLayout
 * bounds, but windows, desks and most furniture use literal coordinates, so moving the school
 * means changing those numbers too.
 */
using System.Numerics;
using FriedRice.Game.Hazards;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using static FriedRice.Scenes.Map.MapLayout;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The school across the street: one big classroom with rows of desks, the teacher's desk and a clear aisle from
/// the door to the back wall, where the blackboard hangs (the quiz's own builder puts it there). Its zone covers
/// the classroom: walking is fine, running is fatal.
/// </summary>
internal static class School
{
    /// <summary>
    /// Ceiling, roof, parapet and clock tower are placed relative to this height, while the
    /// windows, signs and door keep fixed heights and do not follow it.
    /// </summary>
    public const float WallHeight = 3.6f;
    /// <summary>
    /// Shared by the gap in the front wall and the open door leaves. Each leaf is 1.2 wide and
    /// centred 0.6 beyond the gap's edge, so it covers the wall from 1.2 to 2.4 either side of the
    /// door's middle and leaves the way clear.
    /// </summary>
    public const float DoorWidth = 2.4f;

    public static void Build(MapContext map, DieManager deaths)
    {
        var centre = new Vector3((SchoolMinX + SchoolMaxX) / 2f, 0f, (SchoolMinZ + SchoolMaxZ) / 2f);
        var root = map.Engine.CreateObject("school");
        root.Transform.Position = centre;
        var zone = root.AddComponent<BoxCollider>();
        // Local to the root, which lies at height 0: with a height of 3 the zone runs from the
        // ground up to 3, below the 3.6 walls.
        zone.Center = new Vector3(0f, 1.5f, 0f);
        // Taking 0.4 off each length keeps the zone 0.2 inside every wall line.
        zone.Size = new Vector3(SchoolMaxX - SchoolMinX - 0.4f, 3f, SchoolMaxZ - SchoolMinZ - 0.4f);
        // A trigger reports who is inside without blocking them; a solid box would fill the room.
        zone.IsTrigger = true;
        // The lowercase type is the hazard component, distinct from this static class, and shares
        // the object with the collider.
        var rule = root.AddComponent<school>();
        rule.DM = deaths;
        rule.dieText = MapTexts.SchoolDeath;
        rule.dieNum = MapTexts.SchoolDeathNumber;

        // Given no position of its own, unlike the zone's root, because the parts below are placed
        // in map coordinates.
        var b = map.Engine.CreateObject("School Building");
        float h = WallHeight;
        // Not solid, so the thin slab, whose top is at 0.025, makes no step at the door.
        map.Block("Classroom Floor", new Vector3(centre.X, 0.015f, centre.Z), new Vector3(SchoolMaxX - SchoolMinX, 0.02f, SchoolMaxZ - SchoolMinZ), Palette.Floor, solid: false, parent: b);
        map.Block("School Forecourt", new Vector3(SchoolDoor.X, 0.012f, SchoolMaxZ + 1.5f), new Vector3(6f, 0.02f, 3f), Palette.Kerb, solid: false, parent: b);
        Walls.Line(map, b, "School Front", new Vector3(SchoolMinX, 0, SchoolMaxZ), new Vector3(SchoolMaxX, 0, SchoolMaxZ), h, Palette.SchoolYellow,
            new Walls.Opening(SchoolDoor.X, DoorWidth, 2.6f));
        Walls.Line(map, b, "School Back", new Vector3(SchoolMinX, 0, SchoolMinZ), new Vector3(SchoolMaxX, 0, SchoolMinZ), h, Palette.SchoolYellow);
        Walls.Line(map, b, "School West", new Vector3(SchoolMinX, 0, SchoolMinZ), new Vector3(SchoolMinX, 0, SchoolMaxZ), h, Palette.SchoolYellow);
        Walls.Line(map, b, "School East", new Vector3(SchoolMaxX, 0, SchoolMinZ), new Vector3(SchoolMaxX, 0, SchoolMaxZ), h, Palette.SchoolYellow);
        foreach (var x in new[] { 12.5f, 15.5f, 22.5f, 25.5f })
            Walls.Window(map, b, $"School Window Front {x}", new Vector3(x, 1.9f, SchoolMaxZ), 1.8f, 1.2f, alongX: true);
        // Each window is 2 long, so the wall between the first two is free from z = -26 to -28;
        // the inside sign and the notice board are both centred there, at -27.
        foreach (var z in new[] { -25f, -29f, -33f })
        {
            Walls.Window(map, b, $"School Window West {z}", new Vector3(SchoolMinX, 1.9f, z), 2f, 1.2f, alongX: false);
            Walls.Window(map, b, $"School Window East {z}", new Vector3(SchoolMaxX, 1.9f, z), 2f, 1.2f, alongX: false);
        }
        map.Block("School Ceiling", new Vector3(centre.X, h + 0.02f, centre.Z), new Vector3(SchoolMaxX - SchoolMinX + 0.2f, 0.12f, SchoolMaxZ - SchoolMinZ + 0.2f), Palette.Ceiling, parent: b);
        // Spans h + 0.1 to h + 0.4, just clear of the ceiling's top at h + 0.08, so the two faces
        // do not coincide. The tower's base height of h + 0.4 is this roof's top.
        map.Block("School Roof", new Vector3(centre.X, h + 0.25f, centre.Z), new Vector3(SchoolMaxX - SchoolMinX + 0.8f, 0.3f, SchoolMaxZ - SchoolMinZ + 0.8f), Palette.Roof, solid: false, parent: b);
        map.Block("Parapet Front", new Vector3(centre.X, h + 0.6f, SchoolMaxZ + 0.3f), new Vector3(SchoolMaxX - SchoolMinX + 0.8f, 0.5f, 0.2f), Palette.Trim, solid: false, parent: b);
        // The clock tower over the door, with the sign.
        map.Standing("Clock Tower", SchoolDoor.X, SchoolMaxZ - 1.2f, new Vector3(3.2f, 2.4f, 2.4f), Palette.SchoolYellow, baseY: h + 0.4f, parent: b).GetComponent<BoxCollider>()!.Enabled = false;
        map.Block("Clock Tower Roof", new Vector3(SchoolDoor.X, h + 2.95f, SchoolMaxZ - 1.2f), new Vector3(3.6f, 0.3f, 2.8f), Palette.Roof, solid: false, parent: b);
        var clock = map.Block("Clock", new Vector3(SchoolDoor.X, h + 1.6f, SchoolMaxZ + 0.02f), new Vector3(1.2f, 1.2f, 0.1f), Palette.Trim, solid: false, parent: b);
        clock.GetComponent<ShapeView>()!.Shape = ShapeKind.Cylinder;
        clock.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        map.Block("Clock Hand Hour", new Vector3(SchoolDoor.X, h + 1.75f, SchoolMaxZ + 0.1f), new Vector3(0.06f, 0.35f, 0.03f), Palette.ClothDark, solid: false, parent: b);
        // Set 0.01 further out than the hour hand so their overlapping faces do not flicker.
        map.Block("Clock Hand Minute", new Vector3(SchoolDoor.X, h + 1.85f, SchoolMaxZ + 0.11f), new Vector3(0.04f, 0.5f, 0.03f), Palette.ClothDark, solid: false, parent: b);
        Sign(map, b, "School Sign", new Vector3(SchoolDoor.X, 3.05f, SchoolMaxZ + 0.2f), MapTexts.SchoolSign, 0.3f, Palette.Paint.Colour);
        Sign(map, b, "No Running Outside", new Vector3(SchoolDoor.X + 2.2f, 1.9f, SchoolMaxZ + 0.2f), MapTexts.SchoolRule, 0.16f, Palette.TempleRed.Colour);
        Sign(map, b, "No Running Inside", new Vector3(SchoolMinX + 0.3f, 2.2f, -27f), MapTexts.SchoolRule, 0.2f, Palette.TempleRed.Colour);
        // The door leaves stand open against the front wall.
        map.Standing("School Door West", SchoolDoor.X - DoorWidth / 2f - 0.6f, SchoolMaxZ - 0.2f, new Vector3(1.2f, 2.5f, 0.08f), Palette.Paint, parent: b);
        map.Standing("School Door East", SchoolDoor.X + DoorWidth / 2f + 0.6f, SchoolMaxZ - 0.2f, new Vector3(1.2f, 2.5f, 0.08f), Palette.Paint, parent: b);

        Classroom(map, b);
    }

    /// <summary>
    /// The text is white on every sign, so the plate colour has to contrast with it.
    /// </summary>
    private static void Sign(MapContext map, SceneObject b, string name, Vector3 at, string text, float size, Colour plate)
    {
        var o = map.Engine.CreateObject(name, b);
        o.Transform.Position = at;
        var label = o.AddComponent<WorldLabel>();
        label.Text = text;
        label.Size = size;
        label.Colour = Colour.White;
        label.Background = plate;
    }

    private static void Classroom(MapContext map, SceneObject b)
    {
        // Two blocks of desks either side of the aisle at the door's x, facing the blackboard (−Z).
        float[] xs = [12.9f, 15.7f, 22.3f, 25.1f];
        // Rows are 3 apart. A chair back ends about 1.01 behind its desk's middle and the next
        // desk begins at 2.7, which leaves some 1.7 to walk through.
        float[] zs = [-26f, -29f, -32f];
        int n = 0;
        foreach (var z in zs)
            foreach (var x in xs)
            {
                // Counts on across rows, 1 to 4 nearest the door and 9 to 12 nearest the
                // blackboard, so names stay unique.
                n++;
                map.Standing($"Desk {n}", x, z, new Vector3(1.3f, 0.75f, 0.6f), Palette.Wood, parent: b);
                map.Standing($"Desk Chair {n}", x, z + 0.75f, new Vector3(0.45f, 0.45f, 0.45f), Palette.Paint, parent: b);
                map.Block($"Desk Chair Back {n}", new Vector3(x, 0.75f, z + 0.98f), new Vector3(0.45f, 0.5f, 0.06f), Palette.Paint, solid: false, parent: b);
                // Centred at 0.77 and 0.04 thick, the book rests exactly on the 0.75 desk top.
                // With four desks to a row, colours alternate along it but repeat from front to
                // back.
                map.Block($"Book {n}", new Vector3(x - 0.3f, 0.77f, z), new Vector3(0.3f, 0.04f, 0.22f), n % 2 == 0 ? Palette.TempleRed : Palette.Trim, solid: false, parent: b);
            }
        // Reaches from x = 23.5 to 25.5, outside the aisle, which the desks leave open from 16.35
        // to 21.65.
        map.Standing("Teacher's Desk", 24.5f, -35.3f, new Vector3(2f, 0.85f, 0.9f), Palette.Wood, parent: b);
        map.Block("Globe", new Vector3(24f, 1.05f, -35.3f), new Vector3(0.35f, 0.35f, 0.35f), Palette.Paint, solid: false, parent: b).GetComponent<ShapeView>()!.Shape = ShapeKind.Sphere;
        map.Standing("Cupboard", SchoolMinX + 0.5f, -35.5f, new Vector3(0.7f, 2f, 2.4f), Palette.Wood, parent: b);
        // The notice board on the east wall between two windows, with the week's notes pinned up.
        Shapes.Make(map.Engine, "Notice Board", ShapeKind.Box, new Vector3(SchoolMaxX - 0.12f, 1.7f, -27f), new Vector3(0.04f, 1.0f, 1.6f), Palette.Wood, b, tint: Palette.Cork);
        (float Y, float Z, Colour Tint)[] notes = [(1.85f, -27.45f, Palette.PaperCream), (1.55f, -26.9f, Palette.Butter), (1.8f, -26.4f, Palette.CoolHint), (1.5f, -27.55f, Palette.WarmHint)];
        foreach (var (y, z, tint) in notes)
            Shapes.Make(map.Engine, "Notice", ShapeKind.Box, new Vector3(SchoolMaxX - 0.15f, y, z), new Vector3(0.01f, 0.3f, 0.24f), Palette.Food, b, tint: tint);
    }
}
