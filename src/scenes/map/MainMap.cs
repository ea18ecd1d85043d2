using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map scene, "main map": built area by area, each in its own file.</summary>
public static class MainMap
{
    public const string Name = "main map";
    public const int BuildIndex = 1;

    public static void Build(Engine engine)
    {
        var map = new MapContext(engine);
        DeathScreens.BuildManager(map);
        Ground.Build(map);
        Street.Build(map);
        House.Build(map);
        Kitchen.Build(map);
        var player = PlayerRig.Build(map);
        var cameras = Cameras.Build(map, player);
        var gun = Shooting.Build(map, player, cameras);
        Smiths.Build(map);
        var deaths = DeathScreens.Build(map, player, cameras);
        Shooting.WireDeath(deaths.Die, gun);
        MapSounds.Build(map, player, gun);
        Lighting.Build(map);
    }
}
