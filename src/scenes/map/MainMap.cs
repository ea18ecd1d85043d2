using FriedRice.Game.Progress;
using FriedRice.Platform;
using static FriedRice.Scenes.BuiltParts;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The map scene, "main map", and the one place it is wired. Each area builder takes what it needs and returns a
/// record of what it made (checked at once: a missing part stops the build with its name); what an earlier part
/// waits for from a later one is handed over in step 2; the build-time merge of the scenery is the last step.
/// </summary>
public static class MainMap
{
    public const string Name = "main map";
    public const int BuildIndex = 1;

    public static void Build(Engine engine)
    {
        var map = new MapContext(engine);

        // 1. The parts, in the order their objects are made (that order is also each frame's update order).
        var deaths = DeathScreens.BuildManager(engine);
        Ground.Build(map);
        var street = Require(Street.Build(map, deaths));
        var house = Require(House.Build(map, deaths));
        var cooking = Require(CookingUi.Build(map, deaths));
        var kitchen = Require(Kitchen.Build(map, cooking, deaths));
        Yard.Build(map);
        School.Build(map, deaths);
        var temple = Temple.Build(map, deaths);
        var burner = TempleAltar.Build(map, cooking, deaths);
        Bounds.Build(map);
        var player = Require(PlayerRig.Build(map, deaths));
        var cameras = Require(Cameras.Build(map, player));
        var gun = Require(Shooting.Build(map, player, cameras));
        var diner = Require(Diner.Build(map, cooking, kitchen, player, gun.Shooter));
        var smiths = Require(Smiths.Build(map, deaths));
        var classroom = Require(Classroom.Build(map, deaths, kitchen.Cabinet));
        var phone = Require(PhoneArea.Build(map, deaths, house.KitchenDoor));
        var rurud = Require(RurudPorch.Build(map, deaths, new RurudPorch.Listener(player.Root, player.Controller, player.Interactor, gun.Shooter),
            cooking.Inventory, cooking.Pickup, cooking.Models.Egg));
        var shots = Require(MomentShots.Build(map, player, new MomentShots.Moments(rurud.Rurud.Object, rurud.Panel, classroom.Board.Object,
            classroom.Panel, kitchen.Wok.Object, cooking.WokPanel, phone.Screen)));
        var screens = Require(DeathScreens.Build(map, player, cameras));
        Require(DeathShots.Build(map, cameras, player, screens.Die,
            new DeathShots.Causes(kitchen.Blade.Object, kitchen.Sink.Object, house.FrontDoor, temple.rightDoor, street.ArmedCar.Object)));
        MapSounds.Build(map, player, gun);
        Lighting.Build(map);
        var pause = PauseMenu.Build(engine, player.Controller, screens.Music);
        var tutorials = Require(Tutorials.Build(engine));
        var goal = Require(GoalCardScreen.Build(engine));
        FlickerLamps.Build(map);
        player.Root.AddComponent<ScriptedGoto>();
        MapSave.Build(engine, Require(new MapSave.Owners(screens.Die, player, house, cooking, kitchen, burner, smiths, classroom, phone, rurud, tutorials)),
            [street, house, cooking, kitchen, temple, burner, player, cameras, gun, diner, smiths, classroom, phone, rurud, screens, tutorials]);

        // 2. What parts built earlier wait for from parts built after them.
        street.ArmedCar.tem = temple;
        street.ArmedCar.IB = burner;
        street.Sign.veriv = player.Root;
        street.Accident.die = screens.Die;
        street.Accident.body = player.Hips.Transform;
        house.EntryRule.rurud = player.Root;
        kitchen.Wok.TPC = player.Controller;
        kitchen.Wok.TPSC = gun.Shooter;
        kitchen.GreenOnion.BBTS = classroom.Question;
        kitchen.BarrierSign.watched = player.Root.Transform;
        diner.Cursor.rurud = rurud.Rurud;
        diner.Cursor.pause = pause;
        cameras.Hider.Views = [cameras.Follow, gun.AimCamera, shots.Conversation, shots.Quiz, shots.Wok, shots.Phone];
        screens.Die.TPSC = gun.Shooter;
        screens.Die.aimCam = gun.AimCamera;
        screens.Die.rurud = rurud.Rurud;
        // A death hides every play-time canvas.
        screens.Die.canvas = [.. cooking.Canvases, smiths.Subtitles, classroom.Panel, phone.Canvas, rurud.Canvas, screens.PlayCanvas, .. tutorials.Canvases, goal.Canvas, gun.Crosshair];

        // 3. Last, once nothing more is added: the build-time merge of the unmoving scenery.
        CombineScenery(engine);
    }

    /// <summary>
    /// Every root of the map gets one holder of its unmoving shapes (the combiner leaves out anything that moves,
    /// animates, acts or is see-through), which the renderer draws as its static meshes.
    /// </summary>
    private static void CombineScenery(Engine e)
    {
        var shapes = new List<ShapeView>();
        foreach (var root in e.Roots.ToArray())
        {
            if (root.KeptAcrossScenes || root.IsRemoved) continue;
            shapes.Clear();
            root.GetComponentsInChildren(shapes);
            if (shapes.Count > 0) Game.Ambience.MeshCombiner.CombineStatic(e, root);
        }
    }
}
