/*
 * Assembles the soy temple from blocks, walls and labels, and wires the trigger zone, door leaves
 * and reference planes that its door switch works with. Build makes two separate root objects:
 * "temple", which carries the zone, the switch and the planes, and "Temple Building", which holds
 * the scenery. Shell, Roof and Inside fill the building; then Build makes the two leaves, hands
 * them to the switch and hangs the fatal zone on the right one. The building root is given no
 * position, so its children's local coordinates are also world coordinates, and moving it would
 * split the scenery from the zone and planes. Nothing here runs per frame.
 */
using System.Numerics;
using FriedRice.Game.Hazards;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using static FriedRice.Scenes.Map.MapLayout;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The soy temple across the street: red walls, gold trim, a two-tier roof, and two doors on its front. The way
/// in (the temple's right, east door) stands open while the player is outside and shuts once they are well
/// inside; the way out (the left, west door) opens then. The shut way-in door is the wrong door: touching it
/// from inside is fatal. The incense table, the burner and the soy sauce are the kitchen's stations, placed
/// inside by their own builder.
/// </summary>
internal static class Temple
{
    /// <summary>
    /// The ceiling, columns and roof tiers follow this height, but the lanterns, banners, statue
    /// and main sign use literal heights. The lantern caps reach 3.6 and the ceiling's underside is
    /// at WallHeight - 0.04, so a much lower wall would push them through it.
    /// </summary>
    public const float WallHeight = 4f;
    /// <summary>
    /// Shared by the wall openings, the gold frames, the leaves and the wrong-door zone, which
    /// keeps them aligned. The studs have literal offsets and reach 0.65 either side of the leaf's
    /// middle, so a width under 1.3 would leave them hanging outside it.
    /// </summary>
    public const float DoorWidth = 2f;
    public const float DoorHeight = 2.8f;
    /// <summary>The inner reference plane (crossing it inward shuts the way in) and the outer one (crossing it outward marks the player as out).</summary>
    public const float InnerPlaneZ = TempleMaxZ - 3f, OuterPlaneZ = TempleMaxZ + 1f;

    /// <summary>Builds the temple and returns its door switch, which the armed car waits on.</summary>
    public static temple Build(MapContext map, DieManager deaths)
    {
        var centre = new Vector3((TempleMinX + TempleMaxX) / 2f, 0f, (TempleMinZ + TempleMaxZ) / 2f);
        var root = map.Engine.CreateObject("temple");
        root.Transform.Position = centre;
        // The box covers the inside plus 3 m of forecourt to the north. Its centre is local to the
        // root, hence the subtraction of centre.Z, which leaves an offset of 1.5. The outer plane
        // at TempleMaxZ + 1 therefore lies 2 m within the zone, so a player crossing it outward is
        // still in the trigger.
        var zone = root.AddComponent<BoxCollider>();
        float south = TempleMinZ, north = TempleMaxZ + 3f;
        zone.Center = new Vector3(0f, 1.5f, (south + north) / 2f - centre.Z);
        zone.Size = new Vector3(TempleMaxX - TempleMinX, 3f, north - south);
        zone.IsTrigger = true;

        var building = map.Engine.CreateObject("Temple Building");
        Shell(map, building);
        Roof(map, building);
        Inside(map, building);

        var t = root.AddComponent<temple>();
        // The leaf must exist before the wrong-door zone below, which takes t.rightDoor as its
        // parent.
        t.rightDoor = DoorLeaf(map, building, "Right Door", TempleRightDoor);
        t.leftDoor = DoorLeaf(map, building, "Left Door", TempleLeftDoor);
        // The two planes lie 4 m apart on either side of the front wall, 3 m inside and 1 m
        // outside it. Someone standing in a doorway is between them, so small steps back and forth
        // there cross neither.
        t.DirDecIn = Reference(map, root, "DirDecIn", new Vector3(centre.X, 1f, InnerPlaneZ));
        t.DirDecOut = Reference(map, root, "DirDecOut", new Vector3(centre.X, 1f, OuterPlaneZ));

        // The way in, once shut behind the player, is the wrong door.
        var wrong = map.Engine.CreateObject("Wrong Door", t.rightDoor);
        // Measured from the leaf, the zone runs from 0.85 to 0.15 towards the inside (−Z), while
        // the leaf is only 0.075 thick on each side of its middle. The zone thus stays on the
        // inner side, and touching the door from the street does not reach it. As a child of the
        // leaf, it comes and goes with the leaf when the switch shows or hides it.
        wrong.Transform.LocalPosition = new Vector3(0f, DoorHeight / 2f, -0.5f);
        var wrongZone = wrong.AddComponent<BoxCollider>();
        wrongZone.Size = new Vector3(DoorWidth, DoorHeight - 0.2f, 0.7f);
        wrongZone.IsTrigger = true;
        var death = wrong.AddComponent<templeDoor>();
        death.die = deaths;
        death.Dienum = MapTexts.TempleDoorDeathNumber;
        death.DieMessage = MapTexts.TempleDoorDeath;
        return t;
    }

    /// <summary>A reference whose right axis points into the temple (−Z): inside gives a side test of 0 or more.</summary>
    private static SceneTransform Reference(MapContext map, SceneObject parent, string name, Vector3 at)
    {
        // A yaw of 90° turns the right axis from +X to −Z. Any other yaw would tilt the plane or
        // swap which side counts as inside.
        var o = map.Engine.CreateObject(name, parent);
        o.Transform.Position = at;
        o.Transform.Rotation = Angles.FromEuler(0f, 90f, 0f);
        return o.Transform;
    }

    private static void Shell(MapContext map, SceneObject b)
    {
        float h = WallHeight;
        map.Block("Temple Floor", new Vector3((TempleMinX + TempleMaxX) / 2f, 0.015f, (TempleMinZ + TempleMaxZ) / 2f),
            new Vector3(TempleMaxX - TempleMinX, 0.02f, TempleMaxZ - TempleMinZ), Palette.Wood, solid: false, parent: b);
        map.Block("Temple Forecourt", new Vector3((TempleMinX + TempleMaxX) / 2f, 0.012f, TempleMaxZ + 1.5f),
            new Vector3(TempleMaxX - TempleMinX + 2f, 0.02f, 3f), Palette.Kerb, solid: false, parent: b);
        // The openings are centred on the same door positions that Build gives the leaves, so a
        // moved door takes its gap, leaf and frame along.
        Walls.Line(map, b, "Temple Front", new Vector3(TempleMinX, 0, TempleMaxZ), new Vector3(TempleMaxX, 0, TempleMaxZ), h, Palette.TempleRed,
            new Walls.Opening(TempleRightDoor.X, DoorWidth, DoorHeight), new Walls.Opening(TempleLeftDoor.X, DoorWidth, DoorHeight));
        Walls.Line(map, b, "Temple Back", new Vector3(TempleMinX, 0, TempleMinZ), new Vector3(TempleMaxX, 0, TempleMinZ), h, Palette.TempleRed);
        Walls.Line(map, b, "Temple West", new Vector3(TempleMinX, 0, TempleMinZ), new Vector3(TempleMinX, 0, TempleMaxZ), h, Palette.TempleRed);
        Walls.Line(map, b, "Temple East", new Vector3(TempleMaxX, 0, TempleMinZ), new Vector3(TempleMaxX, 0, TempleMaxZ), h, Palette.TempleRed);
        map.Block("Temple Ceiling", new Vector3((TempleMinX + TempleMaxX) / 2f, h + 0.02f, (TempleMinZ + TempleMaxZ) / 2f),
            new Vector3(TempleMaxX - TempleMinX + 0.2f, 0.12f, TempleMaxZ - TempleMinZ + 0.2f), Palette.TempleCeiling, parent: b);

        // Gold frames round the doorways, lattice windows on the sides, columns along the front.
        foreach (var x in new[] { TempleRightDoor.X, TempleLeftDoor.X })
        {
            // The lintel's lower edge sits exactly at DoorHeight (2.88 - 0.08 = 2.8), and the
            // posts start where the opening ends, so the frame does not narrow the doorway.
            map.Block($"Door Frame Top {x}", new Vector3(x, DoorHeight + 0.08f, TempleMaxZ + 0.02f), new Vector3(DoorWidth + 0.4f, 0.16f, 0.3f), Palette.Gold, solid: false, parent: b);
            map.Block($"Door Frame L {x}", new Vector3(x - DoorWidth / 2f - 0.08f, DoorHeight / 2f, TempleMaxZ + 0.02f), new Vector3(0.16f, DoorHeight, 0.3f), Palette.Gold, solid: false, parent: b);
            map.Block($"Door Frame R {x}", new Vector3(x + DoorWidth / 2f + 0.08f, DoorHeight / 2f, TempleMaxZ + 0.02f), new Vector3(0.16f, DoorHeight, 0.3f), Palette.Gold, solid: false, parent: b);
        }
        // These and the other literal positions below are world coordinates, not offsets from the
        // temple's bounds. If the bounds change in MapLayout, they have to be changed by hand.
        foreach (var z in new[] { -26f, -31f })
        {
            Walls.Window(map, b, $"Temple Window West {z}", new Vector3(TempleMinX, 2.2f, z), 1.4f, 1.2f, alongX: false);
            Walls.Window(map, b, $"Temple Window East {z}", new Vector3(TempleMaxX, 2.2f, z), 1.4f, 1.2f, alongX: false);
        }
        foreach (var x in new[] { -23f, -13f })
            Walls.Window(map, b, $"Temple Window Back {x}", new Vector3(x, 2.2f, TempleMinZ), 1.6f, 1.2f, alongX: true);
        foreach (var x in new[] { -25.3f, -23.2f, -18f, -12.8f, -10.7f })
        {
            map.Standing($"Column {x}", x, TempleMaxZ + 0.8f, new Vector3(0.45f, WallHeight, 0.45f), Palette.TempleRed, parent: b);
            map.Block($"Column Cap {x}", new Vector3(x, WallHeight - 0.1f, TempleMaxZ + 0.8f), new Vector3(0.6f, 0.2f, 0.6f), Palette.Gold, solid: false, parent: b);
            map.Block($"Column Foot {x}", new Vector3(x, 0.1f, TempleMaxZ + 0.8f), new Vector3(0.6f, 0.2f, 0.6f), Palette.Gold, solid: false, parent: b);
        }
        // At 0.2 in front of the wall line the signs clear the door frames, whose outer face is at
        // 0.17.
        Plaque(map, b, "Temple Sign", new Vector3(-18f, 3.4f, TempleMaxZ + 0.2f), MapTexts.TempleSign, 0.3f, Palette.Gold, Palette.Oxblood);
        Plaque(map, b, "In Sign", new Vector3(TempleRightDoor.X, DoorHeight + 0.5f, TempleMaxZ + 0.2f), MapTexts.TempleInSign, 0.24f, Palette.Gold, Palette.Oxblood);
        Plaque(map, b, "Out Sign", new Vector3(TempleLeftDoor.X, DoorHeight + 0.5f, TempleMaxZ + 0.2f), MapTexts.TempleOutSign, 0.24f, Palette.Gold, Palette.Oxblood);
        // Stone lions guard the forecourt.
        foreach (var x in new[] { -24.4f, -11.6f })
        {
            map.Standing($"Lion Plinth {x}", x, TempleMaxZ + 2.4f, new Vector3(0.9f, 0.6f, 0.9f), Palette.Kerb, parent: b);
            // The plinth is 0.6 high and the lion is 0.7 tall, so a centre at 0.95 rests it on top
            // (0.95 - 0.35 = 0.6).
            map.Block($"Lion {x}", new Vector3(x, 0.95f, TempleMaxZ + 2.4f), new Vector3(0.6f, 0.7f, 0.7f), Palette.Gold, solid: false, parent: b);
        }
    }

    private static void Plaque(MapContext map, SceneObject b, string name, Vector3 at, string text, float size, Material plate, Colour ink)
    {
        var o = map.Engine.CreateObject(name, b);
        o.Transform.Position = at;
        var label = o.AddComponent<WorldLabel>();
        label.Text = text;
        label.Size = size;
        label.Colour = ink;
        // Only the material's colour is used; the label draws its own flat background.
        label.Background = plate.Colour;
    }

    private static void Roof(MapContext map, SceneObject b)
    {
        float cx = (TempleMinX + TempleMaxX) / 2f, cz = (TempleMinZ + TempleMaxZ) / 2f;
        float w = TempleMaxX - TempleMinX, d = TempleMaxZ - TempleMinZ;
        // The tiers stack edge to edge: band 3.9 to 4.2, eaves to 4.5, upper hall to 5.7, upper
        // roof to 6.0, ridge to 6.4. Changing one thickness means shifting the centres above it,
        // or a gap or overlap appears.
        map.Block("Temple Gold Band", new Vector3(cx, WallHeight + 0.05f, cz), new Vector3(w + 0.3f, 0.3f, d + 0.3f), Palette.Gold, solid: false, parent: b);
        // The 0.6 shift towards the street makes the overhang uneven: 2.7 m in front, which covers
        // the columns at 0.8, and 1.5 m at the back.
        map.Block("Temple Eaves", new Vector3(cx, WallHeight + 0.35f, cz + 0.6f), new Vector3(w + 3f, 0.3f, d + 4.2f), Palette.Roof, solid: false, parent: b);
        map.Block("Temple Upper Hall", new Vector3(cx, WallHeight + 1.1f, cz), new Vector3(w - 4f, 1.2f, d - 4f), Palette.TempleRed, solid: false, parent: b);
        map.Block("Temple Upper Roof", new Vector3(cx, WallHeight + 1.85f, cz), new Vector3(w - 1f, 0.3f, d - 1f), Palette.Roof, solid: false, parent: b);
        map.Block("Temple Ridge", new Vector3(cx, WallHeight + 2.2f, cz), new Vector3(w - 3f, 0.4f, 0.4f), Palette.Gold, solid: false, parent: b);
        foreach (var s in new[] { -1f, 1f })
        {
            map.Block($"Ridge End {s}", new Vector3(cx + s * (w - 3f) / 2f, WallHeight + 2.55f, cz), new Vector3(0.5f, 0.7f, 0.5f), Palette.Gold, solid: false, parent: b);
            // Upturned corners of the eaves.
            foreach (var t in new[] { -1f, 1f })
            {
                // Each tip is centred 0.2 in from the eaves' edges on both axes, and the z term
                // repeats the eaves' 0.6 shift. Change the eaves' size or shift and these sums
                // must follow.
                var corner = map.Block($"Eave Tip {s} {t}", new Vector3(cx + s * (w + 2.6f) / 2f, WallHeight + 0.6f, cz + 0.6f + t * (d + 3.8f) / 2f),
                    new Vector3(1.2f, 0.25f, 1.2f), Palette.Roof, solid: false, parent: b);
                corner.Transform.LocalRotation = Angles.FromEuler(t * 20f, 0f, -s * 20f);
            }
        }
    }

    private static void Inside(MapContext map, SceneObject b)
    {
        float cx = (TempleMinX + TempleMaxX) / 2f;
        map.Standing("Altar", cx, TempleMinZ + 1.2f, new Vector3(5f, 1.0f, 1.4f), Palette.TempleRed, parent: b);
        // The cloth's top is at 1.04, which is the baseY of the seat below; the seat ends at 1.54
        // and the body starts at 1.55.
        map.Block("Altar Cloth", new Vector3(cx, 1.02f, TempleMinZ + 1.2f), new Vector3(5.2f, 0.04f, 1.5f), Palette.Gold, solid: false, parent: b);
        // The soy god: a round gold figure holding a bottle.
        map.Standing("Soy God Seat", cx, TempleMinZ + 1.2f, new Vector3(1.6f, 0.5f, 1f), Palette.Gold, baseY: 1.04f, parent: b);
        map.Block("Soy God Body", new Vector3(cx, 2.2f, TempleMinZ + 1.2f), new Vector3(1.3f, 1.3f, 0.9f), Palette.Gold, solid: false, parent: b);
        var head = map.Block("Soy God Head", new Vector3(cx, 3.15f, TempleMinZ + 1.2f), new Vector3(0.7f, 0.7f, 0.7f), Palette.Gold, solid: false, parent: b);
        // The block is made as a box and then given a round shape, keeping its 0.7 size. This
        // relies on Block having added a ShapeView.
        head.GetComponent<ShapeView>()!.Shape = ShapeKind.Sphere;
        map.Block("Soy God Bottle", new Vector3(cx + 0.75f, 2.3f, TempleMinZ + 1.4f), new Vector3(0.22f, 0.6f, 0.22f), Palette.ClothDark, solid: false, parent: b);
        foreach (var x in new[] { -23f, -13f })
            for (int i = 0; i < 2; i++)
            {
                // Gives −26 and −31, level with the side windows.
                float z = -26f - i * 5f;
                map.Block($"Lantern {x} {i}", new Vector3(x, 3.2f, z), new Vector3(0.5f, 0.6f, 0.5f), Palette.TempleRed, solid: false, parent: b);
                map.Block($"Lantern Cap {x} {i}", new Vector3(x, 3.55f, z), new Vector3(0.3f, 0.1f, 0.3f), Palette.Gold, solid: false, parent: b);
            }
        foreach (var x in new[] { -20f, -16f })
            map.Block($"Cushion {x}", new Vector3(x, 0.08f, TempleMinZ + 3.4f), new Vector3(0.8f, 0.14f, 0.8f), Palette.Gold, solid: false, parent: b);
        // Chosen to fall between the side windows: each banner's centre is at least 2 m from those
        // at −26 and −31.
        foreach (var z in new[] { -24f, -28.5f, -33.5f })
        {
            Banner(map, b, $"Banner West {z}", new Vector3(TempleMinX + 0.12f, 0f, z), alongX: false);
            Banner(map, b, $"Banner East {z}", new Vector3(TempleMaxX - 0.12f, 0f, z), alongX: false);
        }
        // An offset of 3.6 clears the altar cloth, which ends 2.6 from the middle, while the
        // banner's rod reaches in to 3.125.
        foreach (var x in new[] { cx - 3.6f, cx + 3.6f })
            Banner(map, b, $"Banner Altar {x}", new Vector3(x, 0f, TempleMinZ + 0.12f), alongX: true);
    }

    /// <summary>A hanging banner flat on a wall: a gold rod, a long crimson cloth with a gold band, and a tassel.</summary>
    private static void Banner(MapContext map, SceneObject b, string name, Vector3 at, bool alongX)
    {
        var o = map.Engine.CreateObject(name, b);
        o.Transform.LocalPosition = at;
        // Takes sizes as seen facing the banner and puts the thin side across the wall. The cloth
        // is (0.75, 2, 0.03) on the back wall and (0.03, 2, 0.75) on a side wall. The caller's
        // point has y = 0 because the parts carry their own heights.
        Vector3 Flat(float thick, float tall, float wide) => alongX ? new Vector3(wide, tall, thick) : new Vector3(thick, tall, wide);
        Shapes.Make(map.Engine, "Rod", ShapeKind.Box, new Vector3(0f, 3.45f, 0f), Flat(0.06f, 0.06f, 0.95f), Palette.Gold, o);
        Shapes.Make(map.Engine, "Cloth", ShapeKind.Box, new Vector3(0f, 2.4f, 0f), Flat(0.03f, 2.0f, 0.75f), Palette.Cloth, o, tint: Palette.Crimson);
        // Slightly thicker and wider than the cloth, so the gold shows around it instead of
        // sharing its surface.
        Shapes.Make(map.Engine, "Band", ShapeKind.Box, new Vector3(0f, 3.1f, 0f), Flat(0.05f, 0.16f, 0.77f), Palette.Gold, o);
        Shapes.Make(map.Engine, "Tassel", ShapeKind.Box, new Vector3(0f, 1.28f, 0f), Flat(0.05f, 0.24f, 0.12f), Palette.Gold, o, tint: Palette.Mustard);
    }

    /// <summary>A temple door: a red leaf with gold studs filling its doorway; the switch shows and hides it.</summary>
    private static SceneObject DoorLeaf(MapContext map, SceneObject b, string name, Vector3 at)
    {
        // Leaf, studs and ring share this one parent, so a single switch on it opens or closes the
        // whole door. Its origin is at the leaf's foot, which is why the leaf is raised by half
        // its height.
        var o = map.Engine.CreateObject(name, b);
        o.Transform.Position = at;
        map.Block("Leaf", new Vector3(0f, DoorHeight / 2f, 0f), new Vector3(DoorWidth, DoorHeight, 0.15f), Palette.TempleRed, parent: o);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++)
                map.Block("Stud", new Vector3(-0.6f + c * 0.4f, 0.8f + r * 0.6f, 0.09f), new Vector3(0.1f, 0.1f, 0.04f), Palette.Gold, solid: false, parent: o);
        map.Block("Ring", new Vector3(0f, 1.3f, 0.1f), new Vector3(0.2f, 0.2f, 0.04f), Palette.Gold, solid: false, parent: o);
        return o;
    }
}
