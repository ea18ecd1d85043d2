using System.Numerics;
using FriedRice.Game.Ambience;
using FriedRice.Platform;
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
        var blue = e.CreateObject("Blue Flicker Lamp");
        blue.Transform.Position = BlueLamp;
        var b = blue.AddComponent<LightSource>();
        b.Colour = Colour.Hex("#6FA8FF");
        b.Intensity = 1.5f;
        b.Range = 6f;
        var blueFlicker = blue.AddComponent<BlueLightFlicker>();

        var red = e.CreateObject("Red Flicker Lantern");
        red.Transform.Position = RedLantern;
        var r = red.AddComponent<LightSource>();
        r.Colour = Colour.Hex("#FF5A3C");
        r.Intensity = 1.5f;
        r.Range = 7f;
        var redFlicker = red.AddComponent<RedLightFlicker>();
        var view = red.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Sphere;
        view.Size = new Vector3(0.45f, 0.55f, 0.45f);
        view.Colour = Colour.Hex("#E84A3C");
        view.Lit = false;
        var timers = red.AddComponent<GUI_TimersList>();
        timers.Timers.Add(new Timer.Descriptor(LanternPeriod, infiniteLoops: true,
            sceneEvent: new SceneEvent().Add(redFlicker, nameof(RedLightFlicker.ChangeIntensity))));
        return (blueFlicker, redFlicker);
    }
}
