using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using RurudNpc = FriedRice.Game.Dialogue.Rurud;

namespace FriedRice.Scenes.Map;

/// <summary>
/// Rurud, the old neighbour on the porch, and his conversation panel: the choice ("Continue" listens,
/// "die" brushes him off), then his sentences typed out like subtitles, "E" for the next. He gives the egg.
/// </summary>
internal static class RurudPorch
{
    public static string Prompt => Texts.Get("rurudPorch.prompt", Join.Space);
    public static string Name => Texts.Get("rurudPorch.name", Join.MidDot);
    public static string Opener => Texts.Get("rurudPorch.opener");
    public static string ContinueCaption => Texts.Get("rurudPorch.continueCaption");
    public static string DieCaption => Texts.Get("rurudPorch.dieCaption");
    public static string PressE => Texts.Get("rurudPorch.pressE", Join.MidDot);
    /// <summary>The same prompt while the gamepad is in use: its X gives E.</summary>
    public static string PadPressE => Texts.Get("rurudPorch.padPressE", Join.MidDot);

    public static string ChoiceDeathText => Texts.Get("rurudPorch.choiceDeathText");
    public const int ChoiceDeathNumber = 13;
    public static string TooFastText => Texts.Get("rurudPorch.tooFastText");
    public const int TooFastNumber = 14;
    /// <summary>Too slow gets the large-text death screen.</summary>
    public static string TooSlowText => Texts.Get("rurudPorch.tooSlowText");
    public const int TooSlowNumber = 17;

    /// <summary>What he says. The clock stops when the sixth line (third from the end) shows.</summary>
    public static string[] Sentences =>
    [
        Texts.Get("rurudPorch.talkSlowly"),
        Texts.Get("rurudPorch.whenYoung"),
        Texts.Get("rurudPorch.theWokBurnedThrough"),
        Texts.Get("rurudPorch.thenLearned"),
        Texts.Get("rurudPorch.butPeopleWhoDawdle"),
        Texts.Get("rurudPorch.hmYourPatienceIs"),
        Texts.Get("rurudPorch.takeThisEggMy"),
        Texts.Get("rurudPorch.offYouGoThe"),
    ];

    public static string EggText => Texts.Get("rurudPorch.eggText", Join.Space);

    /// <summary>Rurud, his conversation panel and the egg he gives; <see cref="Canvas"/> is a play canvas.</summary>
    public sealed record Parts(RurudNpc Rurud, DialogueManager Runner, DialogueTrigger Conversation, StartDialogue Advance, button Choice,
        Getingredient Egg, SceneObject Canvas, SceneObject Panel, SceneObject Background, SceneObject Buttons, SceneObject PressE, UiLabel Text);

    /// <summary>Who he talks to: the player, its controls he stops while talking, and the gun he puts away (none in a scene without one).</summary>
    public sealed record Listener(SceneObject Veriv, ThirdPersonController Controller, Interactor Interactor, ThirdPersonShooterController? Shooter);

    private sealed record Panel(SceneObject Canvas, SceneObject Root, SceneObject Background, SceneObject Buttons, SceneObject PressE, UiLabel Text,
        DialogueManager Runner, DialogueTrigger Conversation, StartDialogue Advance, button Choice);

    /// <summary>Rurud on the porch; his egg goes to the <paramref name="inventory"/> by the <paramref name="pickup"/> card, which shows
    /// <paramref name="eggPicture"/> (a scene may have none of them: the card then copies the egg in his hand).</summary>
    public static Parts Build(MapContext map, DieManager deaths, Listener player, ingredientManager? inventory, ingredient? pickup,
        SceneObject? eggPicture = null)
    {
        var e = map.Engine;
        var root = e.CreateObject("Rurud");
        root.Layer = MapContext.InteractableLayer;
        root.Transform.Position = MapLayout.Rurud;
        // He faces the yard, where the player comes from.
        root.Transform.Rotation = Angles.FromEuler(0f, 180f, 0f);
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.7f;
        body.Center = new Vector3(0f, 0.85f, 0f);
        BuildFigure(map, root);

        var p = BuildPanel(map);

        var npc = root.AddComponent<RurudNpc>();
        (npc.hintimg, npc.hintAni) = HintBubbles.Make(map, root, new Vector3(0f, 2.3f, 0f), Prompt);
        npc.Veriv = player.Veriv;
        npc.TPC = player.Controller;
        npc.TPSC = player.Shooter;
        npc.IT = player.Interactor;
        npc.dialogueAni = p.Runner.DialogueAni;
        npc.DM = p.Runner;
        npc.pressEToContinue = p.PressE;
        npc.backGround = p.Background;
        npc.rurudConversation = p.Conversation;
        npc.Button = p.Choice;
        npc.dieM = deaths;
        npc.dieTextWhenTimerLow = TooFastText;
        npc.dieNumWhenTimerLow = TooFastNumber;
        npc.dieTextWhenTimerHigh = TooSlowText;
        npc.dieNumWhenTimerHigh = TooSlowNumber;

        // The egg he hands over; the inventory and the pickup panel come from the kitchen's side when it has them.
        var egg = root.AddComponent<Getingredient>();
        egg.egg = true;
        egg.IngredientText = EggText;
        // The card shows the egg's picture, like every other source's: a copy of the 3D egg in his hand drew nothing on it.
        var eggInHand = EggModel(map, root);
        egg.ingredient = eggPicture ?? eggInHand;
        egg.IM = inventory;
        egg.ing = pickup;
        egg.wokIngredient = inventory?.eggWok;

        p.Runner.rurud = npc;
        p.Runner.GI = egg;
        p.Choice.rurud = npc;
        p.Choice.DV = new DieVariable { dieMessage = ChoiceDeathText, dieNum = ChoiceDeathNumber, DM = deaths };
        return new Parts(npc, p.Runner, p.Conversation, p.Advance, p.Choice, egg, p.Canvas, p.Root, p.Background, p.Buttons, p.PressE, p.Text);
    }

    private static Panel BuildPanel(MapContext map)
    {
        var e = map.Engine;
        var canvas = TalkUi.Canvas(e, "Dialogue Canvas", 7);
        var panel = UiKit.Stretched(e, canvas, "DialoguePanel");

        // A subtitle-style bubble along the bottom of the view, leaving the porch in sight above it.
        var bg = TalkUi.Box(e, panel, "DialogueBackground", new Vector2(0f, -24f), new Vector2(1100f, 190f), TalkUi.Paper, new Vector2(0.5f, 1f));
        var plate = TalkUi.Box(e, bg, "Name Plate", new Vector2(30f, -22f), new Vector2(480f, 44f), Palette.Denim, new Vector2(0f, 0f));
        var nameText = TalkUi.Label(e, plate, "Name", Name, 22f, Vector2.Zero, new Vector2(470f, 40f), Colour.White);
        var text = TalkUi.Label(e, bg, "DialogueText", "", 30f, new Vector2(40f, 34f), new Vector2(1020f, 140f), TalkUi.Ink, TextAlignment.TopLeft, new Vector2(0f, 0f));
        var pressE = TalkUi.Label(e, bg, "pressEToContinue", PressE, 20f, new Vector2(-24f, -14f), new Vector2(300f, 30f), Palette.HintBrown, TextAlignment.Right, new Vector2(1f, 1f)).Object;
        UiKit.DeviceText(pressE, PressE, PadPressE);
        pressE.SetActive(false);

        // His question goes in the bubble; the two answers stand to the right above it, leaving him in sight.
        var buttons = UiKit.Stretched(e, panel, "Button");
        SubtitleText.Follow(TalkUi.Label(e, buttons, "Opener", Opener, 30f, new Vector2(130f, -80f), new Vector2(1000f, 100f), TalkUi.Ink, TextAlignment.TopLeft, new Vector2(0f, 1f)));
        var go = TalkUi.Button(e, buttons, nameof(button.Continue), ContinueCaption, new Vector2(420f, -60f), new Vector2(320f, 84f), TalkUi.Go, Colour.White, 24f);
        var no = TalkUi.Button(e, buttons, nameof(button.die), DieCaption, new Vector2(420f, 40f), new Vector2(320f, 84f), TalkUi.Stop, Colour.White, 24f);
        // Enter / A alone takes the patient answer; the fatal one is a deliberate step down.
        go.FocusOnShow = true;

        var runner = canvas.AddComponent<DialogueManager>();
        runner.nameText = nameText;
        runner.dialogueText = SubtitleText.Follow(text);
        var animator = runner.DialogueAni = canvas.AddComponent<Animator>();
        PanelAnimator(animator, panel.Name);

        var conversation = canvas.AddComponent<DialogueTrigger>();
        conversation.dialogue = new Dialogue { name = "Rurud", sentences = Sentences, DiaolgueAudio = VoiceLines.Clips(e, "Rurud", Sentences, 180f) };
        runner.voice = canvas.AddComponent<AudioSource>();
        runner.voice.Channel = AudioChannel.Voice;
        var advance = canvas.AddComponent<StartDialogue>();
        advance.DT = conversation;
        advance.DM = runner;
        advance.Enabled = false;

        var choice = canvas.AddComponent<button>();
        choice.SD = advance;
        choice.DT = conversation;
        choice.dialogueBackground = bg;
        choice.Button = buttons;
        choice.pressEToContinue = pressE;
        go.AddClickHandler(choice.Continue);
        no.AddClickHandler(choice.die);
        return new Panel(canvas, panel, bg, buttons, pressE, text, runner, conversation, advance, choice);
    }

    /// <summary>"IsOpen" shows the panel; off, it is gone.</summary>
    public static void PanelAnimator(Animator animator, string panelPath)
    {
        var ctl = new AnimatorController().Bool(DialogueManager.OpenParameter);
        var layer = ctl.Layer(0);
        var closed = layer.State("Closed", 1f, loop: true).Active(panelPath, Key.At(0f, false));
        var open = layer.State("Open", 1f, loop: true).Active(panelPath, Key.At(0f, true));
        layer.DefaultState = closed;
        closed.To(open).When(DialogueManager.OpenParameter);
        open.To(closed).When(DialogueManager.OpenParameter, false);
        animator.Controller = ctl;
    }

    private static SceneObject EggModel(MapContext map, SceneObject owner)
    {
        var egg = map.Engine.CreateObject("Egg", owner);
        var view = egg.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Sphere;
        view.Size = new Vector3(0.1f, 0.13f, 0.1f);
        view.Material = Palette.Food.Name;
        view.Colour = Palette.Food.Colour;
        egg.Transform.LocalPosition = new Vector3(0.32f, 0.95f, 0.2f);
        return egg;
    }

    // An old man: round straw hat, white hair and beard, green cardigan over a white collar, brown trousers, a cane.
    // Look-only shapes on his root (he does not move), dressed with the same pieces as the others.
    private static void BuildFigure(MapContext map, SceneObject root)
    {
        var e = map.Engine;
        var cardigan = Palette.Hedge.Colour;
        void Part(string name, ShapeKind shape, Vector3 at, Vector3 size, Material material, Vector3? scale = null, Vector3? euler = null, Colour? colour = null)
        {
            var o = Figures.Part(e, root, name, shape, at, size, material, scale, euler, colour);
            o.Layer = MapContext.DefaultLayer;
        }
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part($"Leg {s}", ShapeKind.Capsule, new Vector3(side * 0.1f, 0.42f, 0f), new Vector3(0.13f, 0.78f, 0.13f), Palette.Cloth, colour: Palette.Wood.Colour);
            Part($"Rurud Shoe {s}", ShapeKind.Box, new Vector3(side * 0.1f, 0.04f, 0.05f), new Vector3(0.14f, 0.08f, 0.25f), Palette.Ink);
        }
        Part("Cardigan", ShapeKind.Box, new Vector3(0f, 1.05f, 0.02f), new Vector3(0.46f, 0.55f, 0.28f), Palette.Cloth, colour: cardigan);
        Part("Belly", ShapeKind.Sphere, new Vector3(0f, 0.95f, 0.1f), new Vector3(0.36f, 0.32f, 0.26f), Palette.Cloth, colour: cardigan);
        // The shirt shows at the neck: a white collar and a strip down the cardigan's opening.
        Part("Rurud Collar", ShapeKind.Box, new Vector3(0f, 1.32f, 0.05f), new Vector3(0.22f, 0.06f, 0.16f), Palette.Shirt);
        Part("Rurud Shirt", ShapeKind.Box, new Vector3(0f, 1.2f, 0.155f), new Vector3(0.08f, 0.2f, 0.02f), Palette.Shirt);
        Part("Rurud Button 1", ShapeKind.Sphere, new Vector3(0.06f, 1.14f, 0.165f), new Vector3(0.035f), Palette.Wood);
        Part("Rurud Button 2", ShapeKind.Sphere, new Vector3(0.06f, 1.03f, 0.225f), new Vector3(0.035f), Palette.Wood);
        Part("Rurud Button 3", ShapeKind.Sphere, new Vector3(0.06f, 0.93f, 0.245f), new Vector3(0.035f), Palette.Wood);
        Part("Arm L", ShapeKind.Capsule, new Vector3(-0.29f, 1.02f, 0f), new Vector3(0.11f, 0.5f, 0.11f), Palette.Cloth, euler: new Vector3(0f, 0f, -8f), colour: cardigan);
        Part("Arm R", ShapeKind.Capsule, new Vector3(0.29f, 1.02f, 0.05f), new Vector3(0.11f, 0.5f, 0.11f), Palette.Cloth, euler: new Vector3(0f, 0f, 8f), colour: cardigan);
        Part("Rurud Hand L", ShapeKind.Sphere, new Vector3(-0.33f, 0.76f, 0f), new Vector3(0.1f), Palette.Skin, scale: new Vector3(0.85f, 1.1f, 1f));
        Part("Hand R", ShapeKind.Sphere, new Vector3(0.32f, 0.76f, 0.08f), new Vector3(0.1f), Palette.Skin, scale: new Vector3(0.85f, 1.1f, 1f));
        // The cane under his right hand, with a crook over the grip.
        Part("Cane", ShapeKind.Box, new Vector3(0.34f, 0.38f, 0.12f), new Vector3(0.04f, 0.76f, 0.04f), Palette.Wood);
        Part("Rurud Cane Crook", ShapeKind.Box, new Vector3(0.34f, 0.78f, 0.09f), new Vector3(0.04f, 0.04f, 0.1f), Palette.Wood);

        // The head: a face like the others', white brows, moustache and beard, white hair under a round straw hat.
        var c = new Vector3(0f, 1.5f, 0f);
        const float r = 0.15f;
        Part("Head", ShapeKind.Sphere, c, new Vector3(2f * r), Palette.Skin);
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part($"Rurud Eye White {s}", ShapeKind.Sphere, c + new Vector3(side * r * 0.36f, r * 0.2f, r * 0.84f), new Vector3(r * 0.42f), Palette.Trim, scale: new Vector3(1f, 1.1f, 0.6f));
            Part($"Eye {s}", ShapeKind.Sphere, c + new Vector3(side * r * 0.34f, r * 0.2f, r * 0.96f), new Vector3(r * 0.2f), Palette.Ink, scale: new Vector3(1f, 1.2f, 0.6f));
            Part($"Rurud Brow {s}", ShapeKind.Box, c + new Vector3(side * r * 0.38f, r * 0.5f, r * 0.86f), new Vector3(r * 0.55f, r * 0.16f, r * 0.16f), Palette.Shirt,
                euler: new Vector3(0f, 0f, side * -12f));
            Part($"Rurud Ear {s}", ShapeKind.Sphere, c + new Vector3(side * r * 0.98f, 0f, 0f), new Vector3(r * 0.38f), Palette.Skin, scale: new Vector3(0.5f, 1f, 0.9f));
        }
        Part("Rurud Nose", ShapeKind.Sphere, c + new Vector3(0f, -r * 0.05f, r * 1.0f), new Vector3(r * 0.4f), Palette.Skin, scale: new Vector3(0.9f, 1f, 1.1f));
        Part("Rurud Moustache", ShapeKind.Sphere, c + new Vector3(0f, -r * 0.33f, r * 0.9f), new Vector3(r * 0.85f), Palette.Shirt, scale: new Vector3(1f, 0.35f, 0.45f));
        Part("Beard", ShapeKind.Sphere, new Vector3(0f, 1.39f, 0.07f), new Vector3(0.24f), Palette.Shirt, scale: new Vector3(0.95f, 1.05f, 0.6f));
        Part("Rurud Hair", ShapeKind.Sphere, c + new Vector3(0f, -r * 0.1f, -r * 0.3f), new Vector3(2.04f * r), Palette.Shirt, scale: new Vector3(1.03f, 0.7f, 0.82f));
        Part("Hat Brim", ShapeKind.Cylinder, new Vector3(0f, 1.625f, 0f), new Vector3(0.54f, 0.025f, 0.54f), Palette.Gold);
        Part("Rurud Hat Band", ShapeKind.Cylinder, new Vector3(0f, 1.655f, 0f), new Vector3(0.29f, 0.04f, 0.29f), Palette.Cloth);
        Part("Hat Top", ShapeKind.Cylinder, new Vector3(0f, 1.7f, 0f), new Vector3(0.28f, 0.13f, 0.28f), Palette.Gold);
    }
}
