/*
 * Builds the dining table and wires up the end of the run around it. Build makes the furniture,
 * the dish and the refusal label, then hangs the table logic, run clock and splits on the table's
 * object and hands them the verdict UI's labels. It also places the win spot and an inactive win
 * camera, adds the win component to the player's root, and creates the cursor manager. The
 * kitchen, cooking UI, player and shooter must exist first, because their parts are stored in
 * these components; the returned table and cursor let later builders add their own links.
 */
using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The diner table by the living room's west wall where the run ends: the served dish, the refusal, the win
/// spot the character is pinned to, the win camera, and the map's cursor rule.
/// </summary>
internal static class Diner
{
    public const int WinCameraPriority = 30;
    /// <summary>Where the character stands during the win: at the head of the table, by the west wall.</summary>
    public static readonly Vector3 WinningSpot = MapLayout.DinerTable + new Vector3(-1.4f, 0f, 0f);

    /// <summary>The table and the map's one cursor rule (the pause menu and Rurud join it once they are built).</summary>
    public sealed record Parts(dinerTable Table, cursorManager Cursor);

    public static Parts Build(MapContext map, CookingUi.Parts ui, Kitchen.Parts kitchen, PlayerRig.Parts player, ThirdPersonShooterController tpsc)
    {
        var e = map.Engine;
        var at = MapLayout.DinerTable;
        // The origin sits 0.55 above the floor and the children are placed relative to it: a leg
        // centred at -0.2 and 0.7 tall reaches down to -0.55, which is floor level. Changing this
        // height means moving the legs too.
        var o = Kitchen.Station(map, "dinerTable", new Vector3(at.X, 0.55f, at.Z), new Vector3(1.7f, 1.1f, 1.1f), e.CreateObject("Diner"));
        var top = e.CreateObject("Top", o);
        // Board and cloth hang under this object, while legs, plate and dish hang on the table
        // itself, so moving Top leaves those where they are.
        top.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        map.Block("Board", Vector3.Zero, new Vector3(1.6f, 0.06f, 1.0f), Palette.Wood, solid: false, parent: top);
        map.Block("Cloth", new Vector3(0, 0.035f, 0), new Vector3(1.2f, 0.01f, 0.7f), Palette.Trim, solid: false, parent: top);
        foreach (var (x, z) in new[] { (-0.7f, -0.4f), (0.7f, -0.4f), (-0.7f, 0.4f), (0.7f, 0.4f) })
            map.Block("Leg", new Vector3(x, -0.2f, z), new Vector3(0.07f, 0.7f, 0.07f), Palette.Wood, solid: false, parent: o);
        // Rests on the cloth: the cloth's upper face is at 0.2 + 0.035 + 0.005 = 0.24, and the
        // plate, 0.02 thick and centred at 0.25, starts there.
        map.Shape("Plate", new Vector3(0, 0.25f, -0.15f), new Vector3(0.4f, 0.02f, 0.4f), Palette.Trim, ShapeKind.Cylinder, o);

        var dish = e.CreateObject("eggFriedRice", o);
        // Shares the plate's x and z, so the food stays centred over it.
        dish.Transform.LocalPosition = new Vector3(0, 0.3f, -0.15f);
        map.Shape("Rice", Vector3.Zero, new Vector3(0.32f, 0.12f, 0.32f), Palette.Gold, ShapeKind.Sphere, dish);
        map.Shape("Onion", new Vector3(0.05f, 0.05f, 0.03f), new Vector3(0.06f, 0.03f, 0.06f), Palette.Hedge, ShapeKind.Sphere, dish);
        map.Shape("Egg", new Vector3(-0.06f, 0.05f, -0.04f), new Vector3(0.08f, 0.03f, 0.08f), Palette.Food, ShapeKind.Sphere, dish);
        dish.AddComponent<Game.Cooking.rotationIngredient>().rotationSpeed = 30f;

        var refusal = e.CreateObject("Refusal", o);
        // Sits 0.25 above the prompt bubble made below at BubbleHeight - 0.55, which keeps the two
        // apart.
        refusal.Transform.LocalPosition = new Vector3(0, Kitchen.BubbleHeight - 0.3f, 0);
        var say = refusal.AddComponent<WorldLabel>();
        say.Text = CookingTexts.Refusal;
        say.Size = 0.16f;
        say.Colour = Colour.White;
        say.Background = Palette.PromptPlate;

        var table = o.AddComponent<dinerTable>();
        // The run's clock stops at the serving; the win panel shows it beside the verdict.
        var clock = o.AddComponent<Game.Progress.RunClock>();
        clock.TPC = player.Controller;
        // The summary and the splits get this same clock instance, so their times agree.
        ui.Verdict.RunSummary.clock = clock;
        var splits = o.AddComponent<Game.Progress.RunSplits>();
        (splits.clock, splits.TPC) = (clock, player.Controller);
        ui.Verdict.RunSummary.splits = splits;
        table.tableAni = o.AddComponent<Animator>();
        // "Top" and "Refusal" must match the names of the child objects created above; rename them
        // together.
        CookingAnimators.Table(table.tableAni, "Top", "Refusal", ui.Verdict.Panel);
        table.WIM = ui.Recipe;
        table.eggFriedRice = dish;
        table.TPC = player.Controller;
        (table.die, table.finalGradeText, table.grade, table.inscription) = (ui.Verdict.Deaths, ui.Verdict.FinalGrade, ui.Verdict.Grade, ui.Verdict.Inscription);
        (table.dieEnglish, table.finalGradeEnglish, table.gradeEnglish) = (ui.Verdict.DeathsEnglish, ui.Verdict.FinalGradeEnglish, ui.Verdict.GradeEnglish);
        (table.hintimg, table.hintAni) = HintBubbles.Make(map, o, new Vector3(0, Kitchen.BubbleHeight - 0.55f, 0), CookingTexts.TablePrompt);

        var spot = e.CreateObject("Winning Spot");
        spot.Transform.Position = WinningSpot;
        var cam = e.CreateObject("Win Camera");
        cam.Transform.Position = new Vector3(at.X + 2.6f, 1.8f, at.Z - 1.9f);
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.Priority = WinCameraPriority;
        vcam.FieldOfView = 50f;
        var focus = e.CreateObject("Win Focus");
        // Relative to the table this is x -1.4 + 0.9 = -0.5, between the character and the table's
        // centre, so the camera on the far side (x +2.6) looks across the table towards him.
        focus.Transform.Position = WinningSpot + new Vector3(0.9f, 0.9f, 0.1f);
        cam.AddComponent<FixedRig>().LookAt = focus.Transform;
        cam.SetActive(false);
        table.winCam = vcam;

        var w = player.Root.AddComponent<win>();
        w.DT = table;
        w.winningPos = spot.Transform;
        w.ani = player.Ragdoll.animator;
        w.TPC = player.Controller;
        w.TPSC = tpsc;

        var cursor = e.CreateObject("cursorManager").AddComponent<cursorManager>();
        cursor.wok = kitchen.Wok;
        cursor.DT = table;
        return new Parts(table, cursor);
    }
}
