/*
 * Assembles the character creation scene and wires its parts together. The order of the steps
 * follows the references: the model comes before the panels, which need its changeGender, and the
 * death screen comes before the Die that takes its parts. customManager and Die share the same
 * music and ding sources, so a change made to a source through one also affects the other.
 */
using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Map;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Creation;

/// <summary>
/// The character creation: Veriv on a turntable beside four panels in turn (gender, hobby, blood type,
/// confirmation). The right answers lead to the map; the wrong one on each panel is a joke death, with the
/// death screen of the map ("R" tries again).
/// </summary>
public static class CreationScene
{
    public const string Name = "character creation";
    public const int BuildIndex = 2;

    public static void Build(Engine e)
    {
        var camera = new Vector3(0.9f, 1.5f, -4.4f);
        // Camera and target share x = 0.9, so the view runs straight along +Z and the figure at x
        // = -0.9 stands left of centre, leaving the right side to the panels.
        StillCamera.Build(e, camera, new Vector3(0.9f, 1.0f, 0f), Palette.CreationSky);
        var sun = e.CreateObject("Sun");
        sun.Transform.Rotation = Angles.FromEuler(45f, -20f, 0f);
        var s = sun.AddComponent<LightSource>();
        s.Kind = LightKind.Directional;
        s.Intensity = 1.05f;

        // Centred at -0.25 and 0.5 thick, so its top lies at y = 0, the height of the figure's
        // root.
        Shapes.Make(e, "Floor", ShapeKind.Box, new Vector3(0, -0.25f, 0), new Vector3(12f, 0.5f, 12f), Palette.Tile, solid: true);
        // The camera position also sets the figure's turn: the offset (1.8, -4.4) in x and z gives
        // a yaw of about 158 degrees, or 138 after TurnTowardsPanels.
        var model = CreationModel.Build(e, new Vector3(-0.9f, 0f, 0f), camera);

        var manager = e.CreateObject("DieManager").AddComponent<DieManager>();
        var audio = e.CreateObject("Audio");
        var music = audio.AddComponent<AudioSource>();
        music.Clip = new AudioClip("creation music", 6f, new ToneSamples(330f, Waveform.Triangle, Volume: 0.1f));
        music.Loop = true;
        music.Volume = 0.4f;
        music.PlayOnEnable = true;
        var ding = e.CreateObject("Ding", audio).AddComponent<AudioSource>();
        ding.Clip = new AudioClip("ding", 0.8f, new ToneSamples(1320f, Waveform.Sine, Volume: 0.3f, FadeOutSeconds: 0.6f));

        var canvas = MenuKit.Canvas(e, "Creation Canvas");
        var custom = canvas.AddComponent<customManager>();
        custom.DM = manager;
        custom.AS = music;
        custom.AS_ding = ding;
        CreationPanels.Build(e, canvas, custom, model.Gender);

        var death = CreationDeathScreen.Build(e);
        var die = e.CreateObject("Die").AddComponent<Die>();
        die.RD = model.Ragdoll;
        // Empty, so the creation canvas is not among the canvases given to Die.
        die.canvas = [];
        die.dieCanva = death.Canvas;
        die.dieAni = death.Animator;
        die.showText = death.Message;
        die.numberText = death.Number;
        die.newBadge = death.NewBadge;
        die.AS = ding;
        die.backgroundAudio = music;
        // Comes last, once the fields of die set here are filled in.
        Map.ReplayScreen.Build(e, die, death.Canvas);
    }
}
