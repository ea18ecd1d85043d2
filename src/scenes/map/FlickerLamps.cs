using System.Numerics;
using FriedRice.Game.Ambience;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Timers;
using Timer = FriedRice.Timers.Timer;

namespace FriedRice.Scenes.Map;

/// <summary>
/// Two lamps that set the mood: a blue one in the living room that stutters for the first seconds of every
/// visit (the TV warming up), and a red lantern at the temple that flickers for as long as the map runs,
/// driven by a timer listed in the scene.
/// </summary>
internal static class FlickerLamps
{
    public const float LanternPeriod = 0.15f;
    public static readonly Vector3 BlueLamp = new(-2f, 1.6f, 5.2f);
    public static readonly Vector3 RedLantern = new(-18f, 2.6f, -21f);

    public static (BlueLightFlicker blue, RedLightFlicker red) Build(MapContext map)
    {
        var e = map.Engine;
        var blue = Lamp(e, "Blue Flicker Lamp", BlueLamp, Palette.TvBlue, 6f);
        var blueFlicker = blue.AddComponent<BlueLightFlicker>();

        var red = Lamp(e, "Red Flicker Lantern", RedLantern, Palette.LanternLight, 7f);
        var redFlicker = red.AddComponent<RedLightFlicker>();
        var view = red.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Sphere;
        view.Size = new Vector3(0.45f, 0.55f, 0.45f);
        view.Colour = Palette.Scarlet;
        view.Lit = false;
        var timers = red.AddComponent<GUI_TimersList>();
        timers.Timers.Add(new Timer.Descriptor(LanternPeriod, infiniteLoops: true,
            sceneEvent: new SceneEvent().Add(redFlicker, nameof(RedLightFlicker.ChangeIntensity))));
        return (blueFlicker, redFlicker);
    }

    /// <summary>A point light at full flicker strength; the flicker component then varies it.</summary>
    private static SceneObject Lamp(Engine e, string name, Vector3 at, Colour colour, float range)
    {
        var o = e.CreateObject(name);
        o.Transform.Position = at;
        var light = o.AddComponent<LightSource>();
        light.Colour = colour;
        light.Intensity = 1.5f;
        light.Range = range;
        return o;
    }
}
