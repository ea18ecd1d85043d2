using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// A death screen's instant replay: the prompt "Replay Prompt" on the death screen, and the canvas "Replay Canvas"
/// over it with the reel's frame, the death's number and message, the keys and the clip's notice. The map and the
/// character creation both build one beside their death screen.
/// </summary>
internal static class ReplayScreen
{
    public const string Prompt = "G / LB  回放 Replay";
    public const string Heading = "回放 · 慢动作  REPLAY · SLOW-MO";
    public const string Keys = "G / Enter 返回 Back    ·    E 保存动图 Save clip";

    public static DeathReplay Build(Engine e, Die die, SceneObject deathScreen)
    {
        var prompt = UiKit.Label(e, deathScreen, "Replay Prompt", Prompt, 24f, new Vector2(-28, 28), new Vector2(320, 40), Colour.Hex("#FFE08A"),
            TextAlignment.Right, anchor: new Vector2(1f, 0f), pivot: new Vector2(1f, 0f));

        var canvas = UiKit.Canvas(e, "Replay Canvas", 15);
        // The frame fills the screen; while there is no frame it is a dark plate under the notice.
        UiKit.Sprite(UiKit.Stretched(e, canvas, "Replay Frame"), InstantReplay.FrameSprite, new Colour(0.05f, 0.04f, 0.06f, 1f));
        var top = UiKit.Rect(e, canvas, "Replay Top", Vector2.Zero, new Vector2(0, 84), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        Span(top.GetComponent<UiRect>()!);
        UiKit.Image(top, new Colour(0.08f, 0.02f, 0.03f, 0.7f));
        UiKit.Label(e, top, "Replay Heading", Heading, 30f, new Vector2(28, 0), new Vector2(700, 84), Colour.Hex("#FFF7D6"),
            TextAlignment.Left, anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f));
        var number = UiKit.Label(e, top, "Replay Number", "", 48f, new Vector2(-28, 0), new Vector2(240, 84), Colour.Hex("#FFE08A"),
            TextAlignment.Right, anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f));

        var bottom = UiKit.Rect(e, canvas, "Replay Bottom", Vector2.Zero, new Vector2(0, 190), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        Span(bottom.GetComponent<UiRect>()!);
        UiKit.Image(bottom, new Colour(0.08f, 0.02f, 0.03f, 0.7f));
        var message = UiKit.Label(e, bottom, "Replay Message", "", 30f, new Vector2(0, 8), new Vector2(1160, 88), Colour.White,
            anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        var notice = UiKit.Label(e, bottom, "Replay Notice", "", 20f, new Vector2(0, -38), new Vector2(1200, 54), Colour.Hex("#FFE08A"),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiKit.Label(e, bottom, "Replay Keys", Keys, 20f, new Vector2(0, -4), new Vector2(1000, 32), Colour.Hex("#FFF7D6"),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        canvas.SetActive(false);

        var replay = e.CreateObject("Replay").AddComponent<DeathReplay>();
        replay.die = die;
        replay.prompt = prompt.Object;
        replay.overlay = canvas;
        replay.numberText = number;
        replay.messageText = message;
        replay.notice = notice;
        if (deathScreen.GetComponent<NormalDie>() is { } normal) normal.replay = replay;
        if (deathScreen.GetComponent<SekiroDie>() is { } second) second.replay = replay;
        return replay;
    }

    /// <summary>A band from the left edge to the right one, keeping its height.</summary>
    private static void Span(UiRect rect)
    {
        rect.AnchorMin = rect.AnchorMin with { X = 0f };
        rect.AnchorMax = rect.AnchorMax with { X = 1f };
        rect.SizeDelta = rect.SizeDelta with { X = 0f };
    }
}
