using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The map's single death: the play canvas, the death screen with its two variants (normal, and the
/// one for death 6), the message and counter labels, the death sound and the music, and the guard
/// that puts a player who fell through the world back (a reload, not a death).
/// </summary>
internal static class DeathScreens
{
    public sealed class Parts
    {
        public Die Die = null!;
        public SceneObject DieCanvas = null!;
        public UiLabel Message = null!;
        public UiLabel Counter = null!;
        public SceneObject NormalPanel = null!;
        public SceneObject SecondPanel = null!;
        public UiLabel Number = null!;
        public SceneObject NewBadge = null!;
    }

    /// <summary>The manager every hazard holds; made first so the area builders can wire to it.</summary>
    public static DieManager BuildManager(MapContext map) =>
        map.Deaths = map.Engine.CreateObject("DieManager").AddComponent<DieManager>();

    public static Parts Build(MapContext map, PlayerRig.Parts player, Cameras.Parts cameras)
    {
        var e = map.Engine;
        var p = new Parts();

        var play = e.CreateObject("Play Canvas");
        play.AddComponent<UiCanvas>();
        var help = Label(map, play, "Help", MapTexts.PlayHelp, 20f, new Vector2(24, 16), new Vector2(560, 60), new Vector2(0, 0));
        help.Alignment = TextAlignment.TopLeft;
        map.PlayCanvases.Add(play);

        var screen = p.DieCanvas = e.CreateObject("Die Canvas");
        var canvas = screen.AddComponent<UiCanvas>();
        canvas.SortOrder = 10;
        var backdrop = e.CreateObject("Backdrop", screen);
        backdrop.AddComponent<UiRect>().Stretch();
        backdrop.AddComponent<UiImage>().Colour = new Colour(0.12f, 0.02f, 0.02f, 0.78f);

        p.NormalPanel = e.CreateObject("Normal Panel", screen);
        p.NormalPanel.AddComponent<UiRect>().Stretch();
        Label(map, p.NormalPanel, "Title", MapTexts.NormalScreenTitle, 64f, new Vector2(0, -170), new Vector2(900, 90)).Colour = Colour.Hex("#E84A3C");
        Label(map, p.NormalPanel, "Prompt", MapTexts.NormalScreenPrompt, 26f, new Vector2(0, 200), new Vector2(900, 50));

        p.SecondPanel = e.CreateObject("Second Panel", screen);
        p.SecondPanel.AddComponent<UiRect>().Stretch();
        Label(map, p.SecondPanel, "Title", MapTexts.SecondScreenTitle, 120f, new Vector2(0, -190), new Vector2(400, 140)).Colour = Colour.Hex("#C0392B");
        Label(map, p.SecondPanel, "Prompt", MapTexts.SecondScreenPrompt, 24f, new Vector2(0, 210), new Vector2(1000, 70));

        p.Message = Label(map, screen, "Message", "", 30f, new Vector2(0, 0), new Vector2(1100, 160));
        p.Counter = Label(map, screen, "Death Counter", "", 24f, new Vector2(0, 120), new Vector2(600, 40));
        p.Number = Label(map, screen, "Death Number", "", 40f, new Vector2(0, -100), new Vector2(220, 56));
        p.Number.Colour = Colour.Hex("#FFE08A");
        p.NewBadge = e.CreateObject("New Badge", screen);
        p.NewBadge.AddComponent<UiRect>().Place(new Vector2(170, -100), new Vector2(150, 48));
        p.NewBadge.AddComponent<UiImage>().Colour = Colour.Hex("#E84A3C");
        Label(map, p.NewBadge, "Caption", MapTexts.NewDeathBadge, 26f, Vector2.Zero, new Vector2(150, 48));
        p.NewBadge.SetActive(false);
        var counter = screen.AddComponent<DeathCounterText>();
        counter.label = p.Counter;
        counter.format = MapTexts.CounterFormat;

        var dieAni = screen.AddComponent<Animator>();
        MapAnimators.DeathScreen(dieAni, p.NormalPanel.Name, p.SecondPanel.Name);
        screen.AddComponent<NormalDie>();
        var second = screen.AddComponent<SekiroDie>();
        second.dieAni = dieAni;
        second.showText = p.Message;
        screen.SetActive(false);

        var audio = e.CreateObject("Audio");
        var music = audio.AddComponent<AudioSource>();
        MapSounds.Music(music);
        var deathSound = e.CreateObject("Death Sound", audio).AddComponent<AudioSource>();
        MapSounds.Death(deathSound);

        var dieObject = e.CreateObject("Die");
        var die = p.Die = dieObject.AddComponent<Die>();
        die.RD = player.Ragdoll;
        die.TPC = player.Controller;
        die.interactor = player.Interactor;
        // The shooter and the aim camera are wired by the map's shooting area, Rurud's slot by the map once he is built.
        die.RagdollCam = cameras.Ragdoll;
        die.canvas = map.PlayCanvases.ToArray();
        die.dieCanva = screen;
        die.dieAni = dieAni;
        die.showText = p.Message;
        die.numberText = p.Number;
        die.newBadge = p.NewBadge;
        die.AS = deathSound;
        die.backgroundAudio = music;

        var fall = dieObject.AddComponent<FallOutOfWorld>();
        fall.watched = player.Root.Transform;
        return p;
    }

    private static UiLabel Label(MapContext map, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Vector2? anchor = null)
    {
        var o = map.Engine.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Place(at, box, anchor);
        if (anchor is { } a) rect.Pivot = a;
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = Colour.White;
        return label;
    }
}
