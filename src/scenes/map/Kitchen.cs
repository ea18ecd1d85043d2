/*
 * Builds the kitchen under one root object: plain furniture first, then the stations, each an
 * object with a reach box, its shapes and a behaviour component, usually with a hint bubble. Build
 * runs the steps and returns the behaviours in a Parts record. The station builders share two
 * helpers, Station for the interactable object and Source for the component that hands something
 * over. CookingUi must be built first, because its inventory, recipe, models and pictures are
 * wired into the stations here. A few references stay unset until MainMap fills them in, once the
 * later parts exist.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The kitchen's stations behind the inner wall: the fridge with the cold rice and its freezer, the display
/// blade, the rice cooker with the hot rice, the green-onion cabinet the quiz opens, the sink, and the cooking
/// corner with the wok, closed by the barrier until the ingredients are complete.
/// </summary>
internal static class Kitchen
{
    /// <summary>
    /// The rice cooker, sink, wok and stove take their heights from CounterHeight, so they follow a
    /// change to it. The blade stand's 0.9 is a number of its own and does not.
    /// </summary>
    public const float CounterHeight = 0.9f, CounterDepth = 0.7f;
    public static readonly Vector3 BladeStandPosition = MapLayout.BladeStand;
    /// <summary>The counters' front edge along the back wall.</summary>
    public const float CounterFrontZ = MapLayout.HouseBackZ - 0.1f - CounterDepth;
    /// <summary>How high above the ground the stations' bubbles float (over the player's head).</summary>
    public const float BubbleHeight = 2.35f;

    /// <summary>
    /// The kitchen's stations. The green onion still needs the quiz's answer test, the wok the player's controllers
    /// (it stops the camera and the gun while open); <see cref="Cabinet"/> is the cabinet's door animator the quiz opens;
    /// the barrier's sign keeps level with the player (<see cref="BarrierSign"/>).
    /// </summary>
    public sealed record Parts(RiceCooker RiceCooker, RiceCooker Fridge, fridge Freezer, greenOnion GreenOnion, Animator Cabinet,
        kitchenSink Sink, barrier Barrier, wok Wok, MortalBlade Blade, SignAlong BarrierSign);

    /// <summary>
    /// Both ui and deaths must be built before this runs, since the stations take references out of
    /// them straight away. Besides returning the parts it also changes ui: BuildWok sets
    /// ui.Recipe.GI and sets up ui.WokAni.
    /// </summary>
    public static Parts Build(MapContext map, CookingUi.Parts ui, DieManager deaths)
    {
        // The stations use MapLayout's values as local positions under this root, and the bubbles
        // count an object's local Y as its height above the ground. Moving or raising the root
        // would therefore put both out.
        var kitchen = map.Engine.CreateObject("Kitchen");
        Counters(map, kitchen);
        var blade = BuildBlade(map, kitchen, deaths);
        var riceCooker = BuildRiceCooker(map, kitchen, ui);
        var (fridgeStation, freezer) = BuildFridge(map, kitchen, ui);
        var (onion, cabinet) = BuildCabinet(map, kitchen, ui);
        var sink = BuildSink(map, kitchen, ui, deaths);
        var (barrier, barrierSign) = BuildBarrier(map, kitchen, ui);
        var wok = BuildWok(map, kitchen, ui);
        return new Parts(riceCooker, fridgeStation, freezer, onion, cabinet, sink, barrier, wok, blade, barrierSign);
    }

    /// <summary>
    /// Nothing made here is needed later, so nothing is returned. The three counters run from x
    /// -3.7 to -1.2, 1.2 to 3.8 and 4.2 to 6.9, which leaves a 2.4 wide opening in the middle.
    /// </summary>
    private static void Counters(MapContext map, SceneObject kitchen)
    {
        // The zero width is only a placeholder; each counter puts in its own X and shares the
        // height and depth.
        var size = new Vector3(0f, CounterHeight, CounterDepth);
        // The counters' middle line, HouseBackZ - 0.45. With half the depth (0.35) on either side
        // they reach from CounterFrontZ, at HouseBackZ - 0.8, to 0.1 short of HouseBackZ.
        float z = MapLayout.HouseBackZ - 0.1f - CounterDepth / 2f;
        map.Standing("Rice Counter", -2.45f, z, size with { X = 2.5f }, Palette.Wood, parent: kitchen);
        map.Standing("Sink Counter", 2.5f, z, size with { X = 2.6f }, Palette.Wood, parent: kitchen);
        map.Standing("Corner Counter", 5.55f, z, size with { X = 2.7f }, Palette.Wood, parent: kitchen);
        // Each top is 0.06 wider than its counter, so it juts out 0.03 at both ends. In depth it
        // is 0.06 larger and shifted 0.02 forward, which gives 0.05 over the front and 0.01 at the
        // back. The x values repeat those of the counters above and must change with them.
        foreach (var (name, x, w) in new[] { ("Rice Worktop", -2.45f, 2.56f), ("Sink Worktop", 2.5f, 2.66f), ("Corner Worktop", 5.55f, 2.76f) })
            map.Block(name, new Vector3(x, CounterHeight + 0.02f, z - 0.02f), new Vector3(w, 0.04f, CounterDepth + 0.06f), Palette.Tile, solid: false, parent: kitchen);
        // A shelf of jars over the rice counter, clear of the back window.
        map.Block("Jar Shelf", new Vector3(-2.45f, 1.75f, MapLayout.HouseBackZ - 0.25f), new Vector3(1.7f, 0.05f, 0.28f), Palette.Wood, solid: false, parent: kitchen);
        Colour[] jars = [Palette.Yolk, Palette.Scallion, Palette.SoySauce, Palette.Brick];
        // The jars stand at x -3.0, -2.64, -2.28 and -1.92 on a shelf that spans -3.3 to -1.6. A
        // fifth colour would put a jar at -1.56, past the shelf's end.
        for (int i = 0; i < jars.Length; i++)
            Shapes.Make(map.Engine, $"Jar {i + 1}", ShapeKind.Cylinder, new Vector3(-3.0f + i * 0.36f, 1.9f, MapLayout.HouseBackZ - 0.25f), new Vector3(0.18f, 0.24f, 0.18f),
                Palette.Food, kitchen, tint: jars[i]);
        // The stove's centre is 0.25 to the +X side of the wok's, so its 0.9 width reaches 0.2
        // from the wok's centre on one side and 0.7 on the other.
        map.Standing("Stove", MapLayout.Wok.X + 0.25f, MapLayout.Wok.Z, new Vector3(0.9f, CounterHeight, 1.2f), Palette.Metal, parent: kitchen);
        map.Block("Stove Top", new Vector3(MapLayout.Wok.X + 0.25f, CounterHeight + 0.02f, MapLayout.Wok.Z), new Vector3(0.92f, 0.04f, 1.22f), Palette.ClothDark, solid: false, parent: kitchen);
    }

    private static MortalBlade BuildBlade(MapContext map, SceneObject kitchen, DieManager deaths)
    {
        var at = BladeStandPosition;
        map.Standing("Blade Stand", at.X, at.Z, new Vector3(0.4f, 0.9f, 1.0f), Palette.Wood, parent: kitchen);
        // The 1.0 here is also the 1.0 taken off BubbleHeight below: the bubble's place is an
        // offset from the object, so 2.35 - 1.0 = 1.35 brings it to the common height. Change the
        // two together.
        var bladeObject = Station(map, "Mortal Blade", at + new Vector3(0, 1.0f, 0), new Vector3(1.0f, 0.2f, 0.3f), kitchen);
        // The quarter turn lays the blade's long X side along the stand's 1.0 long Z side. Reach
        // box, scabbard and hilt turn with it; the bubble's offset points straight up, so it stays
        // over the middle.
        bladeObject.Transform.LocalRotation = Angles.FromEuler(0f, 90f, 0f);
        map.Block("Scabbard", Vector3.Zero, new Vector3(0.9f, 0.06f, 0.08f), Palette.ClothDark, solid: false, parent: bladeObject);
        map.Block("Hilt", new Vector3(-0.5f, 0, 0), new Vector3(0.22f, 0.05f, 0.05f), Palette.Gold, solid: false, parent: bladeObject);

        var blade = bladeObject.AddComponent<MortalBlade>();
        blade.DM = deaths;
        blade.dieText = MapTexts.BladeDeath;
        blade.dieNum = MapTexts.BladeDeathNumber;
        (blade.hintimg, blade.hintAni) = HintBubbles.Make(map, bladeObject, new Vector3(0, BubbleHeight - 1.0f, 0), MapTexts.BladePrompt);
        return blade;
    }

    /// <summary>
    /// An object the player can use: on the interactable layer with a box the reach sphere finds, centred on the
    /// object unless <paramref name="centre"/> says otherwise; a <paramref name="trigger"/> box stops nothing.
    /// </summary>
    internal static SceneObject Station(MapContext map, string name, Vector3 at, Vector3 reachBox, SceneObject parent, Vector3? centre = null, bool trigger = false)
    {
        var o = map.Engine.CreateObject(name, parent);
        // Local to the parent, which is the kitchen root for the stations along the walls but the
        // cabinet for the green onion.
        o.Transform.LocalPosition = at;
        o.Layer = MapContext.InteractableLayer;
        var reach = o.AddComponent<BoxCollider>();
        reach.Size = reachBox;
        // Without a centre the collider keeps its default. The box lies in the object's own space,
        // so it moves and turns with the object.
        if (centre is { } c) reach.Center = c;
        reach.IsTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Fills in what the hand-overs have in common. The caller then sets the flag that says which
    /// ingredient it is (hotRice, coldRice or greenOnion). The component goes on the object passed
    /// as on, which need not be the one being picked up.
    /// </summary>
    internal static Getingredient Source(SceneObject on, CookingUi.Parts ui, SceneObject model, string text, SceneObject? wokPicture)
    {
        var gi = on.AddComponent<Getingredient>();
        gi.ingredient = model;
        gi.ing = ui.Pickup;
        gi.IngredientText = text;
        gi.IM = ui.Inventory;
        gi.wokIngredient = wokPicture;
        return gi;
    }

    private static RiceCooker BuildRiceCooker(MapContext map, SceneObject kitchen, CookingUi.Parts ui)
    {
        // The cooker's middle is at 0.9 + 0.2 = 1.1, so its bubble is offset by 2.35 - 1.1 = 1.25.
        // Because that is worked out from the local Y, the bubble keeps its height when the
        // counter's changes.
        var o = Station(map, "riceCooker", new Vector3(MapLayout.RiceCooker.X, CounterHeight + 0.2f, MapLayout.RiceCooker.Z), new Vector3(0.6f, 0.6f, 0.6f), kitchen);
        map.Shape("Pot", Vector3.Zero, new Vector3(0.46f, 0.36f, 0.46f), Palette.Trim, ShapeKind.Cylinder, o);
        map.Shape("Band", new Vector3(0, -0.08f, 0), new Vector3(0.48f, 0.06f, 0.48f), Palette.TempleRed, ShapeKind.Cylinder, o);
        map.Block("Button", new Vector3(0, -0.02f, -0.235f), new Vector3(0.1f, 0.06f, 0.02f), Palette.Paint, solid: false, parent: o);
        var lid = map.Engine.CreateObject("Lid", o);
        // An empty pivot at the pot's back edge. The cover below is shifted by -0.21 to bring it
        // back over the pot, so turning the pivot tips the cover up from behind instead of
        // spinning it about its middle.
        lid.Transform.LocalPosition = new Vector3(0, 0.18f, 0.21f);
        map.Shape("Cover", new Vector3(0, 0.02f, -0.21f), new Vector3(0.46f, 0.05f, 0.46f), Palette.Metal, ShapeKind.Cylinder, lid);
        var rice = map.Shape("HotRice", new Vector3(0, 0.15f, 0), new Vector3(0.36f, 0.1f, 0.36f), Palette.Food, ShapeKind.Sphere, o);

        var cooker = o.AddComponent<RiceCooker>();
        cooker.rice = rice;
        cooker.RicecookerAni = o.AddComponent<Animator>();
        // The animator is given the moving part by name, so this string must match the name of the
        // child made above.
        CookingAnimators.Hinge(cooker.RicecookerAni, RiceCooker.OpenParameter, "Lid", new Vector3(70, 0, 0));
        // gi and cooker.GI are the same component, so the flag set on the next line also holds for
        // the cooker.
        var gi = cooker.GI = Source(o, ui, ui.Models.HotRice, CookingTexts.GotHotRice, ui.WokPictures.HotRice);
        gi.hotRice = true;
        (cooker.hintimg, cooker.hintAni) = HintBubbles.Make(map, o, new Vector3(0, BubbleHeight - o.Transform.LocalPosition.Y, 0), CookingTexts.RiceCookerPrompt);
        return cooker;
    }

    private static (RiceCooker, fridge) BuildFridge(MapContext map, SceneObject kitchen, CookingUi.Parts ui)
    {
        // The fridge stands against the west wall, its door toward the room (+X).
        var o = Station(map, "fridge", new Vector3(MapLayout.Fridge.X - 0.05f, 1.0f, MapLayout.Fridge.Z), new Vector3(1.0f, 2.0f, 0.9f), kitchen);
        map.Block("Body", Vector3.Zero, new Vector3(1.0f, 2.0f, 0.9f), Palette.Trim, solid: false, parent: o);
        var door = map.Engine.CreateObject("FridgeDoor", o);
        // The hinge line, at the +Z edge and just in front of the body, whose face is at x 0.5.
        // The panel hangs 0.45 to the -Z side, so it covers the whole 0.9 front, with the handle
        // near its free edge.
        door.Transform.LocalPosition = new Vector3(0.53f, 0f, 0.45f);
        map.Block("Panel", new Vector3(0, 0, -0.45f), new Vector3(0.05f, 1.95f, 0.9f), Palette.Tile, solid: false, parent: door);
        map.Block("Handle", new Vector3(0.05f, 0.2f, -0.8f), new Vector3(0.04f, 0.5f, 0.04f), Palette.Metal, solid: false, parent: door);
        // Magnets and Mum's shopping note on the door's face; they swing with it.
        (float Y, float Z, Colour Tint)[] magnets = [(0.55f, -0.3f, Palette.Vermilion), (0.35f, -0.55f, Palette.Magnet), (0.62f, -0.62f, Palette.GoldSwatch)];
        // The panel's face is at x 0.025 from the hinge. A magnet 0.02 thick centred at 0.035
        // rests exactly on it; a smaller x would sink it into the door.
        foreach (var (y, z, tint) in magnets)
            Shapes.Make(map.Engine, "Magnet", ShapeKind.Box, new Vector3(0.035f, y, z), new Vector3(0.02f, 0.09f, 0.09f), Palette.Cloth, door, tint: tint);
        // Thinner than the magnets, so it is centred at 0.03 to rest on the same face.
        Shapes.Make(map.Engine, "Note", ShapeKind.Box, new Vector3(0.03f, 0.42f, -0.42f), new Vector3(0.01f, 0.3f, 0.22f), Palette.Food, door, tint: Palette.PaperCream);
        map.Block("Shelf", new Vector3(0.05f, -0.05f, 0), new Vector3(0.85f, 0.03f, 0.8f), Palette.Glass, solid: false, parent: o);
        var rice = map.Shape("ColdRice", new Vector3(0.25f, 0.05f, 0), new Vector3(0.3f, 0.14f, 0.3f), Palette.Tile, ShapeKind.Cylinder, o);
        map.Block("Rice", new Vector3(0, 0.07f, 0), new Vector3(0.26f, 0.06f, 0.26f), Palette.Food, solid: false, parent: rice);

        // The fridge runs on the same component as the rice cooker; only the rice, the hinge, the
        // texts and the ingredient flag differ. A change to RiceCooker therefore affects both
        // stations.
        var station = o.AddComponent<RiceCooker>();
        station.rice = rice;
        station.RicecookerAni = o.AddComponent<Animator>();
        CookingAnimators.Hinge(station.RicecookerAni, RiceCooker.OpenParameter, "FridgeDoor", new Vector3(0, -100, 0));
        var gi = station.GI = Source(o, ui, ui.Models.ColdRice, CookingTexts.GotColdRice, ui.WokPictures.ColdRice);
        gi.coldRice = true;
        (station.hintimg, station.hintAni) = HintBubbles.Make(map, o, new Vector3(0.6f, BubbleHeight - 1.0f, 0), CookingTexts.FridgePrompt);

        // The chest freezer beside it: nothing inside but cold air.
        var chest = Station(map, "Freezer", new Vector3(MapLayout.Fridge.X - 0.1f, 0.45f, MapLayout.Fridge.Z - 1.5f), new Vector3(0.8f, 0.9f, 1.1f), kitchen);
        map.Block("Chest", Vector3.Zero, new Vector3(0.8f, 0.9f, 1.1f), Palette.Tile, solid: false, parent: chest);
        map.Block("Lid", new Vector3(0, 0.47f, 0), new Vector3(0.82f, 0.05f, 1.12f), Palette.Trim, solid: false, parent: chest);
        // Mind the names: the component called fridge belongs to this chest, while the object
        // called "fridge" carries a RiceCooker. No Source is made here, so the chest has nothing
        // to hand over.
        var freezer = chest.AddComponent<fridge>();
        (freezer.hintimg, freezer.hintAni) = HintBubbles.Make(map, chest, new Vector3(0.3f, BubbleHeight - 0.45f, 0), CookingTexts.FreezerPrompt);
        return (station, freezer);
    }

    private static (greenOnion, Animator cabinet) BuildCabinet(MapContext map, SceneObject kitchen, CookingUi.Parts ui)
    {
        var e = map.Engine;
        var cabinet = e.CreateObject("GreenOnionCabinet", kitchen);
        cabinet.Transform.LocalPosition = new Vector3(MapLayout.GreenOnionCabinet.X, 0f, MapLayout.GreenOnionCabinet.Z);
        // One box blocks the way for the whole cabinet, which is why its boards and doors are all
        // made with solid: false. The cabinet is not put on the interactable layer; only the onion
        // inside is.
        cabinet.AddComponent<BoxCollider>().Center = new Vector3(0, 1.0f, 0.05f);
        cabinet.GetComponent<BoxCollider>()!.Size = new Vector3(1.2f, 2.0f, 0.6f);
        map.Block("Back", new Vector3(0, 1.0f, 0.32f), new Vector3(1.2f, 2.0f, 0.04f), Palette.Wood, solid: false, parent: cabinet);
        map.Block("SideL", new Vector3(-0.58f, 1.0f, 0.05f), new Vector3(0.04f, 2.0f, 0.56f), Palette.Wood, solid: false, parent: cabinet);
        map.Block("SideR", new Vector3(0.58f, 1.0f, 0.05f), new Vector3(0.04f, 2.0f, 0.56f), Palette.Wood, solid: false, parent: cabinet);
        map.Block("Top", new Vector3(0, 1.98f, 0.05f), new Vector3(1.2f, 0.04f, 0.56f), Palette.Wood, solid: false, parent: cabinet);
        map.Block("Shelf", new Vector3(0, 0.88f, 0.05f), new Vector3(1.12f, 0.04f, 0.52f), Palette.Wood, solid: false, parent: cabinet);
        // Each hinge is at an outer edge and its panel is shifted 0.3 inward, so the two 0.6 wide
        // doors meet at x 0. The sign of panelX also places the knob: 0.3 * 1.7 = 0.51 from the
        // left hinge, or x -0.09, and the right one mirrors it at 0.09.
        foreach (var (name, x, panelX) in new[] { ("LeftDoor", -0.6f, 0.3f), ("RightDoor", 0.6f, -0.3f) })
        {
            var hinge = e.CreateObject(name, cabinet);
            hinge.Transform.LocalPosition = new Vector3(x, 1.0f, -0.24f);
            map.Block("Panel", new Vector3(panelX, 0, 0), new Vector3(0.6f, 1.96f, 0.04f), Palette.Paint, solid: false, parent: hinge);
            map.Block("Knob", new Vector3(panelX * 1.7f, 0, -0.04f), new Vector3(0.05f, 0.05f, 0.05f), Palette.Gold, solid: false, parent: hinge);
        }
        var cabinetAni = cabinet.AddComponent<Animator>();
        CookingAnimators.Cabinet(cabinetAni, "LeftDoor", "RightDoor");

        var o = Station(map, "greenOnion", new Vector3(0, 1.0f, 0), new Vector3(0.8f, 0.3f, 0.4f), cabinet);
        for (int i = 0; i < 3; i++)
        {
            // Stalks at x -0.2, 0 and 0.2. The turn of 90 degrees about Z below lays their long
            // side along X, and each root goes at the -X end.
            float x = -0.2f + i * 0.2f;
            map.Shape("Stalk", new Vector3(x, 0, 0), new Vector3(0.05f, 0.5f, 0.05f), Palette.Hedge, ShapeKind.Cylinder, o)
                .Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
            map.Block("Root", new Vector3(x - 0.27f, 0, 0), new Vector3(0.05f, 0.06f, 0.06f), Palette.Trim, solid: false, parent: o);
        }
        // Its BBTS, the quiz's answer test, is not set here: the classroom is built later, and
        // MainMap hands its question over afterwards.
        var onion = o.AddComponent<greenOnion>();
        // Its hand-over lives on the cabinet: the onion itself is gone once taken.
        var gi = onion.GI = Source(cabinet, ui, ui.Models.GreenOnion, CookingTexts.GotGreenOnion, ui.WokPictures.GreenOnion);
        gi.greenOnion = true;
        (onion.hintimg, onion.hintAni) = HintBubbles.Make(map, o, new Vector3(0, BubbleHeight - 1.0f, -0.3f), CookingTexts.GreenOnionPrompt);
        return (onion, cabinetAni);
    }

    private static kitchenSink BuildSink(MapContext map, SceneObject kitchen, CookingUi.Parts ui, DieManager deaths)
    {
        var o = Station(map, "kitchenSink", new Vector3(MapLayout.KitchenSink.X, CounterHeight + 0.1f, MapLayout.KitchenSink.Z), new Vector3(0.8f, 0.4f, 0.5f), kitchen);
        map.Block("Basin", new Vector3(0, -0.06f, 0), new Vector3(0.7f, 0.04f, 0.45f), Palette.Metal, solid: false, parent: o);
        map.Block("Water", new Vector3(0, -0.05f, 0), new Vector3(0.6f, 0.02f, 0.36f), Palette.Glass, solid: false, parent: o);
        map.Block("Tap", new Vector3(0, 0.2f, 0.28f), new Vector3(0.05f, 0.4f, 0.05f), Palette.Metal, solid: false, parent: o);
        map.Block("Spout", new Vector3(0, 0.38f, 0.16f), new Vector3(0.05f, 0.05f, 0.25f), Palette.Metal, solid: false, parent: o);
        var sink = o.AddComponent<kitchenSink>();
        // The same recipe object the wok gets in BuildWok, so the sink and the wok work on shared
        // state.
        sink.WIM = ui.Recipe;
        sink.DM = deaths;
        sink.dieText = CookingTexts.SinkDeath;
        sink.dieNum = CookingTexts.SinkDeathNumber;
        (sink.hintimg, sink.hintAni) = HintBubbles.Make(map, o, new Vector3(0, BubbleHeight - o.Transform.LocalPosition.Y, 0), CookingTexts.SinkPrompt);
        return sink;
    }

    private static (barrier, SignAlong sign) BuildBarrier(MapContext map, SceneObject kitchen, CookingUi.Parts ui)
    {
        // The posts, boom, bars, reach box and the sign's range are all worked out from this
        // length, but the number of stripes is not.
        const float length = 5.8f;
        var o = Station(map, "barrier", new Vector3(MapLayout.Barrier.X, 0.7f, MapLayout.Barrier.Z), new Vector3(0.3f, 1.4f, length), kitchen);
        map.Block("Post South", new Vector3(0, 0, -length / 2 + 0.1f), new Vector3(0.16f, 1.4f, 0.16f), Palette.Metal, solid: false, parent: o);
        map.Block("Post North", new Vector3(0, 0, length / 2 - 0.1f), new Vector3(0.16f, 1.4f, 0.16f), Palette.Metal, solid: false, parent: o);
        var boom = map.Engine.CreateObject("Boom", o);
        // The pivot is at the south post, z -2.8, so the boom lifts from that end. The stripes are
        // laid out from here toward +Z.
        boom.Transform.LocalPosition = new Vector3(0, 0.55f, -length / 2 + 0.1f);
        // Seven stripes of 0.8 make 5.6. They start 0.1 past the pivot, at z -2.7, and end at 2.9,
        // the barrier's north end. Even ones are red, so both ends are red.
        for (int i = 0; i < 7; i++)
            map.Block("Stripe", new Vector3(0, 0, 0.1f + i * 0.8f + 0.4f), new Vector3(0.1f, 0.12f, 0.8f), i % 2 == 0 ? Palette.TempleRed : Palette.Trim, solid: false, parent: boom);
        // The only piece here that is solid by itself. The station's reach box is solid too, so
        // both stand in the player's way, and the barrier is given both, as col and col2.
        var bars = map.Block("Bars", new Vector3(0, -0.3f, 0), new Vector3(0.08f, 0.5f, length - 0.3f), Palette.Metal, solid: true, parent: o);
        bars.GetComponent<ShapeView>()!.Colour = Palette.Metal.Colour.WithAlpha(0.7f);
        var sign = map.Engine.CreateObject("Sign", o).AddComponent<WorldLabel>();
        // Above head height: from the view behind him it floats over his head, not behind it.
        sign.Object.Transform.LocalPosition = new Vector3(-0.2f, 1.5f, 0);
        sign.Text = CookingTexts.BarrierSign;
        sign.Size = 0.2f;
        sign.Colour = Colour.White;
        sign.Background = Palette.PromptPlate;
        // Read from wherever along the barrier he stands, whole: it comes along to him and stays inside the screen.
        sign.KeepOnScreen = true;
        var along = sign.Object.AddComponent<SignAlong>();
        // 2.9 - 1.4 = 1.5, which keeps the sign's range well inside the posts. Whom it follows,
        // watched, is set by MainMap once the player is built.
        along.reach = length / 2 - 1.4f;

        var b = o.AddComponent<barrier>();
        b.barrierAni = o.AddComponent<Animator>();
        CookingAnimators.Barrier(b.barrierAni, "Boom", "Sign");
        b.ingredientAni = ui.IngredientPanel;
        b.IM = ui.Inventory;
        b.col = o.GetComponent<BoxCollider>();
        b.col2 = bars;
        // The barrier's two sounds each have their own source, so one can play without replacing
        // the other's clip. Both are on the same object, so use these fields to reach them; a
        // lookup by type can't tell them apart.
        b.confirm = o.AddComponent<AudioSource>();
        b.confirm.Clip = new AudioClip("barrier confirm", 0.4f, new ToneSamples(660f, Waveform.Square, Volume: 0.2f, FadeOutSeconds: 0.2f));
        b.barrierAudio = o.AddComponent<AudioSource>();
        b.barrierAudio.Clip = new AudioClip("barrier lift", 0.8f, new NoiseSamples(Volume: 0.2f, LowPassHz: 800f));
        return (b, along);
    }

    private static wok BuildWok(MapContext map, SceneObject kitchen, CookingUi.Parts ui)
    {
        var o = Station(map, "wok", new Vector3(MapLayout.Wok.X, CounterHeight + 0.12f, MapLayout.Wok.Z), new Vector3(0.9f, 0.5f, 1.0f), kitchen);
        map.Shape("Pan", Vector3.Zero, new Vector3(0.7f, 0.16f, 0.7f), Palette.ClothDark, ShapeKind.Cylinder, o);
        map.Shape("Food", new Vector3(0, 0.06f, 0), new Vector3(0.5f, 0.06f, 0.5f), Palette.Floor, ShapeKind.Cylinder, o);
        map.Block("Handle", new Vector3(-0.55f, 0.04f, 0), new Vector3(0.45f, 0.05f, 0.06f), Palette.Wood, solid: false, parent: o);
        var flame = map.Shape("Flame", new Vector3(0, -0.12f, 0), new Vector3(0.5f, 0.08f, 0.5f), Palette.Gold, ShapeKind.Cylinder, o);
        // Unlit, so the flame keeps its full colour whatever light falls on the stove.
        flame.GetComponent<ShapeView>()!.Lit = false;
        // The fire starts switched off. The object itself is passed to CookingAnimators.Wok below,
        // so it must be made before that call.
        flame.SetActive(false);

        // TPC and TPSC, the player's controller and shooter, are still empty when this returns;
        // MainMap sets them after the player and the gun are built.
        var w = o.AddComponent<wok>();
        w.wokAni = ui.WokAni;
        // Unlike the other stations, the wok has no animator of its own: it drives the one on the
        // cooking screen, which is handed the panel by name and the flame as an object.
        CookingAnimators.Wok(ui.WokAni, "Wok Panel", flame);
        w.WIM = ui.Recipe;
        w.AS = o.AddComponent<AudioSource>();
        GameSounds.Sizzle(w.AS);
        // The same model goes to the hand-over below, so the wok and the announcement refer to one
        // dish.
        w.ingredient = ui.DishModel;
        (w.hintimg, w.hintAni) = HintBubbles.Make(map, o, new Vector3(-0.4f, BubbleHeight - o.Transform.LocalPosition.Y, 0), CookingTexts.WokPrompt);

        // The cooked dish is announced through its own hand-over; it sets no ingredient.
        ui.Recipe.GI = Source(o, ui, ui.DishModel, CookingTexts.GotDish, ui.Cooked);
        return w;
    }
}
