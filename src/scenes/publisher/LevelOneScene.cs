using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Publisher;

/// <summary>The level scene named "1" that the home screen's start button opens: the level's goal and the way into the map.</summary>
public static class LevelOneScene
{
    public const string Name = "1";
    public const int BuildIndex = 6;
    /// <summary>The run this level leads into.</summary>
    public const string RunScene = Map.MainMap.Name;

    public static void Build(Engine e)
    {
        var canvas = PublisherUi.Canvas(e, "Level Canvas");
        PublisherUi.Fill(e, "Backdrop", canvas, PublisherUi.Backdrop);
        var card = PublisherUi.Card(e, "Card", canvas, Vector2.Zero, new Vector2(900, 480)).Object;
        PublisherUi.Label(e, "Title", card, PublisherTexts.LevelTitle, 56f, new Vector2(0, -150), new Vector2(800, 140), PublisherUi.Accent);
        PublisherUi.Label(e, "Goal", card, PublisherTexts.LevelGoal, 24f, new Vector2(0, 0), new Vector2(800, 140));
        PublisherUi.Button(e, "StartLevel", card, PublisherTexts.LevelStart, new Vector2(130, 170), new Vector2(220, 76), PublisherUi.Main,
            () => e.Scenes.Load(RunScene));
        PublisherUi.HomeButton(e, card, new Vector2(-130, 170), new Vector2(220, 76), 20f);
    }
}
