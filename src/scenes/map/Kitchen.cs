using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The kitchen behind the inner wall: counters and the display blade on its stand.</summary>
internal static class Kitchen
{
    public static readonly Vector3 BladeStandPosition = new(-2f, 0f, 10f);

    public static void Build(MapContext map)
    {
        var kitchen = map.Engine.CreateObject("Kitchen");
        map.Standing("Kitchen Counter", 4f, 11.5f, new Vector3(7f, 0.9f, 0.7f), Colour.Hex("#D9D4CC"), parent: kitchen);
        map.Standing("Stove", 7.2f, 9f, new Vector3(1.2f, 0.9f, 0.7f), Colour.Hex("#3D3D3D"), parent: kitchen, yaw: 90f);

        var stand = map.Standing("Blade Stand", BladeStandPosition.X, BladeStandPosition.Z, new Vector3(1.0f, 0.9f, 0.4f), MapContext.Wood, parent: kitchen);
        var bladeObject = map.Engine.CreateObject("Mortal Blade", kitchen);
        bladeObject.Transform.LocalPosition = BladeStandPosition + new Vector3(0, 1.0f, 0);
        bladeObject.Layer = MapContext.InteractableLayer;
        bladeObject.AddComponent<BoxCollider>().Size = new Vector3(1.0f, 0.2f, 0.3f);
        map.Block("Scabbard", Vector3.Zero, new Vector3(0.9f, 0.06f, 0.08f), Colour.Hex("#2B2B2B"), solid: false, parent: bladeObject);
        map.Block("Hilt", new Vector3(-0.5f, 0, 0), new Vector3(0.22f, 0.05f, 0.05f), Colour.Hex("#B8860B"), solid: false, parent: bladeObject);
        _ = stand;

        var blade = bladeObject.AddComponent<MortalBlade>();
        blade.DM = map.Deaths;
        blade.dieText = MapTexts.BladeDeath;
        blade.dieNum = MapTexts.BladeDeathNumber;
        (blade.hintimg, blade.hintAni) = HintBubbles.Make(map, bladeObject, new Vector3(0, 1.2f, 0), MapTexts.BladePrompt);
    }
}
