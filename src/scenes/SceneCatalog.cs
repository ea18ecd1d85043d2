using FriedRice.Platform;

namespace FriedRice.Scenes;

/// <summary>The game's scene list: every scene with its build index, name and builder.</summary>
public static class SceneCatalog
{
    /// <summary>Where the program starts unless the command line says otherwise.</summary>
    public const string StartScene = Map.MainMap.Name;

    public static void AddAll(Engine engine)
    {
        engine.Scenes.Add(0, DemoScene.Name, DemoScene.Build);
        engine.Scenes.Add(Map.MainMap.BuildIndex, Map.MainMap.Name, Map.MainMap.Build);
        engine.Scenes.Add(Sandbox.SandboxScene.BuildIndex, Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        engine.Scenes.Add(Album.AlbumScene.BuildIndex, Album.AlbumScene.Name, Album.AlbumScene.Build);
        engine.Scenes.Add(RenderCheckScene.BuildIndex, RenderCheckScene.Name, RenderCheckScene.Build);
    }
}
