using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Map;

/// <summary>The card that opens a new run in the map: what the run is for and where Mum's texts are.</summary>
internal static class GoalCardScreen
{
    /// <summary>The card's keeper and its canvas (a play canvas: a death hides it).</summary>
    public sealed record Parts(GoalCard Card, SceneObject Canvas);

    public static Parts Build(Engine e)
    {
        var canvas = MenuKit.Canvas(e, "Goal Canvas", 7);
        var card = MenuKit.Panel(e, canvas, "Goal Card", new Vector2(0f, 40f), new Vector2(760f, 250f), MenuKit.Paper);
        MenuKit.Label(e, card, "Title", MapTexts.GoalTitle, 30f, new Vector2(0f, -80f), new Vector2(720f, 76f), Palette.Brick);
        var goal = MenuKit.Label(e, card, "Goal", MapTexts.Goal, 22f, new Vector2(0f, 10f), new Vector2(720f, 90f));
        UiKit.DeviceText(goal.Object, MapTexts.Goal, MapTexts.PadGoal);
        var keeper = canvas.AddComponent<GoalCard>();
        keeper.card = card;
        // Clicking the card puts it away like any key does.
        var close = card.AddComponent<UiButton>();
        close.AddClickHandler(keeper.Close);
        var dismiss = MenuKit.Label(e, card, "Close", MapTexts.GoalDismiss, 16f, new Vector2(0f, 96f), new Vector2(720f, 36f), Palette.HintBrown);
        UiKit.DeviceText(dismiss.Object, MapTexts.GoalDismiss, MapTexts.PadGoalDismiss);
        return new Parts(keeper, canvas);
    }
}
