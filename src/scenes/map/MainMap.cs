using FriedRice.Game.Cooking;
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
        var street = Street.Build(map);
        House.Build(map);
        var cooking = CookingUi.Build(map);
        var kitchen = Kitchen.Build(map, cooking);
        Yard.Build(map);
        School.Build(map);
        Temple.Build(map);
        TempleAltar.Build(map, cooking);
        Bounds.Build(map);
        var player = PlayerRig.Build(map);
        House.WirePlayer(map);
        Street.Wire(map, street, engine.FindOne<IncenseBurner>());
        var cameras = Cameras.Build(map, player);
        var gun = Shooting.Build(map, player, cameras);
        Kitchen.WirePlayer(map, kitchen, player.Controller, player.Root.GetComponent<Game.Player.ThirdPersonShooterController>());
        Diner.Build(map, cooking, kitchen, player, player.Root.GetComponent<Game.Player.ThirdPersonShooterController>());
        Smiths.Build(map);
        Classroom.Build(map);
        PhoneArea.Build(map);
        var rurud = RurudPorch.Build(map, player, gun);
        Kitchen.WireQuiz(map, kitchen);
        map.Cursor.rurud = rurud.Rurud;
        var deaths = DeathScreens.Build(map, player, cameras);
        Shooting.WireDeath(deaths.Die, gun);
        deaths.Die.rurud = rurud.Rurud;
        MapSounds.Build(map, player, gun);
        Lighting.Build(map);
        PauseMenu.Build(map, player, deaths);
    }
}
