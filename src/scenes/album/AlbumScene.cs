using FriedRice.Game.Album;
using FriedRice.Platform;

namespace FriedRice.Scenes.Album;

/// <summary>The death album as a scene of its own ("album"): the page, open, going back where it came from.</summary>
public static class AlbumScene
{
    public const string Name = "album";
    public const int BuildIndex = 20;

    public static void Build(Engine engine)
    {
        var view = AlbumPanel.Build(engine);
        view.isScene = true;
        engine.Cursor.Visible = true;
    }
}
