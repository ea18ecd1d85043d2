/*
 * Lays out the front yard under one "Yard" object: two strips of path, four runs of picket fence
 * and a shooting target. Build calls Fence once for each run, and the spaces between the runs are
 * the openings. Target assembles a station whose board is made of four Ring discs, then hands the
 * animator, hint bubble and hidden tip to its gameTarget component.
 */
using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using static FriedRice.Scenes.Map.MapLayout;

namespace FriedRice.Scenes.Map;

/// <summary>The front yard: the path to the porch, a picket fence along the pavement, and the shooting target with its tip.</summary>
internal static class Yard
{
    public static void Build(MapContext map)
    {
        var yard = map.Engine.CreateObject("Yard");
        map.Block("Garden Path", new Vector3(0f, 0.012f, -5f), new Vector3(1.6f, 0.02f, 2f), Palette.Kerb, solid: false, parent: yard);
        map.Block("Garden Path Front", new Vector3(0f, 0.012f, -10f), new Vector3(1.6f, 0.02f, 1.8f), Palette.Kerb, solid: false, parent: yard);
        // A low picket fence along the street, open at the garden path and at the crossing.
        Fence(map, yard, -38.5f, Crossing.X - 1.5f);
        // The runs go from west to east, and each needs its start below its end, since the rail's
        // length is the difference. The openings come out 3 wide at the crossing, 2 at the path
        // and 4 at the driveway.
        Fence(map, yard, Crossing.X + 1.5f, -1f);
        Fence(map, yard, 1f, Street.Driveway.X - 2f);
        Fence(map, yard, Street.Driveway.X + 2f, 38.5f);
        Target(map, yard);
    }

    private static void Fence(MapContext map, SceneObject yard, float fromX, float toX)
    {
        const float z = StreetCentreZ + StreetHalfWidth + 0.9f;
        float len = toX - fromX;
        map.Block($"Fence Rail {fromX}", new Vector3((fromX + toX) / 2f, 0.55f, z), new Vector3(len, 0.1f, 0.06f), Palette.Trim, parent: yard);
        map.Block($"Fence Rail Low {fromX}", new Vector3((fromX + toX) / 2f, 0.25f, z), new Vector3(len, 0.1f, 0.06f), Palette.Trim, solid: false, parent: yard);
        // The 0.01 of slack keeps the last picket when rounding errors add up: a run from 0 to 2.4
        // gets pickets at 0, 1.2 and 2.4. A run that is no multiple of 1.2 ends with bare rail.
        for (float x = fromX; x <= toX + 0.01f; x += 1.2f)
            map.Block($"Picket {fromX} {x}", new Vector3(x, 0.4f, z), new Vector3(0.1f, 0.8f, 0.08f), Palette.Trim, solid: false, parent: yard);
    }

    /// <summary>The target on its stand: "E" there shows how shooting works for 2 seconds.</summary>
    private static void Target(MapContext map, SceneObject yard)
    {
        var o = Kitchen.Station(map, "Target", GameTarget, new Vector3(1.3f, 2f, 0.6f), yard, centre: new Vector3(0f, 1f, 0f));
        o.Transform.LocalRotation = Angles.FromEuler(0f, -60f, 0f);
        map.Standing("Target Leg", 0f, 0f, new Vector3(0.12f, 1.0f, 0.12f), Palette.Wood, parent: o).GetComponent<BoxCollider>()!.Enabled = false;
        var board = map.Engine.CreateObject("Board", o);
        board.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        Ring(map, board, "Ring Outer", 1.1f, Palette.Trim, 0f);
        Ring(map, board, "Ring Red", 0.8f, Palette.TempleRed, 0.02f);
        Ring(map, board, "Ring White", 0.5f, Palette.Trim, 0.04f);
        Ring(map, board, "Bull", 0.22f, Palette.TempleRed, 0.06f);

        var t = o.AddComponent<gameTarget>();
        t.gameobjAni = o.AddComponent<Animator>();
        // Only the board is named to the animator, so the rings move with it as its children while
        // the leg stays still.
        MapAnimators.TargetSway(t.gameobjAni, board.Name);
        (t.hintimg, t.hintAni) = HintBubbles.Make(map, o, new Vector3(0f, 2.5f, 0f), MapTexts.TargetPrompt);
        var tip = map.Engine.CreateObject("Tip", o);
        tip.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        var text = tip.AddComponent<WorldLabel>();
        text.Text = MapTexts.TargetTip;
        UiKit.DeviceText(tip, MapTexts.TargetTip, MapTexts.PadTargetTip);
        text.Size = 0.16f;
        text.Colour = Colour.White;
        text.Background = Palette.PromptPlate;
        tip.SetActive(false);
        t.tip = tip;
    }

    private static void Ring(MapContext map, SceneObject board, string name, float d, Material m, float z)
    {
        // A cylinder's flat faces look up and down, so the quarter turn about X makes them face
        // along Z. Each disc is 0.04 thick and sits 0.02 further forward than the last, which puts
        // the front faces at -0.02, -0.04, -0.06 and -0.08 and keeps them from flickering through
        // each other.
        var r = map.Block(name, new Vector3(0f, 0f, -z), new Vector3(d, 0.04f, d), m, solid: false, parent: board);
        r.GetComponent<ShapeView>()!.Shape = ShapeKind.Cylinder;
        r.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
    }
}
