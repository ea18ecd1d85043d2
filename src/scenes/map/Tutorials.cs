using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The tutorial prompt zones of the first steps: each shows its prompt while the player stands in it the first
/// time, and never again once left (saved under the zone's name).
/// </summary>
internal static class Tutorials
{
    /// <summary>A zone and its prompt, <see cref="PadPrompt"/> while the gamepad is in use.</summary>
    public sealed record Zone(string Name, Vector3 Centre, Vector3 Size, string Prompt, string PadPrompt);

    public static readonly Zone[] Zones =
    [
        new("Tutorial_Move", new Vector3(0f, 1.5f, -7.5f), new Vector3(5f, 3f, 4f),
            "W A S D 移动，按住 Shift 跑，鼠标转动视角\nW A S D to walk, hold Shift to run, the mouse to look around",
            "左摇杆移动，按下左摇杆跑，右摇杆转动视角\nThe left stick walks, pressed it runs, the right stick looks around"),
        new("Tutorial_Aim", new Vector3(6f, 1.5f, -8f), new Vector3(4f, 3f, 4f),
            "按住鼠标右键瞄准，左键射击\nHold the right mouse button to aim, the left one to shoot",
            "按住 LT 瞄准，RT 射击\nHold LT to aim, RT to shoot"),
        new("Tutorial_Street", new Vector3(MapLayout.Crossing.X, 1.5f, MapLayout.StreetCentreZ + MapLayout.StreetHalfWidth + 1.5f), new Vector3(6f, 3f, 3f),
            "过马路前先看车。靠近物品时按 E 互动\nMind the cars before you cross. Press E near things to use them",
            "过马路前先看车。靠近物品时按 X 互动\nMind the cars before you cross. Press X near things to use them"),
        new("Tutorial_Phone", new Vector3(0f, 1.5f, -2.5f), new Vector3(5f, 3f, 3f),
            "手机响了：按 P 看看妈妈发来的消息\nYour phone buzzed: press P to read Mum's texts",
            "手机响了：按 B 看看妈妈发来的消息\nYour phone buzzed: press B to read Mum's texts"),
    ];

    public const float ShowSeconds = 0.25f, HideSeconds = 0.4f;

    /// <summary>The zones (the save keeper lists them) and their prompts' canvases (play canvases: a death hides them).</summary>
    public sealed record Parts(tutorial[] Zones, SceneObject[] Canvases);

    public static Parts Build(Engine e)
    {
        var built = new tutorial[Zones.Length];
        var canvases = new SceneObject[Zones.Length];
        for (int i = 0; i < Zones.Length; i++)
        {
            var z = Zones[i];
            var zone = e.CreateObject(z.Name);
            zone.Transform.Position = z.Centre;
            var col = zone.AddComponent<BoxCollider>();
            col.Size = z.Size;
            col.IsTrigger = true;

            var canvas = MenuKit.Canvas(e, z.Name + " Prompt", 5);
            // A talk, the phone or a station's panel opened over the prompt hides it rather than leave its edges showing.
            canvas.AddComponent<UiGivesWay>();
            var card = MenuKit.Panel(e, canvas, "Prompt", new Vector2(0f, 290f), new Vector2(900f, 90f), MenuKit.Paper);
            var text = MenuKit.Label(e, card, "Text", z.Prompt, 24f, Vector2.Zero, new Vector2(860f, 90f));
            UiKit.DeviceText(text.Object, z.Prompt, z.PadPrompt);
            var ani = canvas.AddComponent<Animator>();
            PromptAnimator(ani);
            canvases[i] = canvas;

            var t = built[i] = zone.AddComponent<tutorial>();
            t.ani = ani;
            t.Col = col;
        }
        return new Parts(built, canvases);
    }

    /// <summary>"isTutorial" shows the prompt; switched off, it hides and ends in "Over" for good.</summary>
    public static void PromptAnimator(Animator animator)
    {
        var ctl = new AnimatorController().Bool(tutorial.ShowParameter);
        var layer = ctl.Layer(0);
        var hidden = layer.State("Hidden", 0.2f, loop: true).Active("Prompt", Key.At(0f, false));
        var shown = layer.State("Shown", ShowSeconds, loop: true).Active("Prompt", Key.At(0f, true))
            .Scale("Prompt", Key.At(0f, new Vector3(0.9f)), Key.At(ShowSeconds, Vector3.One));
        var leaving = layer.State("Leaving", HideSeconds).Active("Prompt", Key.At(0f, true))
            .Scale("Prompt", Key.At(0f, Vector3.One), Key.At(HideSeconds, new Vector3(0.2f)));
        var over = layer.State(tutorial.OverState, 1f, loop: true).Active("Prompt", Key.At(0f, false));
        layer.DefaultState = hidden;
        hidden.To(shown).When(tutorial.ShowParameter);
        shown.To(leaving).When(tutorial.ShowParameter, false);
        leaving.To(over).AtExitTime();
        animator.Controller = ctl;
    }
}
