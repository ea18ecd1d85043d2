/*
 * Lays out the opening screen on one canvas, which is made first because the other widgets take it
 * as their parent. Build holds no timer and loads no scene itself: moving on is left to the
 * DravinStart component, added last on an object outside the canvas.
 */
using System.Numerics;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Scenes.Publisher;

/// <summary>The opening screen: the game's name for two seconds, then the consent scene.</summary>
public static class OpeningScene
{
    public const string Name = "Opening";
    public const int BuildIndex = 3;

    public static void Build(Engine e)
    {
        var canvas = PublisherUi.Canvas(e, "Opening Canvas");
        PublisherUi.Fill(e, "Backdrop", canvas, PublisherUi.Backdrop);
        PublisherUi.Card(e, "Plate", canvas, new Vector2(0, -40), new Vector2(560, 300));
        var name = PublisherUi.Label(e, "GameName", canvas, PublisherTexts.GameTitle, 72f, new Vector2(0, -70), new Vector2(900, 200), PublisherUi.Accent);
        name.Object.AddComponent<GameName>();
        PublisherUi.Label(e, "Tagline", canvas, PublisherTexts.Tagline, 24f, new Vector2(0, 70), new Vector2(900, 70));
        PublisherUi.Label(e, "Loading", canvas, PublisherTexts.Loading, 20f, new Vector2(0, 260), new Vector2(600, 60));

        // Index 0 is this scene's setting; PolicyScene gives its own DravinStart index 1.
        e.CreateObject("DravinStart").AddComponent<DravinStart>().m_index = 0;
    }
}
