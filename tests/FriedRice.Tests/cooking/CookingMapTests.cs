using FriedRice.Game.Interaction;
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Playthrough;

namespace FriedRice.Tests.Cooking;

/// <summary>The cooking quest in the real map: the player is put down in front of each station, as if it had walked there.</summary>
public class CookingMapTests
{
    private static readonly RecordingHost Host = new();

    private static MapRun Map()
    {
        var run = new MapRun();
        run.Engine.Host.Activity = Host;
        return run;
    }

    [Fact]
    public void Every_source_on_the_map_shows_a_picture_on_the_pickup_card()
    {
        var run = Map();
        var card = run.Engine.FindOne<ingredient>(includeInactive: true)!;
        var sources = run.Engine.FindAll<Getingredient>(includeInactive: true);
        Assert.Contains(sources, s => s.egg);
        foreach (var source in sources)
        {
            card.getIngredient(source.ingredient, source.IngredientText);
            var shown = Assert.Single(card.IngredientPoint!.Object.Children);
            // A picture the card's canvas draws, not a copy of something in the 3D world.
            Assert.True(shown.GetComponentInChildren<UiImage>(includeInactive: true) is not null, $"{source.IngredientText}: {shown.Name}");
            card.des();
        }
    }

    /// <summary>Stands the player <paramref name="distance"/> short of a station, facing it along yaw.</summary>
    private static void Face(MapRun run, string station, float yaw, float distance = 0.9f)
    {
        var at = run.FindAnywhere(station)!.Transform.Position;
        var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
        var stand = at - forward * distance;
        run.Teleport(new Vector3(stand.X, 0.01f, stand.Z), yaw);
    }

    private static void PressE(MapRun run)
    {
        run.Input.Press("E");
        run.Frames(1);
    }

    private static bool Bubble(MapRun run, string station) =>
        run.FindAnywhere(station)!.FindChild("Hint")!.GetComponent<Animator>()!.GetBool(HintBubble.HintParameter);

    private static void Drag(MapRun run, string picture, Vector2 to)
    {
        run.Engine.Input.Source = new PointerOnce(new PointerAction(PointerActionKind.DragTo, to, Target: picture), run.Input);
        run.Frames(1);
    }

    private static Vector2 WokCentre(MapRun run) => run.FindAnywhere("WokDrop")!.GetComponent<UiRect>()!.ScreenRect.Centre;

    private static void OpenWok(MapRun run)
    {
        Face(run, "wok", 90f);
        Assert.True(Bubble(run, "wok"));
        PressE(run);
        run.Frames(1);
        Assert.True(run.FindAnywhere("Wok Panel")!.ActiveInHierarchy);
        // The panel covers the stove: the "E" bubble does not float over the pictures.
        run.Frames(1);
        Assert.False(Bubble(run, "wok"));
    }

    private static void TakeRice(MapRun run, string station, float yaw)
    {
        Face(run, station, yaw);
        PressE(run);
        PressE(run);
    }

    /// <summary>Dead once, with the message, and the killer is wired with the death's number.</summary>
    private static void AssertDeath(MapRun run, int number, int wired, string message)
    {
        Assert.True(run.Die.isDie);
        Assert.Equal(message, run.Message.Text);
        Assert.Equal(1, run.Deaths);
        Assert.Equal(number, wired);
    }

    private static wokIngredientManager Recipe(MapRun run) => run.Engine.FindOne<wokIngredientManager>(includeInactive: true)!;

    [Fact]
    public void Offering_at_the_temple_burner_with_empty_hands_is_death_seven()
    {
        var run = Map();
        Face(run, "IncenseBurner", 0f);
        Assert.True(Bubble(run, "IncenseBurner"));
        PressE(run);
        AssertDeath(run, 7, run.Engine.FindOne<IncenseBurner>()!.Dienum, CookingTexts.IncenseDeath);
    }

    [Fact]
    public void Hot_rice_in_the_wok_is_death_eight()
    {
        var run = Map();
        TakeRice(run, "riceCooker", 0f);
        run.Frames(1);
        Assert.True(run.Engine.FindOne<ingredientManager>()!.hotRice);
        OpenWok(run);
        Assert.True(run.FindAnywhere("hotRiceWok")!.ActiveInHierarchy);
        Drag(run, "hotRiceWok", WokCentre(run));
        AssertDeath(run, 8, Recipe(run).dieNumWhenHotRice, CookingTexts.HotRiceDeath);
    }

    [Fact]
    public void Cold_rice_before_the_egg_is_death_nine()
    {
        var run = Map();
        TakeRice(run, "fridge", -90f);
        run.Frames(1);
        Assert.True(run.Engine.FindOne<ingredientManager>()!.coldRice);
        OpenWok(run);
        Drag(run, "coldRiceWok", WokCentre(run));
        AssertDeath(run, 9, Recipe(run).dieNumWhenWrong, CookingTexts.WrongOrderDeath);
    }

    [Fact]
    public void The_kitchen_sink_after_cooking_is_death_ten()
    {
        var run = Map();
        Face(run, "kitchenSink", 0f);
        Assert.False(Bubble(run, "kitchenSink"));
        PressE(run);
        Assert.False(run.Die.isDie);
        run.Engine.FindOne<wokIngredientManager>(includeInactive: true)!.isCooked = true;
        run.Frames(2);
        Assert.True(Bubble(run, "kitchenSink"));
        PressE(run);
        AssertDeath(run, 10, run.Engine.FindOne<kitchenSink>()!.dieNum, CookingTexts.SinkDeath);
    }

    [Fact]
    public void The_whole_cooking_quest_from_the_stations_to_the_verdict_without_a_death()
    {
        var run = Map();
        var e = run.Engine;
        var inventory = e.FindOne<ingredientManager>()!;

        // The two rices.
        TakeRice(run, "riceCooker", 0f);
        TakeRice(run, "fridge", -90f);
        Assert.False(run.FindAnywhere("HotRice").Exists());
        Assert.False(run.FindAnywhere("ColdRice").Exists());

        // The green onion: locked until the quiz is right; the quiz then opens its cabinet.
        Face(run, "greenOnion", 0f);
        Assert.False(Bubble(run, "greenOnion"));
        PressE(run);
        Assert.False(inventory.greenOnion);
        // The classroom's quiz is the one that unlocks it, and its solving opens this cabinet.
        var station = run.FindAnywhere("greenOnion")!.GetComponent<greenOnion>()!;
        Assert.Same(e.FindOne<BlackBoardTextSetup>(includeInactive: true), station.BBTS);
        Assert.Same(run.FindAnywhere("GreenOnionCabinet")!.GetComponent<Animator>(), e.FindOne<BlackBoard>(includeInactive: true)!.greenDoor);
        var board = e.CreateObject("Answered Board");
        var quiz = board.AddComponent<BlackBoardTextSetup>();
        quiz.IFG = board.AddComponent<InputFieldGrabber>();
        quiz.setText(3, 4, 5);
        quiz.IFG.inputText = "60";
        run.FindAnywhere("greenOnion")!.GetComponent<greenOnion>()!.BBTS = quiz;
        run.FindAnywhere("GreenOnionCabinet")!.GetComponent<Animator>()!.SetBool(BlackBoard.CabinetParameter, true);
        run.Frames(2);
        Assert.True(Bubble(run, "greenOnion"));
        PressE(run);
        run.Frames(1);
        Assert.True(inventory.greenOnion);
        Assert.Null(run.FindAnywhere("greenOnion"));

        // The soy sauce: incense from the table, offered at the burner, then the bottle.
        Face(run, "IncenseTable", 0f);
        PressE(run);
        Face(run, "IncenseBurner", 0f);
        PressE(run);
        PressE(run);
        run.Frames(1);
        Assert.True(inventory.soySauce);
        Assert.True(run.Engine.FindOne<IncenseBurner>()!.isGetSoy);
        Assert.False(run.Die.isDie);

        // Rurud's egg, handed over as his conversation ends.
        e.FindOne<Rurud>()!.GetComponent<Getingredient>()!.GettingIngredient();
        run.Frames(1);
        Assert.True(inventory.egg);
        foreach (var slot in new[] { "greenOnionPoint", "hotRicePoint", "coldRicePoint", "eggPoint", "soySaucePoint" })
            Assert.NotEqual("Placeholder", Assert.Single(run.FindAnywhere(slot)!.Children).Name);
        Assert.True(inventory.openBarrier);

        // The barrier opens two seconds after the player stands at it; then the wok.
        Face(run, "barrier", 90f, 0.8f);
        run.Seconds(2.2f);
        Assert.False(run.FindAnywhere("Bars").Exists());
        Assert.True(run.WalkUntil(1, 0, () => run.Position.X > 5f, 4f));
        OpenWok(run);
        int asks = e.Cursor.ShowRequests;
        run.Frames(1);
        Assert.True(e.Cursor.ShowRequests > asks && e.Cursor.Visible && !e.Cursor.Locked);
        foreach (var picture in new[] { "eggWok", "coldRiceWok", "soySauceWok", "greenOnionWok" })
        {
            Assert.True(run.FindAnywhere(picture)!.ActiveInHierarchy);
            Drag(run, picture, WokCentre(run));
            Assert.False(run.Die.isDie);
        }
        run.Frames(1);
        Assert.True(e.FindOne<wokIngredientManager>(includeInactive: true)!.isCooked);
        Assert.True(inventory.hotRiceWok!.ActiveSelf);
        Assert.Null(run.FindAnywhere("Wok Panel"));

        // Served at the diner table: the win camera, the pinned character and the verdict.
        Face(run, "dinerTable", 0f, 1.1f);
        Assert.True(Bubble(run, "dinerTable"));
        PressE(run);
        run.Seconds(CookingAnimators.WinSeconds + 0.5f);
        var table = e.FindOne<dinerTable>()!;
        Assert.True(table.isWin);
        Assert.True(table.winCam!.IsLive);
        Assert.Equal(Diner.WinningSpot.X, run.Position.X, 3);
        Assert.Equal(Diner.WinningSpot.Z, run.Position.Z, 3);
        Assert.True(run.FindAnywhere("Verdict Panel")!.ActiveInHierarchy);
        Assert.Equal("死亡: 0", table.die!.Text);
        Assert.Equal("最终成绩:", table.finalGradeText!.Text);
        Assert.Equal("平", table.grade!.Text);
        Assert.Equal("均", table.inscription!.Text);
        Assert.False(run.Die.isDie);
        Assert.Equal(0, run.Deaths);
    }

    [Fact]
    public void Without_a_mouse_Enter_lifts_the_ringed_picture_and_Enter_on_the_wok_puts_it_in()
    {
        var run = Map();
        var e = run.Engine;
        var ui = e.Service<UiSystem>();
        TakeRice(run, "fridge", -90f);
        e.FindOne<Rurud>()!.GetComponent<Getingredient>()!.GettingIngredient();
        run.Frames(1);
        OpenWok(run);
        UiButton Of(string name) => run.FindAnywhere(name)!.GetComponent<UiButton>()!;
        void Return() { run.Input.PressKey("Return"); run.Frames(1); }
        var picker = e.FindOne<WokPicker>()!;
        var egg = run.FindAnywhere("eggWok")!;

        // The ring opens on the row's first collected picture; a lean takes it to the next, and Veriv stays put.
        Assert.Same(Of("coldRiceWok"), ui.FocusedButton);
        Assert.False(Of("WokDrop").IsInteractable);
        var standing = run.Position;
        run.Lean("Horizontal", 1f, frames: 20);
        Assert.Same(Of("eggWok"), ui.FocusedButton);
        Assert.True(System.Numerics.Vector3.Distance(standing, run.Position) < 0.01f, $"walked to {run.Position}");

        // Lifted: drawn as a dragged picture, the ring on the wok; pressed there, it goes in and is tested.
        Return();
        Assert.Same(egg.GetComponent<ingredientInWok>(), picker.Picked);
        Assert.Equal(ingredientInWok.DraggedAlpha, egg.GetComponent<UiCanvasGroup>()!.Alpha);
        Assert.Same(Of("WokDrop"), ui.FocusedButton);
        Return();
        run.Frames(1);
        Assert.False(egg.Exists());
        Assert.Equal(1, Recipe(run).Expected);
        Assert.False(run.Die.isDie);
        Assert.Same(Of("coldRiceWok"), ui.FocusedButton);

        // The lifted picture pressed again is put back down; with nothing lifted the wok takes no press.
        Return();
        Assert.NotNull(picker.Picked);
        ui.Focus(Of("coldRiceWok"));
        Return();
        Assert.Null(picker.Picked);
        Assert.Equal(1f, run.FindAnywhere("coldRiceWok")!.GetComponent<UiCanvasGroup>()!.Alpha);
        Assert.False(Of("WokDrop").IsInteractable);
        Assert.Equal(1, Recipe(run).Expected);

        // The mouse's drag still works, also on a lifted picture.
        Return();
        Drag(run, "coldRiceWok", WokCentre(run));
        run.Frames(1);
        Assert.Null(picker.Picked);
        Assert.Equal(2, Recipe(run).Expected);
    }

    /// <summary>Pointer actions in one frame on top of the test's own input.</summary>
    private sealed class PointerOnce(PointerAction action, IInputSource next) : IInputSource
    {
        private bool _done;
        public void Fill(InputFrame frame, double gameTime)
        {
            next.Fill(frame, gameTime);
            if (_done) return;
            frame.PointerActions.Add(action);
            _done = true;
        }
    }
}
