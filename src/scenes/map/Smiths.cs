using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The Smiths of the map: standing figures that start talking when the player comes close and kill
/// when they finish, unless shot first; each looks straight ahead and kills whoever stands in its sight.
/// </summary>
public static class Smiths
{
    /// <summary>The layer the Smiths' bodies stand on: what the aim rule looks for.</summary>
    public const int SmithLayer = 9;
    /// <summary>The layer rays ignore: the speech zones sit there so shots and aims pass through them.</summary>
    public const int IgnoreRaysLayer = 2;

    /// <summary>One Smith as the scene places it; <paramref name="English"/> holds each line's English, shown beneath it.</summary>
    public sealed record Setup(
        string Name, Vector3 Position, float Yaw, string[] Lines,
        string SpeechDeathText, int SpeechDeathNumber, string SightDeathText, int SightDeathNumber,
        float SpeechRadius = 3.5f, float SightRadius = 0.4f, float SightDistance = 8f, string[]? English = null);

    /// <summary>The Smiths along the way: one by the street corner, one in the yard west of the house.</summary>
    public static readonly Setup[] InMap =
    [
        new("Smith_Street", new Vector3(14f, 0f, -8f), 90f,
            ["年轻人，停一下。", "你知道吗？炒饭最重要的是……", "……是耐心。听我慢慢说完。"],
            "你听完了史密斯的整个演讲，无聊致死。\nYou sat through Smith's whole speech. Bored to death.", 31,
            "史密斯看见了你。他的眼神就能杀人。\nSmith saw you. His look alone can kill.", 32,
            English: ["Young man, stop a moment.", "You know what matters most in fried rice?", "...patience. Hear me out."]),
        new("Smith_Yard", new Vector3(-14f, 0f, 6f), 0f,
            ["朋友，你走得太快了。", "走得快的人要听我讲一个很长的故事。", "从前有一粒米……", "……故事讲完了，你也完了。"],
            "史密斯的故事讲完了，你也完了。\nSmith's story is over, and so are you.", 33,
            "你和史密斯对视了。他赢了。\nYou locked eyes with Smith. He won.", 34,
            English: ["Friend, you walk too fast.", "Fast walkers must hear a very long story of mine.", "Once upon a time there was a grain of rice...",
                "...the story is over, and so are you."]),
    ];

    /// <summary>Seconds a line lasts when its recording is missing: long enough to read it.</summary>
    public static float LineSeconds(string line) => VoiceLines.ReadingSeconds(line);

    /// <summary>The id of a Smith's line: its recording is assets/voices/ID.wav, listed in assets/voices/lines.tsv.</summary>
    public static string LineId(string smith, int index) => VoiceLines.LineId(smith, index);

    /// <summary>The speaker's name over the subtitle plate.</summary>
    public const string SpeakerName = "史密斯  Smith";

    /// <summary>
    /// A bottom-of-screen subtitle line shared by the Smiths, on a dark rounded plate with the speaker's
    /// name above it; the plate shows only while a line is up.
    /// </summary>
    public static Subtitles BuildSubtitle(Engine e)
    {
        var canvasObj = UiKit.Canvas(e, "SmithSubtitles", 5);
        var plate = UiKit.Rect(e, canvasObj, "Subtitle Plate", new Vector2(0f, -75f), new Vector2(1140f, 130f), new Vector2(0.5f, 1f));
        UiKit.Sprite(plate, "look:plate", Palette.SubtitlePlate);
        UiKit.Label(e, plate, "Speaker", SpeakerName, 22f, new Vector2(26f, 8f), new Vector2(400f, 28f), Palette.GoldSwatch, TextAlignment.Left,
            anchor: Vector2.Zero, pivot: Vector2.Zero);
        var label = UiKit.Label(e, canvasObj, "Subtitle", "", 28f, new Vector2(0f, -80f), new Vector2(1100f, 44f), Palette.SubtitleText,
            anchor: new Vector2(0.5f, 1f));
        var english = UiKit.Label(e, canvasObj, "Subtitle English", "", 20f, new Vector2(0f, -36f), new Vector2(1100f, 30f), Palette.SubtitleText,
            anchor: new Vector2(0.5f, 1f));
        var look = canvasObj.AddComponent<SpeechLook>();
        look.subtitle = SubtitleText.Follow(label);
        look.english = SubtitleText.Follow(english);
        look.plate = plate;
        plate.SetActive(false);
        return new Subtitles(canvasObj, label, look);
    }

    /// <summary>The subtitle canvas, its line and the look that shows each speaker's line in his bubble.</summary>
    public sealed record Subtitles(SceneObject Canvas, UiLabel Line, SpeechLook Look);

    /// <summary>A speech bubble over a Smith's head, shown (with the line in it) while he speaks.</summary>
    private static WorldLabel SpeechBubble(Engine e, SceneObject root)
    {
        var bubble = e.CreateObject("Speech Bubble", root);
        bubble.Transform.LocalPosition = new Vector3(0f, 2.35f, 0f);
        var label = bubble.AddComponent<WorldLabel>();
        label.Size = 0.12f;
        label.Colour = Palette.Ink.Colour;
        label.Background = Palette.PaperCream;
        label.Padding = 0.45f;
        var tail = e.CreateObject("Speech Bubble Tail", bubble);
        var view = tail.AddComponent<ShapeView>();
        view.Offset = new Vector3(0f, -0.2f, 0f);
        view.Shape = ShapeKind.Cylinder;
        view.Size = new Vector3(0.1f, 0.01f, 0.1f);
        view.Colour = Palette.PaperCream;
        view.Material = "bubble";
        view.Lit = false;
        view.FacesCamera = true;
        bubble.SetActive(false);
        return label;
    }

    /// <summary>Builds one Smith: body, ragdoll figure, line of sight and speech zone.</summary>
    public static SmithShooting BuildSmith(Engine e, Setup s, DieManager dm, Subtitles subtitles, LayerMask playerLayers)
    {
        var root = e.CreateObject(s.Name);
        root.Layer = SmithLayer;
        root.Transform.Position = s.Position;
        root.Transform.Rotation = Angles.FromEuler(0f, s.Yaw, 0f);

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.32f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 70f;
        rb.FreezeRotation = true;

        var ragdoll = root.AddComponent<Ragdoll>();
        BuildFigure(e, root, ragdoll);

        var sight = root.AddComponent<CheckVeriv>();
        sight.Radius = s.SightRadius;
        sight.maxDistence = s.SightDistance;
        sight.VerivLayer = playerLayers;
        sight.DM = dm;
        sight.dieText = s.SightDeathText;
        sight.dieNum = s.SightDeathNumber;

        var shooting = root.AddComponent<SmithShooting>();

        var speechObj = e.CreateObject("Speech", root);
        speechObj.Layer = IgnoreRaysLayer;
        speechObj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // Its own kinematic body keeps the zone out of the Smith's body shape.
        speechObj.AddComponent<RigidBody>().IsKinematic = true;
        var zone = speechObj.AddComponent<SphereCollider>();
        zone.Radius = s.SpeechRadius;
        zone.IsTrigger = true;
        var voice = speechObj.AddComponent<AudioSource>();
        voice.Channel = AudioChannel.Voice;
        var speech = speechObj.AddComponent<talkingSmith>();
        speech.dialogue = new Dialogue
        {
            name = s.Name,
            sentences = s.Lines,
            // Each line's recording decides how long it lasts, so the speech ends when the voice does.
            DiaolgueAudio = VoiceLines.Clips(e, s.Name, s.Lines),
        };
        speech.AS = voice;
        speech.subtitle = subtitles.Line;
        speech.DM = dm;
        speech.dieText = s.SpeechDeathText;
        speech.dieNum = s.SpeechDeathNumber;
        shooting.talkingSmith = speechObj;
        shooting.AS = voice;
        subtitles.Look.Add(speech, SpeechBubble(e, root), s.Lines, s.English);
        return shooting;
    }

    /// <summary>The map's Smiths (the save keeper's list) and their shared subtitle canvas, a play canvas.</summary>
    public sealed record Parts(SmithShooting[] Smiths, SceneObject Subtitles);

    /// <summary>The map's Smiths with one shared subtitle line: they see the player's layer and kill through the map's death entry point.</summary>
    internal static Parts Build(MapContext map, DieManager deaths)
    {
        var subtitles = BuildSubtitle(map.Engine);
        var smiths = InMap.Select(s => BuildSmith(map.Engine, s, deaths, subtitles, LayerMask.Of(MapContext.PlayerLayer))).ToArray();
        return new Parts(smiths, subtitles.Canvas);
    }

    // An articulated figure: the limbs are kinematic while he stands and fall, jointed, when he is shot.
    private static void BuildFigure(Engine e, SceneObject root, Ragdoll ragdoll)
    {
        var suit = Palette.ClothDark.Colour;
        var skin = Palette.Skin.Colour;
        var bodies = new List<RigidBody?>();
        var colliders = new List<Collider?>();
        var limbs = new Dictionary<string, SceneObject>();

        RigidBody Limb(string name, Vector3 at, Vector3 size, Colour colour, RigidBody? parent, Vector3 anchor)
        {
            var o = e.CreateObject(name, root);
            o.Layer = SmithLayer;
            o.Transform.LocalPosition = at;
            var view = o.AddComponent<ShapeView>();
            view.Shape = ShapeKind.Box;
            view.Size = size;
            view.Colour = colour;
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            var limb = o.AddComponent<RigidBody>();
            limb.Mass = MathF.Max(1f, size.X * size.Y * size.Z * 300f);
            if (parent is not null)
            {
                var joint = o.AddComponent<BodyJoint>();
                joint.ConnectedBody = parent;
                joint.Anchor = anchor;
                joint.SwingLimit = 50f;
            }
            bodies.Add(limb);
            limbs[name] = o;
            colliders.Add(box);
            return limb;
        }

        var hips = Limb("Hips", new Vector3(0f, 1.0f, 0f), new Vector3(0.36f, 0.2f, 0.22f), suit, null, default);
        var torso = Limb("Torso", new Vector3(0f, 1.33f, 0f), new Vector3(0.44f, 0.46f, 0.24f), suit, hips, new Vector3(0f, -0.23f, 0f));
        Limb("Head", new Vector3(0f, 1.72f, 0f), new Vector3(0.24f, 0.28f, 0.24f), skin, torso, new Vector3(0f, -0.14f, 0f));
        var lUpper = Limb("UpperArm_L", new Vector3(-0.3f, 1.38f, 0f), new Vector3(0.12f, 0.32f, 0.12f), suit, torso, new Vector3(0f, 0.16f, 0f));
        Limb("LowerArm_L", new Vector3(-0.3f, 1.07f, 0f), new Vector3(0.1f, 0.3f, 0.1f), suit, lUpper, new Vector3(0f, 0.15f, 0f));
        var rUpper = Limb("UpperArm_R", new Vector3(0.3f, 1.38f, 0f), new Vector3(0.12f, 0.32f, 0.12f), suit, torso, new Vector3(0f, 0.16f, 0f));
        Limb("LowerArm_R", new Vector3(0.3f, 1.07f, 0f), new Vector3(0.1f, 0.3f, 0.1f), suit, rUpper, new Vector3(0f, 0.15f, 0f));
        var lThigh = Limb("UpperLeg_L", new Vector3(-0.11f, 0.7f, 0f), new Vector3(0.14f, 0.4f, 0.14f), suit, hips, new Vector3(0f, 0.2f, 0f));
        Limb("LowerLeg_L", new Vector3(-0.11f, 0.26f, 0f), new Vector3(0.12f, 0.48f, 0.12f), suit, lThigh, new Vector3(0f, 0.24f, 0f));
        var rThigh = Limb("UpperLeg_R", new Vector3(0.11f, 0.7f, 0f), new Vector3(0.14f, 0.4f, 0.14f), suit, hips, new Vector3(0f, 0.2f, 0f));
        Limb("LowerLeg_R", new Vector3(0.11f, 0.26f, 0f), new Vector3(0.12f, 0.48f, 0.12f), suit, rThigh, new Vector3(0f, 0.24f, 0f));

        ragdoll._ragdollRigidbodies = bodies.ToArray();
        ragdoll._ragdollColliders = colliders.ToArray();
        Dress(e, name => limbs[name]);
    }

    /// <summary>
    /// An agent's look: white shirt front and collar under the dark suit, a dark tie, sunglasses, short
    /// hair, hands and black shoes. Look-only shapes on the limbs; the head's box collider stays, drawn round.
    /// </summary>
    private static void Dress(Engine e, Func<string, SceneObject> Limb)
    {
        var headObj = Limb("Head");
        if (headObj.GetComponent<ShapeView>() is { } headView)
        {
            headView.Shape = ShapeKind.Sphere;
            headView.Size = new Vector3(0.27f);
            headView.Material = Palette.Skin.Name;
        }
        var head = new Figures.Head(Vector3.Zero, 0.135f);
        Figures.Face(e, headObj, head, "Smith", sunglasses: true);
        Figures.Hair(e, headObj, head, "Smith", Palette.Ink.Colour);
        var torso = Limb("Torso");
        Figures.Part(e, torso, "Smith Shirt", ShapeKind.Box, new Vector3(0f, 0.09f, 0.121f), new Vector3(0.15f, 0.28f, 0.01f), Palette.Shirt);
        Figures.Part(e, torso, "Smith Tie", ShapeKind.Box, new Vector3(0f, 0.06f, 0.128f), new Vector3(0.045f, 0.26f, 0.012f), Palette.Ink,
            colour: Palette.SmithTie);
        Figures.Part(e, torso, "Smith Tie Knot", ShapeKind.Box, new Vector3(0f, 0.205f, 0.13f), new Vector3(0.06f, 0.045f, 0.02f), Palette.Ink,
            colour: Palette.SmithTie);
        Figures.Part(e, torso, "Smith Collar", ShapeKind.Cylinder, new Vector3(0f, 0.245f, 0f), new Vector3(0.17f, 0.05f, 0.17f), Palette.Shirt);
        Figures.Part(e, torso, "Smith Neck", ShapeKind.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(0.1f, 0.06f, 0.1f), Palette.Skin);
        Figures.Hand(e, Limb("LowerArm_L"), "Smith Hand L", new Vector3(0f, -0.15f, 0f), 0.1f);
        Figures.Hand(e, Limb("LowerArm_R"), "Smith Hand R", new Vector3(0f, -0.15f, 0f), 0.1f);
        Figures.Shoe(e, Limb("LowerLeg_L"), "Smith Shoe L", new Vector3(0f, -0.2f, 0f), 0.13f, Palette.SmithShoes);
        Figures.Shoe(e, Limb("LowerLeg_R"), "Smith Shoe R", new Vector3(0f, -0.2f, 0f), 0.13f, Palette.SmithShoes);
    }
}
