/*
 * Runs the map on empty or hand-filled preference stores and checks what SaveManager writes, what
 * a load restores and when nothing may be written. A typical test sets flags on the scene's
 * components, calls Save, reloads the scene on the same engine and looks again. The store carries
 * the progress across a reload while scene objects are built anew, so the keeper has to be fetched
 * again afterwards. Keys are either fixed names or the names of doors, Smiths and tutorials.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Progress;

public sealed class SaveManagerTests
{
    /// <summary>
    /// FlowRun has already run one frame, so tests see the map three frames after its load. A null
    /// store leaves the engine with its own.
    /// </summary>
    private static FlowRun Map(PreferenceStore? prefs = null)
    {
        var run = new FlowRun(MainMap.Name, prefs);
        run.Frames(2);
        return run;
    }

    /// <summary>
    /// Looks the keeper up at each call, so after a reload it returns the new scene's one.
    /// </summary>
    private static SaveManager Save(FlowRun run) => run.Engine.FindOne<SaveManager>()!;
    private static Vector3 PlayerAt(FlowRun run) => run.Find("Veriv").Transform.Position;

    [Fact]
    public void A_fresh_install_starts_at_the_spawn_point_with_nothing_restored()
    {
        var run = Map();
        var save = Save(run);
        Assert.Contains(SaveManager.StartLog, run.Log);
        Assert.DoesNotContain(SaveManager.SavedLog, run.Log);
        Assert.True(save.isLoad);
        Assert.True(Vector3.Distance(save.spawnPos!.Position, PlayerAt(run)) < 0.2f);
        Assert.False(save.IM!.hotRice || save.IM.coldRice || save.IM.egg || save.IM.greenOnion || save.IM.soySauce);
        Assert.NotNull(save.HotRice);
        // A filled field is not enough: a taken ingredient can leave its reference behind, so
        // Exists is what tells that it is still there.
        Assert.True(save.HotRice!.Exists() && save.ColdRice!.Exists() && save.greenOnion!.Exists());
        Assert.All(save.tutorial, t => Assert.False(t!.GetComponent<tutorial>()!.isTutorial));
    }

    [Fact]
    public void The_map_points_the_keeper_at_every_owner_of_saved_progress()
    {
        var save = Save(Map());
        Assert.NotNull(save.verivPos);
        Assert.NotNull(save.spawnPos);
        Assert.NotEmpty(save.Smith);
        // A zone added to the map but not handed to the keeper fails here, as its progress would
        // never be saved.
        Assert.Equal(Scenes.Map.Tutorials.Zones.Length, save.tutorial.Length);
        Assert.NotNull(save.BB);
        Assert.NotNull(save.BlackBoardCabineBed);
        Assert.NotNull(save.greenOnion);
        Assert.NotNull(save.phone);
        Assert.Equal("riceCooker", save.riceCooker!.Name);
        Assert.Equal("fridge", save.fridge!.Name);
        Assert.NotNull(save.ColdRice);
        Assert.NotNull(save.rurud);
        Assert.NotNull(save.IB);
        Assert.NotNull(save.incense);
        Assert.NotNull(save.SoySauce);
        Assert.NotNull(save.WIM);
        Assert.NotNull(save.IM);
        // Object names are keys: none may repeat or equal a fixed key.
        var names = save.doors.Concat(save.Smith).Concat(save.tutorial).Select(o => o!.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Object names and fixed keys share one store: a door named "phone" would overwrite the
        // phone's flag.
        Assert.Empty(names.Intersect(ProgressKeys.IntKeys.Concat(ProgressKeys.PositionKeys)));
    }

    [Fact]
    public void Saved_progress_comes_back_after_a_reload_and_a_shot_smith_stays_down()
    {
        var run = Map();
        var save = Save(run);
        var smith = save.Smith[0]!;
        var cooker = save.riceCooker!.GetComponent<RiceCooker>()!;
        // The flags are set straight on their owners in place of playing each step. Some are left
        // unset on purpose, such as coldRice and the first tutorial, to show that a load restores
        // only what was saved.
        cooker.isGet = true;
        save.IM!.hotRice = true;
        save.IM.egg = true;
        save.BB!.isSave = true;
        save.IB!.isGetSoy = true;
        save.rurud!.isOverConversaion = true;
        save.phone!.islicense = true;
        smith.GetComponent<SmithShooting>()!.isDie = true;
        save.tutorial[1]!.GetComponent<tutorial>()!.isTutorial = true;
        // The spot is about 1.8 from the start, far beyond the 0.1 allowed after the reload, so a
        // player left at the start cannot pass.
        var spot = PlayerRig.Start + new Vector3(1.5f, 0f, -1f);
        run.Find("Veriv").Transform.Position = spot;
        run.Frames(1);
        save.Save();
        Assert.Equal(spot.X, run.Prefs.GetFloat("X"), 3);

        run.Engine.Scenes.Reload();
        run.Frames(5);
        var again = Save(run);
        Assert.NotSame(save, again);
        Assert.Contains(SaveManager.SavedLog, run.Log);
        Assert.True(Vector3.Distance(spot, PlayerAt(run)) < 0.1f);
        Assert.True(again.IM!.hotRice && again.IM.egg);
        Assert.False(again.IM.coldRice);
        // Taken hot rice must be gone from the map, while the cold rice, which was not taken, must
        // still stand there.
        Assert.Null(run.Engine.FindObject("HotRice"));
        Assert.NotNull(run.Engine.FindObject("ColdRice"));
        Assert.True(again.BB!.isSave);
        Assert.True(again.BlackBoardCabineBed!.GetBool(BlackBoard.CabinetParameter));
        Assert.True(again.greenOnion!.Exists());   // solved, but the onion was not taken
        Assert.True(again.IB!.isGetSoy);
        // The soy flag restores two objects in opposite ways: the sauce is hidden and the incense
        // is shown.
        Assert.False(again.SoySauce!.ActiveSelf);
        Assert.True(again.incense!.ActiveSelf);
        Assert.True(again.rurud!.isOverConversaion);
        Assert.True(again.phone!.islicense);
        Assert.True(again.tutorial[1]!.GetComponent<tutorial>()!.isTutorial);
        Assert.False(again.tutorial[0]!.GetComponent<tutorial>()!.isTutorial);
        var shot = again.Smith[0]!.GetComponent<SmithShooting>()!;
        Assert.True(shot.isLoadAndDie);
        Assert.True(shot.IsDown);
        Assert.True(again.riceCooker!.GetComponent<RiceCooker>()!.isGet);
        // A second reload still finds the Smith down, as the flag is written again at the next save.
        again.Save();
        run.Engine.Scenes.Reload();
        run.Frames(5);
        Assert.True(Save(run).Smith[0]!.GetComponent<SmithShooting>()!.IsDown);
    }

    [Fact]
    public void A_save_writes_the_tables_keys_under_the_names_existing_saves_use_and_nothing_else()
    {
        var run = Map();
        var save = Save(run);
        // Clears whatever the load itself wrote, so the keys found below come from this one save.
        run.Prefs.DeleteAll();
        save.Save();
        // The names stored files already hold: renaming one would lose that item from every existing save.
        string[] stored =
        [
            "X", "Y", "Z", "blackboard", "phone", "riceCooker", "fridge", "dialogueOver", "SoySauce", "Wok",
            "GreenOnionIngredient", "HotRiceIngredient", "ColdRiceIngredient", "EggIngredient", "SoySauceIngredient",
        ];
        var objects = save.doors.Concat(save.Smith).Concat(save.tutorial).Select(o => o!.Name);
        Assert.Equal(stored.Concat(objects).Order(), run.Prefs.Keys.Order());
        // These four are in the progress table but are not marked as saved, which is why they are
        // missing from the list above.
        Assert.Equal(["dieNum", "isStart", "isSave", "intNum"], ProgressTable.Items.Where(i => !i.IsSaved).Select(i => i.Key));
    }

    /// <summary>
    /// Takes whole numbers only, as flags are stored as 0 or 1. A position is kept as floats, so a
    /// test has to add X, Y and Z itself.
    /// </summary>
    private static PreferenceStore Stored(params (string Key, int Value)[] keys)
    {
        var prefs = new PreferenceStore();
        foreach (var (key, value) in keys) prefs.SetInt(key, value);
        return prefs;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quiz_solved_before_the_reload_leaves_the_onion_in_the_open_cabinet_until_it_is_taken(bool onionTaken)
    {
        // Solving and taking are separate keys: blackboard 1 with the ingredient at 0 means an
        // open cabinet with the onion still in it, and 1 with 1 means the onion is gone.
        var run = Map(Stored(("blackboard", 1), ("GreenOnionIngredient", onionTaken ? 1 : 0)));
        var save = Save(run);
        Assert.True(save.BlackBoardCabineBed!.GetBool(BlackBoard.CabinetParameter));
        var onion = save.greenOnion!;
        Assert.Equal(!onionTaken, onion.Exists());
        if (onionTaken) return;

        // Nothing was typed in this scene life, yet the saved answer unlocks the station.
        var station = onion.GetComponent<greenOnion>()!;
        // Interacts directly, without walking the player into reach.
        station.Interact(run.Engine.FindOne<Game.Interaction.Interactor>()!);
        run.Frames(1);
        Assert.True(save.IM!.greenOnion);
        // No Save is called in this test, so the hand-over itself must have stored the onion.
        Assert.Equal(1, run.Prefs.GetInt("GreenOnionIngredient"));
        Assert.False(onion.Exists());
    }

    [Fact]
    public void Taken_rice_stays_taken_at_the_next_save_and_its_station_hands_nothing_over_again()
    {
        var run = Map(Stored(("riceCooker", 1), ("fridge", 1), ("HotRiceIngredient", 1), ("ColdRiceIngredient", 1)));
        var save = Save(run);
        var fridge = save.fridge!.GetComponent<RiceCooker>()!;
        Assert.True(fridge.isGet);
        Assert.True(save.riceCooker!.GetComponent<RiceCooker>()!.isGet);
        // Counted before the interactions, so saves made while loading do not matter.
        int saves = save.SaveCount;
        var hands = run.Engine.FindOne<Game.Interaction.Interactor>()!;
        // Two calls in a row: whatever the first does, neither may hand over rice and cause a
        // save, and the fridge must not end up open.
        fridge.Interact(hands);
        fridge.Interact(hands);
        run.Frames(1);
        Assert.Equal(saves, save.SaveCount);
        Assert.True(fridge.isOpen == false);
        save.Save();
        // A save writes the stations' current flags. Had the load not restored isGet, this save
        // would put 0 over the stored 1 and the rice could be taken twice.
        Assert.Equal(1, run.Prefs.GetInt("fridge"));
        Assert.Equal(1, run.Prefs.GetInt("riceCooker"));
    }

    [Fact]
    public void Loading_a_cooked_dish_saves_nothing_before_the_player_stands_at_the_saved_spot()
    {
        var spot = new Vector3(-3f, 0.01f, 3f);   // the living room, by the diner table
        var prefs = Stored(("Wok", 1), ("fridge", 1), ("ColdRiceIngredient", 1), ("EggIngredient", 1));
        prefs.SetFloat("X", spot.X); prefs.SetFloat("Y", spot.Y); prefs.SetFloat("Z", spot.Z);
        var run = new FlowRun(MainMap.Name, prefs);
        // A full second of frames gives a save set off by the loaded dish time to happen.
        run.Frames(60);
        Assert.True(Vector3.Distance(spot, PlayerAt(run)) < 0.1f);
        // Exact equality is wanted: a save made while the player still stood at the spawn point
        // would have replaced these three numbers.
        Assert.Equal(spot, new Vector3(run.Prefs.GetFloat("X"), run.Prefs.GetFloat("Y"), run.Prefs.GetFloat("Z")));
        Assert.Equal(1, run.Prefs.GetInt("fridge"));
        Assert.Empty(SavedState.Mismatches(Save(run)));
    }

    [Fact]
    public void After_the_death_no_save_point_writes_anything()
    {
        var run = Map();
        run.Press("Space");   // jumping kills
        run.Frames(2);
        Assert.True(run.Engine.FindOne<Die>()!.isDie);
        // Reads each value by its stored type; whole numbers become floats, so both snapshots hold
        // one type. The death has already been counted by now, so dieNum is the same in both.
        var before = run.Prefs.Keys.ToDictionary(k => k, k => run.Prefs.ValueType(k) == typeof(float) ? run.Prefs.GetFloat(k) : run.Prefs.GetInt(k));
        // The falling body passes through the house door's zone, an ingredient's hand-over comes late.
        var body = run.Engine.FindObject("Hips")!.GetComponent<Collider>()!;
        // Tries two ways to a save, the door's trigger and a direct call, and neither may change
        // the store.
        run.Engine.FindOne<Game.Hazards.houseDoor>()!.TriggerEntered(body);
        Save(run).Save();
        run.Frames(2);
        var after = run.Prefs.Keys.ToDictionary(k => k, k => run.Prefs.ValueType(k) == typeof(float) ? run.Prefs.GetFloat(k) : run.Prefs.GetInt(k));
        Assert.Equal(before, after);
    }

    [Fact]
    public void The_spot_the_house_door_saves_is_where_the_next_load_puts_the_player()
    {
        var run = Map();
        var save = Save(run);
        // The door and the washed hands are set by hand to skip the steps before leaving the
        // house.
        run.Engine.FindObject("Front Door")!.Children[1].GetComponent<Game.Interaction.door>()!.isOpendoor = true;
        run.Engine.FindOne<Game.Hazards.washHand>()!.isWashHand = true;
        var player = run.Find("Veriv").Transform;
        player.Position = new Vector3(0f, 0.01f, -1.6f);
        player.Rotation = Quaternion.Identity;
        run.Frames(60);   // the door swings open
        run.Input.Axis("Vertical", 1f);
        // Walks for at most 120 frames, two seconds, and stops at the first save so that the
        // player ends near the stored spot. If no save comes, the count check below fails.
        for (int i = 0; i < 120 && save.SaveCount == 0; i++) run.Frames(1);
        run.Input.Axes.Remove("Vertical");
        Assert.Equal(1, save.SaveCount);
        var spot = new Vector3(run.Prefs.GetFloat("X"), run.Prefs.GetFloat("Y"), run.Prefs.GetFloat("Z"));

        run.Engine.Scenes.Reload();
        run.Frames(5);
        // This log line is the one a rejected position gives, after which the player would start
        // at the spawn point. The spot saved at the door must not be taken for one inside a wall.
        Assert.DoesNotContain(run.Log, l => l.Contains("inside something solid"));
        Assert.True(Vector3.Distance(spot, PlayerAt(run)) < 0.1f, $"saved {spot}, put at {PlayerAt(run)}");
    }

    /// <summary>
    /// Each row holds a description for the failure message, an action that spoils the store and a
    /// part of the expected log line. The position rows set all three coordinates, so the bad one
    /// is the only reason to reject. Size decides the message: an X of 1e30 is no place at all,
    /// while 500 is a place outside the world.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, string> BadStores => new()
    {
        { "a text under dieNum", p => p.SetString("dieNum", "three"), "'dieNum' holds a text" },
        { "a float under isStart", p => p.SetFloat("isStart", 1f), "'isStart' holds a fractional number" },
        { "a NaN position", p => { p.SetFloat("X", float.NaN); p.SetFloat("Y", 1f); p.SetFloat("Z", 1f); }, "is not a place in the world" },
        { "an infinite position", p => { p.SetFloat("X", 1f); p.SetFloat("Y", float.PositiveInfinity); p.SetFloat("Z", 1f); }, "is not a place in the world" },
        { "a far-off position", p => { p.SetFloat("X", 1e30f); p.SetFloat("Y", 1f); p.SetFloat("Z", 1f); }, "is not a place in the world" },
        { "a position outside the block", p => { p.SetFloat("X", 500f); p.SetFloat("Y", 1f); p.SetFloat("Z", 1f); }, "outside the world" },
        { "a position inside the house wall", p => { p.SetFloat("X", 7.9f); p.SetFloat("Y", 0.01f); p.SetFloat("Z", 0f); }, "inside something solid" },
        { "a text under a flag", p => p.SetString("HotRiceIngredient", "1"), "'HotRiceIngredient' holds a text" },
    };

    [Theory]
    [MemberData(nameof(BadStores))]
    public void A_bad_store_value_reads_as_missing_is_logged_once_and_the_player_starts_at_the_spawn_point(string what, Action<PreferenceStore> spoil, string logged)
    {
        var prefs = new PreferenceStore();
        spoil(prefs);
        var run = Map(prefs);
        var save = Save(run);
        Assert.True(Vector3.Distance(save.spawnPos!.Position, PlayerAt(run)) < 0.3f, what);
        Assert.False(save.IM!.hotRice);
        // Exactly one line is wanted here and again after the reload, so the bad value may not be
        // reported at each load.
        Assert.Single(run.Log, l => l.Contains(logged));
        run.Engine.Scenes.Reload();
        run.Frames(3);
        Assert.Single(run.Log, l => l.Contains(logged));
        Assert.Equal(MainMap.Name, run.Scene);
    }

    [Fact]
    public void A_bad_death_counter_still_counts_from_zero_at_the_next_death()
    {
        var prefs = new PreferenceStore();
        // The text reads as 0, so the next death must store 1 over it.
        prefs.SetString("dieNum", "many");
        var run = Map(prefs);
        run.Press("Space");
        run.Frames(2);
        Assert.Equal(1, run.Prefs.GetInt("dieNum"));
    }

    [Fact]
    public void A_save_from_an_older_map_with_keys_for_objects_that_are_gone_still_loads()
    {
        var prefs = new PreferenceStore();
        // The first two keys match no object in the map. They must be passed over without stopping
        // the load, so the ingredient and the position after them still come back.
        prefs.SetInt("Smith_Gone", 1);
        prefs.SetInt("OldDoor", 1);
        prefs.SetInt("GreenOnionIngredient", 1);
        prefs.SetFloat("X", 1f); prefs.SetFloat("Y", 0.81f); prefs.SetFloat("Z", -8f);
        var run = Map(prefs);
        Assert.True(Save(run).IM!.greenOnion);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.81f, -8f), PlayerAt(run)) < 0.2f);
    }

    [Fact]
    public void Deaths_and_reloads_in_a_row_leave_one_copy_of_each_object_that_survives_scene_changes()
    {
        var run = Map();
        // Each round pauses and resumes, dies by jumping and restarts with R, so objects kept
        // across scenes get 15 chances to be made again.
        for (int i = 0; i < 15; i++)
        {
            run.Press("Pause");   // the ad request makes the host bridge's object
            run.Press("Pause");
            run.Press("Space");   // jumping kills
            run.Frames(80);
            run.Press("R");
            run.Frames(3);
        }
        // Fifteen counted deaths show that each restart gave back a living player; otherwise later
        // rounds would test nothing.
        Assert.Equal(15, run.Prefs.GetInt("dieNum"));
        var kept = run.Engine.Roots.Where(r => r.KeptAcrossScenes).Select(r => r.Name).ToList();
        Assert.Contains("ADSS", kept);
        // Equal counts mean no name repeats. A bridge object built anew on each round would appear
        // several times among the kept roots.
        Assert.Equal(kept.Count, kept.Distinct().Count());
    }
}
