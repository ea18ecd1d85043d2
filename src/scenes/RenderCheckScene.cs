using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes;

/// <summary>
/// A scene for checking the window's drawing by eye or by screenshot (<c>--scene render-check</c>):
/// every shape kind, lights, a camera-facing card, and a UI panel with Chinese text and digits.
/// Not part of the game's flow.
/// </summary>
public static class RenderCheckScene
{
    public const string Name = "render-check";
    public const int BuildIndex = 99;

    /// <summary>
    /// A ground, a red box on the camera's right (+X), a blue one on its left, a capsule "player",
    /// a yellow sphere above, a flickering point light and a sun.
    /// </summary>
    public static void Build(Engine e)
    {
        StillCamera.Build(e, new Vector3(0, 3, -8), new Vector3(0, 1, 0));
        var sun = e.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<LightSource>().Kind = LightKind.Directional;
        sun.GetComponent<LightSource>()!.Intensity = 0.7f;

        Shapes.Unnamed(e, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(30, 0, 30), Colour.Hex("#7a8f5a"));
        Shapes.Unnamed(e, "Right box", ShapeKind.Box, new Vector3(3, 0.75f, 0), new Vector3(1.5f), Colour.Hex("#d04030"))
            .Transform.EulerAngles = new Vector3(0, 30, 0);
        Shapes.Unnamed(e, "Left box", ShapeKind.Box, new Vector3(-3, 0.75f, 0), new Vector3(1.5f), Colour.Hex("#3050d0"));
        Shapes.Unnamed(e, "Player", ShapeKind.Capsule, new Vector3(0, 1, 0), new Vector3(0.8f, 2f, 0.8f), Colour.Hex("#f0c090"));
        Shapes.Unnamed(e, "Ball", ShapeKind.Sphere, new Vector3(0, 3.2f, 1), new Vector3(0.9f), Colour.Hex("#f0d020"));
        Shapes.Unnamed(e, "Pillar", ShapeKind.Cylinder, new Vector3(1.5f, 1f, 3), new Vector3(0.6f, 2f, 0.6f), Colour.Hex("#b0b0b8"));
        var hidden = Shapes.Unnamed(e, "Hidden", ShapeKind.Box, new Vector3(0, 1, -4), new Vector3(3), Colour.Black);
        hidden.SetActive(false);
        var card = Shapes.Unnamed(e, "Hint card", ShapeKind.Plane, new Vector3(-1.5f, 2.6f, 0), new Vector3(0.8f, 0, 0.5f), new Colour(1, 1, 1, 0.85f));
        card.GetComponent<ShapeView>()!.FacesCamera = true;
        card.GetComponent<ShapeView>()!.Lit = false;

        var lamp = e.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(-2, 2.5f, -1);
        var light = lamp.AddComponent<LightSource>();
        light.Colour = Colour.Hex("#ffd8a0");
        light.Intensity = 1.5f;
        light.Range = 6f;
        lamp.AddComponent<Flicker>();
        // A short chime at the start exercises the sound device where there is one.
        var chime = lamp.AddComponent<AudioSource>();
        chime.Clip = new AudioClip("chime", 0.25f, new ToneSamples(660f, Waveform.Triangle, 0.2f));
        chime.PlayOnEnable = true;
        BuildCheckUi(e);
    }

    public const string DeathText = "你死了！第27号死亡";

    /// <summary>Widget at a top-left position and size in UI units (1280 x 720 reference).</summary>
    private static SceneObject Widget(Engine e, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var o = e.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = at;
        r.SizeDelta = size;
        return o;
    }

    /// <summary>
    /// A dark panel top-left with the death message, a button, a half-filled bar, a text field with
    /// focus, and a faded group; the smoke test looks for the panel and the text's pixels.
    /// </summary>
    private static void BuildCheckUi(Engine e)
    {
        var canvasObject = e.CreateObject("Canvas");
        canvasObject.AddComponent<UiCanvas>();
        var panel = Widget(e, "Panel", canvasObject, new Vector2(40, 40), new Vector2(520, 250));
        panel.AddComponent<UiImage>().Colour = new Colour(0.08f, 0.08f, 0.12f, 0.9f);
        var title = Widget(e, "Death", panel, new Vector2(20, 16), new Vector2(480, 70));
        var label = title.AddComponent<UiLabel>();
        label.Text = DeathText;
        label.FontSize = 44;
        label.Colour = Colour.Hex("#ffdd33");
        var line = Widget(e, "Line", panel, new Vector2(20, 86), new Vector2(480, 60));
        var small = line.AddComponent<UiLabel>();
        small.Text = "Deaths: 27 — 死亡次数 27, wrapped when the line is too long for its box";
        small.FontSize = 20;
        small.Alignment = TextAlignment.TopLeft;

        var button = Widget(e, "Retry", panel, new Vector2(20, 160), new Vector2(160, 60));
        button.AddComponent<UiImage>().Colour = Colour.Hex("#3a8f4a");
        button.AddComponent<UiButton>();
        var buttonText = Widget(e, "Retry text", button, Vector2.Zero, new Vector2(160, 60));
        buttonText.AddComponent<UiLabel>().Text = Texts.Get("renderCheckScene.retry", Join.Space);
        buttonText.GetComponent<UiLabel>()!.FontSize = 24;

        var bar = Widget(e, "Bar", panel, new Vector2(200, 175), new Vector2(140, 30));
        var barImage = bar.AddComponent<UiImage>();
        barImage.Colour = Colour.Hex("#e05030");
        barImage.FillAmount = 0.5f;
        var dial = Widget(e, "Dial", panel, new Vector2(360, 160), new Vector2(60, 60));
        var dialImage = dial.AddComponent<UiImage>();
        dialImage.FillDirection = FillDirection.Radial;
        dialImage.FillAmount = 0.7f;
        dialImage.Colour = Colour.Hex("#40a0ff");

        var field = Widget(e, "Answer", canvasObject, new Vector2(40, 310), new Vector2(300, 50));
        field.AddComponent<UiImage>().Colour = new Colour(1, 1, 1, 0.9f);
        var input = field.AddComponent<UiTextField>();
        input.Placeholder = Texts.Get("renderCheckScene.answer", Join.Space);
        input.Text = "42";
        field.AddComponent<FocusOnFirstFrame>();

        var faded = Widget(e, "Faded", canvasObject, new Vector2(360, 310), new Vector2(200, 50));
        faded.AddComponent<UiCanvasGroup>().Alpha = 0.35f;
        faded.AddComponent<UiImage>().Colour = Colour.Hex("#ffffff");
    }

    /// <summary>Gives its text field the typing focus, so the caret shows.</summary>
    private sealed class FocusOnFirstFrame : Component
    {
        protected override void OnFirstFrame() => GetComponent<UiTextField>()?.Focus();
    }

    /// <summary>Turns its light's intensity up and down, as a flickering lamp does.</summary>
    private sealed class Flicker : Component
    {
        protected override void OnFrame()
        {
            var l = GetComponent<LightSource>()!;
            l.Intensity = 0.3f + 1.5f * MathF.Abs(MathF.Sin((float)Engine.Time.ScaledTime * 7f));
        }
    }

}
