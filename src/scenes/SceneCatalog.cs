/*
 * Registers the game's scenes with the engine. AddAll passes a build index, a name and a Build
 * method for each one; the methods go in as delegates, so registering creates no scene objects
 * here. StartScene repeats the opening scene's own name constant, which keeps it equal to the name
 * registered for that scene.
 */
using FriedRice.Platform;

namespace FriedRice.Scenes;

/// <summary>The game's scene list: every scene with its build index, name and builder.</summary>
public static class SceneCatalog
{
    /// <summary>Where the program starts unless the command line says otherwise.</summary>
    public const string StartScene = Publisher.OpeningScene.Name;

    /// <summary>
    /// The order of these calls is not index order: 98 is registered before 2, for example. The
    /// index comes from each scene's own constant, so a new scene needs a number and a name that no
    /// other line here uses.
    /// </summary>
    public static void AddAll(Engine engine)
    {
        engine.Scenes.Add(Title.TitleScene.BuildIndex, Title.TitleScene.Name, Title.TitleScene.Build);
        engine.Scenes.Add(DemoScene.BuildIndex, DemoScene.Name, DemoScene.Build);
        engine.Scenes.Add(Creation.CreationScene.BuildIndex, Creation.CreationScene.Name, Creation.CreationScene.Build);
        engine.Scenes.Add(Map.MainMap.BuildIndex, Map.MainMap.Name, Map.MainMap.Build);
        engine.Scenes.Add(Sandbox.SandboxScene.BuildIndex, Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        engine.Scenes.Add(Album.AlbumScene.BuildIndex, Album.AlbumScene.Name, Album.AlbumScene.Build);
        engine.Scenes.Add(RenderCheckScene.BuildIndex, RenderCheckScene.Name, RenderCheckScene.Build);
        engine.Scenes.Add(Publisher.OpeningScene.BuildIndex, Publisher.OpeningScene.Name, Publisher.OpeningScene.Build);
        engine.Scenes.Add(Publisher.PolicyScene.BuildIndex, Publisher.PolicyScene.Name, Publisher.PolicyScene.Build);
        engine.Scenes.Add(Publisher.HomeScene.BuildIndex, Publisher.HomeScene.Name, Publisher.HomeScene.Build);
        engine.Scenes.Add(Publisher.LevelOneScene.BuildIndex, Publisher.LevelOneScene.Name, Publisher.LevelOneScene.Build);
    }
}
