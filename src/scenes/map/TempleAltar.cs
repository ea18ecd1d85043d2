/*
 * Builds the temple's incense table and incense burner and wires the burner to what it uses in
 * play. The table is made first because the burner keeps a reference to its IncenseTable
 * component. The burner's shapes, bottle and hint bubble follow, and only then are they handed to
 * the IncenseBurner component. Floor positions come from MapLayout, while the child shapes are
 * placed relative to the centre of their station. The finished burner is the return value, and the
 * table can be reached through its IT field.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The props inside the temple: the incense table with its sticks, and the incense burner with the soy sauce
/// on its stand beside it. The burner's reach covers the bottle, which is taken at the burner once the incense burns.
/// </summary>
internal static class TempleAltar
{
    public static IncenseBurner Build(MapContext map, CookingUi.Parts ui, DieManager deaths)
    {
        var e = map.Engine;
        var altar = e.CreateObject("Temple Altar");

        var t = MapLayout.IncenseTable;
        var tableObject = Kitchen.Station(map, "IncenseTable", new Vector3(t.X, 0.45f, t.Z), new Vector3(1.4f, 0.9f, 0.7f), altar);
        // Heights are local to the station's centre, which is 0.45 up. The board's top is at 0.42
        // + 0.03 = 0.45, so 0.9 above the floor, and the base fills the 0.84 below the board.
        map.Block("Board", new Vector3(0, 0.42f, 0), new Vector3(1.4f, 0.06f, 0.7f), Palette.TempleRed, solid: false, parent: tableObject);
        map.Block("Base", new Vector3(0, -0.03f, 0), new Vector3(1.2f, 0.84f, 0.5f), Palette.Wood, solid: false, parent: tableObject);
        var bundle = e.CreateObject("Incense Sticks", tableObject);
        // A stick is 0.32 tall around this height, so it starts at 0.44, just inside the board's
        // top at 0.45, and no gap shows.
        bundle.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        for (int i = 0; i < 5; i++)
            map.Block("Stick", new Vector3(-0.12f + i * 0.06f, 0, 0), new Vector3(0.02f, 0.32f, 0.02f), Palette.Wood, solid: false, parent: bundle);
        var table = tableObject.AddComponent<IncenseTable>();
        (table.hintimg, table.hintAni) = HintBubbles.Make(map, tableObject, new Vector3(0, Kitchen.BubbleHeight - 0.45f, 0), CookingTexts.IncenseTablePrompt);

        var b = MapLayout.IncenseBurner;
        var s = MapLayout.SoySauce;
        // One reach box over the burner and the bottle beside it.
        var burnerObject = Kitchen.Station(map, "IncenseBurner", new Vector3(b.X, 0.5f, b.Z), new Vector3(1.2f, 1.0f, 1.0f), altar);
        // The box runs from 0.6 before the burner to 0.6 past the bottle. With the bottle 1.0
        // away, a width of 2.2 centred on 0.5 covers -0.6 to 1.6. The sums take the bottle to be
        // on the burner's +X side.
        burnerObject.GetComponent<BoxCollider>()!.Size = new Vector3(s.X - b.X + 1.2f, 1.0f, 1.0f);
        burnerObject.GetComponent<BoxCollider>()!.Center = new Vector3((s.X - b.X) / 2f, 0f, 0f);
        map.Shape("Urn", new Vector3(0, 0f, 0), new Vector3(0.8f, 0.7f, 0.8f), Palette.Gold, ShapeKind.Cylinder, burnerObject);
        map.Shape("Ash", new Vector3(0, 0.36f, 0), new Vector3(0.66f, 0.04f, 0.66f), Palette.Kerb, ShapeKind.Cylinder, burnerObject);
        var incense = map.Block("incense", new Vector3(0, 0.55f, 0), new Vector3(0.03f, 0.4f, 0.03f), Palette.Wood, solid: false, parent: burnerObject);
        var glow = map.Shape("Glow", new Vector3(0, 0.78f, 0), new Vector3(0.07f, 0.07f, 0.07f), Palette.TempleRed, ShapeKind.Sphere, burnerObject);
        glow.GetComponent<ShapeView>()!.Lit = false;
        // A child of the glow, so whatever moves or hides the glow takes its light along.
        var light = e.CreateObject("Ember Light", glow).AddComponent<LightSource>();
        light.Colour = Palette.Ember;
        light.Intensity = 1.2f;
        light.Range = 3f;

        var standX = s.X - b.X;
        map.Block("Sauce Stand", new Vector3(standX, -0.1f, 0), new Vector3(0.5f, 0.8f, 0.5f), Palette.Wood, solid: false, parent: burnerObject);
        var sauce = e.CreateObject("SoySauce", burnerObject);
        sauce.Transform.LocalPosition = new Vector3(standX, 0.45f, 0);
        map.Shape("Bottle", Vector3.Zero, new Vector3(0.16f, 0.3f, 0.16f), Palette.ClothDark, ShapeKind.Cylinder, sauce);
        map.Shape("Neck", new Vector3(0, 0.2f, 0), new Vector3(0.07f, 0.12f, 0.07f), Palette.ClothDark, ShapeKind.Cylinder, sauce);
        map.Block("Label", new Vector3(0, 0, -0.08f), new Vector3(0.12f, 0.12f, 0.01f), Palette.TempleRed, solid: false, parent: sauce);
        var soyPoint = e.CreateObject("SoySaucePoint", burnerObject);
        soyPoint.Transform.LocalPosition = new Vector3(standX, Kitchen.BubbleHeight - 0.5f, 0);

        var burner = burnerObject.AddComponent<IncenseBurner>();
        burner.incense = incense;
        burner.IT = table;
        burner.SoySauce = sauce;
        burner.SoySaucePoint = soyPoint.Transform;
        burner.die = deaths;
        burner.DieMessage = CookingTexts.IncenseDeath;
        burner.Dienum = CookingTexts.IncenseDeathNumber;
        var bubble = HintBubbles.Make(map, burnerObject, new Vector3(0, Kitchen.BubbleHeight - 0.5f, 0), CookingTexts.IncenseBurnerPrompt);
        (burner.hintimg, burner.hintAni) = bubble;
        burner.bonfire_ani = burnerObject.AddComponent<Animator>();
        // The animator is given the glow by name, so the string must match the shape made above. A
        // bubble without a prompt stops the build here.
        CookingAnimators.Burner(burner.bonfire_ani, "Glow", bubble.Prompt ?? throw new InvalidOperationException("the burner's bubble has no prompt"));
        var gi = burner.GI = Kitchen.Source(burnerObject, ui, ui.Models.SoySauce, CookingTexts.GotSoySauce, ui.WokPictures.SoySauce);
        gi.soySauce = true;

        return burner;
    }
}
