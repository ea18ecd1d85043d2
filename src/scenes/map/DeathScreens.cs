using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The map's single death: the play canvas, the death screen with its two variants (normal, and the
/// one for death 6), the message and counter labels, the death sound and the music, and the guard
/// that puts a player who fell through the world back (a reload, not a death).
/// </summary>
internal static class DeathScreens
{
    /// <summary>
    /// What the death screens made. <see cref="Die"/> still needs the map's play canvases (hidden at a death), the
    /// shooter and its aim camera, and Rurud, which <see cref="MainMap"/> hands it once they are built.
    /// </summary>
    public sealed record Parts(Die Die, SceneObject PlayCanvas, SceneObject DieCanvas, UiLabel Message, UiLabel Counter,
        SceneObject NormalPanel, SceneObject SecondPanel, UiLabel Number, SceneObject NewBadge, AudioSource Music);

    /// <summary>The screen's children the screen animator reaches by name (the creation's death screen has the same ones).</summary>
    public const string BackdropName = "Backdrop", LowerBackdropName = "Backdrop Lower", MessageName = "Message", CounterName = "Death Counter";

    /// <summary>The manager every hazard holds; made first so the area builders can be given it.</summary>
    public static DieManager BuildManager(Engine e) => e.CreateObject("DieManager").AddComponent<DieManager>();

    public static Parts Build(MapContext map, PlayerRig.Parts player, Cameras.Parts cameras)
    {
        var e = map.Engine;

        var play = UiKit.Canvas(e, "Play Canvas");
        // Tall enough for its two lines at the smallest text size, so a small window keeps them at full size.
        var help = Label(map, play, "Help", MapTexts.PlayHelp, 20f, new Vector2(24, 16), new Vector2(560, 72), new Vector2(0, 0));
        help.Alignment = TextAlignment.TopLeft;
        UiKit.DeviceText(help.Object, MapTexts.PlayHelp, MapTexts.PadPlayHelp);

        var screen = UiKit.Canvas(e, "Die Canvas", 10);
        // A comic panel: dark bands above and below the fallen body (the middle stays clear, so the
        // collapse reads), halftone dots on the bands, a burst behind the title, the text in a heavy face.
        var backdrop = e.CreateObject(BackdropName, screen);
        Band(backdrop, top: true);
        backdrop.AddComponent<UiImage>().Colour = Palette.DeathBand;
        var lower = e.CreateObject(LowerBackdropName, screen);
        Band(lower, top: false);
        lower.AddComponent<UiImage>().Colour = Palette.DeathBand;

        var normal = Variant(map, screen, "Normal Panel");
        Look(map, normal, "Burst", "look:burst", new Vector2(0, 108), new Vector2(660, 200), new Vector2(0.5f, 0f), Palette.GoldSwatch);
        Label(map, normal, "Title", MapTexts.NormalScreenTitle, 64f, new Vector2(0, 82), new Vector2(900, 90), new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0.5f))
            .Colour = Palette.Scarlet;
        RestartPrompt(Label(map, normal, "Prompt", MapTexts.NormalScreenPrompt, 24f, new Vector2(0, -34), new Vector2(900, 44), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0.5f)));

        var second = Variant(map, screen, "Second Panel");
        Look(map, second, "Burst", "look:burst", new Vector2(0, 110), new Vector2(300, 210), new Vector2(0.5f, 0f), Palette.CreamSwatch);
        Label(map, second, "Title", MapTexts.SecondScreenTitle, 120f, new Vector2(0, 104), new Vector2(400, 140), new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0.5f))
            .Colour = Palette.Crimson;
        Label(map, second, "Prompt", MapTexts.SecondScreenPrompt, 22f, new Vector2(0, -30), new Vector2(1000, 56), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0.5f));

        // The lower band holds, from the top: the number, the NEW badge and the counter on one row, the message, the prompt.
        var message = Label(map, screen, MessageName, "", 30f, new Vector2(0, -112), new Vector2(1160, 100), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0.5f));
        var counterLabel = Label(map, screen, CounterName, "", 28f, new Vector2(200, -186), new Vector2(420, 44), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0.5f));
        counterLabel.Colour = Palette.PaperCream;
        var number = Label(map, screen, "Death Number", "", 36f, new Vector2(-220, -186), new Vector2(140, 44), new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 0.5f));
        number.Colour = Palette.Butter;
        var badge = UiKit.Box(e, screen, "New Badge", new Vector2(-80, -186), new Vector2(120, 44), Palette.Scarlet, new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        Label(map, badge, "Caption", MapTexts.NewDeathBadge, 24f, Vector2.Zero, new Vector2(120, 44));
        badge.SetActive(false);
        // The same death three times in a row: the next step's nudge, small, on a plate above the lower band and the number (room for three lines in a small window).
        var nudge = screen.AddComponent<Game.Quest.StuckNudge>();
        nudge.plate = UiKit.Box(e, screen, nameof(nudge.plate), new Vector2(0, -BottomBand - 62), new Vector2(1200, 100), Palette.DeathBand, new Vector2(0.5f, 1f));
        nudge.nudgeText = Label(map, nudge.plate, nameof(nudge.nudgeText), "", 18f, Vector2.Zero, new Vector2(1180, 96));
        nudge.nudgeText.Colour = Palette.Butter;
        var counter = screen.AddComponent<DeathCounterText>();
        counter.label = counterLabel;
        counter.format = MapTexts.CounterFormat;

        var dieAni = screen.AddComponent<Animator>();
        MapAnimators.DeathScreen(dieAni, normal.Name, second.Name);
        screen.AddComponent<NormalDie>();
        var sekiro = screen.AddComponent<SekiroDie>();
        sekiro.dieAni = dieAni;
        sekiro.showText = message;
        SecondChoices(map, second, sekiro);
        screen.SetActive(false);

        var audio = e.CreateObject("Audio");
        var music = audio.AddComponent<AudioSource>();
        MapSounds.Music(music);
        var deathSound = e.CreateObject("Death Sound", audio).AddComponent<AudioSource>();
        MapSounds.Death(deathSound);

        var dieObject = e.CreateObject("Die");
        var die = dieObject.AddComponent<Die>();
        die.RD = player.Ragdoll;
        die.TPC = player.Controller;
        die.interactor = player.Interactor;
        die.RagdollCam = cameras.Ragdoll;
        die.dieCanva = screen;
        die.dieAni = dieAni;
        die.showText = message;
        die.numberText = number;
        die.newBadge = badge;
        die.AS = deathSound;
        die.backgroundAudio = music;
        ReplayScreen.Build(e, die, screen);

        var fall = dieObject.AddComponent<FallOutOfWorld>();
        fall.watched = player.Root.Transform;
        return new Parts(die, play, screen, message, counterLabel, normal, second, number, badge, music);
    }

    /// <summary>
    /// The second screen's two mouse choices as buttons in the top band's corners (under the replay's hint), for the keyboard and the pad; the
    /// ring starts on "accept fate", the choice that goes straight on. A click anywhere still makes the mouse's choice.
    /// </summary>
    private static void SecondChoices(MapContext map, SceneObject second, SekiroDie sekiro)
    {
        var e = map.Engine;
        var tryAgain = UiKit.Button(e, second, nameof(SekiroDie.TryAgain), MapTexts.TryAgainCaption, new Vector2(40, 92), new Vector2(260, 76),
            Palette.Navy, Colour.White, 22f, sekiro.TryAgain, new Vector2(0f, 0f));
        tryAgain.Object.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        var accept = UiKit.Button(e, second, nameof(SekiroDie.AcceptFate), MapTexts.AcceptFateCaption, new Vector2(-40, 92), new Vector2(260, 76),
            Palette.Crimson, Colour.White, 22f, sekiro.AcceptFate, new Vector2(1f, 0f));
        accept.Object.GetComponent<UiRect>()!.Pivot = new Vector2(1f, 0f);
        accept.FocusOnShow = true;
    }

    /// <summary>Heights of the bands above and below the body, in UI units of the 1280×720 reference.</summary>
    public const float TopBand = 232f, BottomBand = 214f;

    /// <summary>The restart prompt names R on the keyboard and Y on the gamepad, whichever is in use.</summary>
    public static void RestartPrompt(UiLabel prompt) => UiKit.DeviceText(prompt.Object, MapTexts.NormalScreenPrompt, MapTexts.NormalScreenPadPrompt);

    private static void Band(SceneObject o, bool top)
    {
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0f, top ? 0f : 1f);
        rect.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        rect.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, top ? TopBand : BottomBand);
    }

    /// <summary>One of the screen's two variants: over the whole screen, with halftone dots on the bands; the animator shows one.</summary>
    private static SceneObject Variant(MapContext map, SceneObject screen, string name)
    {
        var panel = UiKit.Stretched(map.Engine, screen, name);
        Dots(map, panel);
        return panel;
    }

    private static void Dots(MapContext map, SceneObject panel)
    {
        var dots = Palette.HalftoneDots;
        var up = map.Engine.CreateObject("Dots Upper", panel);
        Band(up, top: true);
        UiKit.Sprite(up, "look:halftone-up", dots);
        var down = map.Engine.CreateObject("Dots Lower", panel);
        Band(down, top: false);
        UiKit.Sprite(down, "look:halftone-down", dots);
    }

    private static void Look(MapContext map, SceneObject parent, string name, string look, Vector2 at, Vector2 size, Vector2 anchor, Colour colour)
    {
        UiKit.Sprite(UiKit.Rect(map.Engine, parent, name, at, size, anchor), look, colour);
    }

    /// <summary>The death screen's labels: white, the pivot on the anchor unless given.</summary>
    private static UiLabel Label(MapContext map, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Vector2? anchor = null, Vector2? pivot = null) =>
        UiKit.Label(map.Engine, parent, name, text, size, at, box, Colour.White, anchor: anchor, pivot: pivot ?? anchor);
}
