using System.Globalization;
using System.Numerics;
using FriedRice.Game.Dialogue;

namespace FriedRice.Game.Quest;

/// <summary>
/// The quest, in one place: every step from the map's spawn point to the verdict, in the order a run needs them,
/// each with when it counts as done and how to play it. The next step is always the first one not done, so the table
/// works from any state of a run (a fresh map, any save, after any death): a reload that lost something brings its
/// step back, and steps the save kept are passed over. Where a rule of the map depends on walking (the clean hands
/// at the house, the temple's doors, the barrier), the play walks; elsewhere it uses <c>goto</c>. Besides the quest,
/// <see cref="Consent"/>, <see cref="Title"/>, <see cref="Creation"/> and <see cref="DeathScreen"/> get a run into the map and back after a death.
/// </summary>
public static class QuestSteps
{
    public static readonly IReadOnlyList<QuestStep> All =
    [
        new("egg", "questSteps.listenToRurudOn",
            v => v.Inventory?.egg == true, Egg),
        new("phone", "questSteps.readPhone",
            v => v.Phone?.islicense == true, ReadPhone),
        new("quiz", "questSteps.walkNeverRunTo",
            v => v.Quiz?.isSave == true || v.Inventory?.greenOnion == true, Quiz),
        new("enter-temple", "questSteps.walkIntoTheTemple",
            v => v.Inventory?.soySauce == true || v.InTemple, EnterTemple),
        new("incense", "questSteps.takeIncense",
            v => v.Inventory?.soySauce == true || v.IncenseTable?.isGetIncense == true, Incense),
        new("soy-sauce", "questSteps.offerTheIncenseAt",
            v => v.Inventory?.soySauce == true, SoySauce),
        new("leave-temple", "questSteps.leaveByTheLeft",
            v => v.Inventory?.soySauce == true && !v.InTemple && !v.CarComing, LeaveTemple),
        new("wash-hands", "questSteps.washYourHandsIn",
            v => v.HandsClean && (v.AtFrontDoor || v.InHouse), WashHands),
        new("enter-house", "questSteps.walkInAtThe",
            v => v.InHouse, EnterHouse),
        new("kitchen-door", "questSteps.withEveryMessageIn",
            v => v.DoorOpen(KitchenDoor), OpenKitchenDoor),
        new("hot-rice", "questSteps.takeTheHotRice",
            v => v.Inventory?.hotRice == true, q => Station(q, "riceCooker", () => q.View.Inventory?.hotRice == true)),
        new("cold-rice", "questSteps.takeTheColdRice",
            v => v.Inventory?.coldRice == true, q => Station(q, "fridge", () => q.View.Inventory?.coldRice == true)),
        new("green-onion", "questSteps.theQuizOpenedThe",
            v => v.Inventory?.greenOnion == true, GreenOnion),
        new("barrier", "questSteps.withEverythingCollectedWalk",
            v => v.InCookingCorner || v.Recipe?.isCooked == true, Barrier),
        new("cook", "questSteps.dragTheIngredientsInto",
            v => v.Recipe?.isCooked == true, Cook),
        new("serve", "questSteps.serveTheFriedRice",
            v => v.VerdictShown, Serve),
    ];

    /// <summary>The barrier's line across the kitchen; the cooking corner lies east of it.</summary>
    private const float BarrierX = 4f;

    public const string KitchenDoor = "Kitchen Door", FrontDoor = "Front Door", BathroomDoor = "Bathroom Door";

    /// <summary>The step named <paramref name="name"/>, or none.</summary>
    public static QuestStep? Find(string name) => All.FirstOrDefault(s => s.Name == name);

    /// <summary>The first step not done in this state: what a player should do next (none once the verdict is shown).</summary>
    public static QuestStep? Next(QuestView view) => Next(view, All);

    /// <summary>The first of <paramref name="steps"/> not done in this state.</summary>
    public static QuestStep? Next(QuestView view, IReadOnlyList<QuestStep> steps)
    {
        view.Refresh();
        return steps.FirstOrDefault(s => !s.Done(view));
    }

    /// <summary>Rurud's clock (go-on choice to three lines before the end) must read more than 10 and less than 60 seconds.</summary>
    private const float PatientSeconds = Rurud.TooFastSeconds + 2f;

    private static IEnumerable<object?> Egg(QuestPlay q)
    {
        var v = q.View;
        yield return q.Use("Rurud");
        yield return q.WaitUntil(() => q.Engine.FindObject("Continue") is not null, 3, "Rurud's choice");
        yield return q.Wait(0.3);
        yield return q.Click("Continue");
        double giveUp = q.Time + 90;
        while (v.Inventory?.egg != true)
        {
            if (q.Time > giveUp || v.Talk is null || v.Rurud is null) throw new QuestStuckException("Rurud's conversation does not end");
            // The advance that finds three lines left stops his clock: it waits until the clock reads enough.
            if (v.Talk.sentences.Count == DialogueManager.StopTimerAt && v.Rurud.timer < PatientSeconds && !v.Rurud.isStopTimer)
            {
                yield return null;
                continue;
            }
            yield return q.Wait(0.4);
            yield return q.Press("E");
        }
    }

    private static IEnumerable<object?> ReadPhone(QuestPlay q)
    {
        var phone = q.View.Phone ?? throw new QuestStuckException("there is no phone");
        yield return q.Press("P");
        yield return q.WaitUntil(() => phone.islicense, 10, "the phone's messages");
        yield return q.Wait(0.3);
        if (phone.IsOpen) yield return q.Press("P");
    }

    private static IEnumerable<object?> Quiz(QuestPlay q)
    {
        var quiz = q.View.Quiz ?? throw new QuestStuckException("there is no blackboard");
        yield return q.Use("BlackBoard");
        yield return q.WaitUntil(() => quiz.BlackBoardCanva?.ActiveSelf == true, 2, "the quiz panel");
        yield return q.Wait(0.3);
        // The question on the board is the product of its three factors; the pad types it, its OK confirms it.
        foreach (char digit in (quiz.x * quiz.y * quiz.z).ToString(CultureInfo.InvariantCulture))
        {
            yield return q.Click($"Button ({digit})");
            yield return q.Wait(0.15);
        }
        yield return q.Click("Button (13)");
        yield return q.WaitUntil(() => quiz.isSave && quiz.BlackBoardCanva?.ActiveSelf != true, 6, "the quiz's success");
    }

    /// <summary>From the crossing's sign, along the south pavement and in at the right door, past the plane that shuts it.</summary>
    private static IEnumerable<object?> EnterTemple(QuestPlay q)
    {
        yield return q.Goto("OneTwoZeroZero");
        yield return q.Wait(0.1);
        yield return q.WalkTo(new(-8f, -17.6f), new(-15f, -17.6f), new(-15f, -21f), new(-15f, -26.5f));
    }

    private static IEnumerable<object?> Incense(QuestPlay q)
    {
        var table = q.View.IncenseTable ?? throw new QuestStuckException("there is no incense table");
        yield return q.Use("IncenseTable");
        yield return q.WaitUntil(() => table.isGetIncense, 1, "the incense");
    }

    private static IEnumerable<object?> SoySauce(QuestPlay q)
    {
        var burner = q.View.Burner ?? throw new QuestStuckException("there is no incense burner");
        yield return q.Goto("IncenseBurner");
        yield return q.Wait(0.2);
        // Offering nothing is fatal: the burner is used only with the incense in hand, or once it burns.
        for (int press = 0; press < 3 && !burner.isGetSoy; press++)
        {
            if (!burner.isInsert && burner.IT?.isGetIncense != true) throw new QuestStuckException("no incense to offer");
            yield return q.Press("E");
            yield return q.Wait(0.4);
        }
        yield return q.WaitUntil(() => q.View.Inventory?.soySauce == true, 1, "the soy sauce");
    }

    /// <summary>Out by the left door (the right one is the wrong door from inside), then the armed car's run goes by.</summary>
    private static IEnumerable<object?> LeaveTemple(QuestPlay q)
    {
        if (q.View.InTemple)
        {
            yield return q.Goto("IncenseTable");
            yield return q.Wait(0.1);
            yield return q.WalkTo(new(-21f, -24.5f), new(-21f, -18.8f));
        }
        yield return q.WaitUntil(() => !q.View.CarComing, 30, "the car's run");
    }

    /// <summary>Onto the porch on foot (the hands get dirty outside it), through the bathroom door, washed at the sink.</summary>
    private static IEnumerable<object?> WashHands(QuestPlay q)
    {
        var v = q.View;
        if (!v.AtFrontDoor && !v.InHouse)
        {
            yield return q.Goto("Target");
            yield return q.Wait(0.1);
            yield return q.WalkTo(new(4.8f, -5.2f), new(1.2f, -4.6f), new(0.5f, -2.2f));
        }
        if (v.HandsClean) yield break;
        if (v.At.X > -3.5f)
        {
            yield return q.WalkTo(new Vector2(-2.5f, -1.5f));
            yield return OpenOnFoot(q, BathroomDoor, new(-3.5f, -1.5f));
            yield return q.WalkTo(new Vector2(-4.6f, -1.5f));
        }
        yield return q.WalkTo(new Vector2(-6.4f, -2f));
        yield return q.Face(new(-7.3f, -2f));
        yield return q.Press("E");
        yield return q.WaitUntil(() => v.HandsClean, 1, "clean hands");
    }

    /// <summary>From anywhere in the front-door area to the doormat, the front door opened, and in.</summary>
    private static IEnumerable<object?> EnterHouse(QuestPlay q)
    {
        var v = q.View;
        if (!v.AtFrontDoor) throw new QuestStuckException("not at the front door");
        if (v.At.X < -3.5f)
        {
            // From the bathroom: out through its door, opened first if it was shut behind the player.
            yield return q.WalkTo(new Vector2(-4.4f, -1.5f));
            yield return OpenOnFoot(q, BathroomDoor, new(-3.5f, -1.5f));
            yield return q.WalkTo(new Vector2(-2.5f, -1.5f));
        }
        yield return q.WalkTo(new(0f, -1.8f), new(0f, -1f));
        yield return OpenOnFoot(q, FrontDoor, new(0f, 0f));
        yield return q.WalkTo(new(0f, 1.2f), new(0f, 2.2f));
    }

    /// <summary>Faces a door from where the player stands and opens it with "E" (nothing when it is open).</summary>
    private static IEnumerable<object?> OpenOnFoot(QuestPlay q, string doorName, Vector2 doorAt)
    {
        if (q.View.DoorOpen(doorName)) yield break;
        yield return q.Face(doorAt);
        yield return q.Wait(0.1);
        yield return q.Press("E");
        yield return q.WaitUntil(() => q.View.DoorOpen(doorName), 1, $"the {doorName} to open");
        yield return q.Wait(0.6);
    }

    private static IEnumerable<object?> OpenKitchenDoor(QuestPlay q)
    {
        // The door the phone watches: opening it before every message is in is fatal.
        if (q.View.Phone?.islicense != true) throw new QuestStuckException("the phone's messages are not all in");
        yield return q.Use(KitchenDoor);
        yield return q.WaitUntil(() => q.View.DoorOpen(KitchenDoor), 1, "the kitchen door to open");
    }

    /// <summary>A rice station: the first "E" opens it, the second takes the rice.</summary>
    private static IEnumerable<object?> Station(QuestPlay q, string station, Func<bool> taken)
    {
        yield return q.Goto(station);
        yield return q.Wait(0.2);
        for (int press = 0; press < 3 && !taken(); press++)
        {
            yield return q.Press("E");
            yield return q.Wait(0.4);
        }
        yield return q.WaitUntil(taken, 1, $"the rice from the {station}");
    }

    private static IEnumerable<object?> GreenOnion(QuestPlay q)
    {
        if (q.Engine.FindObject("greenOnion") is null) throw new QuestStuckException("the green onion is not in its cabinet");
        yield return q.Use("greenOnion");
        yield return q.WaitUntil(() => q.View.Inventory?.greenOnion == true, 1, "the green onion (is the cabinet unlocked?)");
    }

    /// <summary>At the barrier with every ingredient it opens two seconds later; then through it on foot.</summary>
    private static IEnumerable<object?> Barrier(QuestPlay q)
    {
        var gate = q.View.Barrier ?? throw new QuestStuckException("there is no barrier");
        yield return q.Goto("barrier");
        yield return q.Wait(0.1);
        // Squarely at it: the player's reach is on the barrier, not on what stands beside it.
        yield return q.Face(new Vector2(BarrierX + 1f, q.View.At.Z), 0.4);
        yield return q.WaitUntil(() => gate.IsOpen, 5, "the barrier to open");
        yield return q.WalkTo(new Vector2(5.8f, q.View.At.Z));
    }

    /// <summary>The wok opened, then the ingredients dragged in the order its recipe wants them.</summary>
    private static IEnumerable<object?> Cook(QuestPlay q)
    {
        var v = q.View;
        var recipe = v.Recipe ?? throw new QuestStuckException("there is no wok");
        yield return q.Goto("wok");
        yield return q.Wait(0.2);
        if (v.Wok?.wokAni?.GetBool(Cooking.wok.OpenParameter) != true)
        {
            // A wok left open by an earlier press closed itself after ten seconds: the next press only closes it.
            if (v.Wok?.isOpenWok == true) { yield return q.Press("E"); yield return q.Wait(0.2); }
            yield return q.Press("E");
        }
        yield return q.WaitUntil(() => v.Wok?.wokAni?.GetBool(Cooking.wok.OpenParameter) == true, 1, "the wok to open");
        yield return q.Wait(0.3);
        for (int tries = 0; tries < 8 && !recipe.isCooked; tries++)
        {
            var next = recipe.ingredientArray[recipe.Expected];
            if (next is null || !next.ActiveInHierarchy) throw new QuestStuckException($"the recipe's next ingredient '{next?.Name}' is not in the wok's panel");
            yield return q.Drag(next.Name, 640, 350);
            yield return q.Wait(0.4);
        }
    }

    private static IEnumerable<object?> Serve(QuestPlay q)
    {
        yield return q.Use("dinerTable");
        yield return q.WaitUntil(() => q.View.VerdictShown, 10, "the verdict");
    }

    // ---- Getting a run into the map, and back into it after a death.

    /// <summary>The consent screen: agreeing goes on to the character creation (and switches the log off for the run).</summary>
    public static IEnumerable<object?> Consent(QuestPlay q)
    {
        yield return q.Wait(0.5);
        yield return q.Click(nameof(Host.DravinStart.Agree));
        yield return q.Wait(2);
    }

    /// <summary>The title: "Continue" when a run has been started, else a new game.</summary>
    public static IEnumerable<object?> Title(QuestPlay q)
    {
        yield return q.Wait(0.3);
        string choice = q.Engine.FindObject("Continue") is not null ? "Continue" : "newGame";
        q.Engine.Log.Info($"{QuestDriver.LogPrefix}on the title: {choice}");
        yield return q.Click(choice);
        yield return q.Wait(2);
    }

    /// <summary>The character creation's one way on: male, cooking, blood type A++, yes.</summary>
    public static IEnumerable<object?> Creation(QuestPlay q)
    {
        foreach (var choice in new[] { "HobbyCanva", "BloodCanva", "ConfirmCanva", "Yes" })
        {
            yield return q.Wait(0.5);
            yield return q.Click(choice);
        }
        yield return q.Wait(2);
    }

    /// <summary>A death: once its screen is up, "R" (the second screen: the right mouse button) restarts at the last save.</summary>
    public static IEnumerable<object?> DeathScreen(QuestPlay q)
    {
        var v = q.View;
        yield return q.WaitUntil(() => v.NormalScreen?.isDie == true || v.SecondScreen?.isDie == true, 10, "the death screen");
        yield return q.Wait(0.2);
        yield return v.SecondScreen?.isDie == true ? q.Mouse(1) : q.Press("R");
        yield return q.Wait(10);
        throw new QuestStuckException("the death screen did not restart the map");
    }
}
