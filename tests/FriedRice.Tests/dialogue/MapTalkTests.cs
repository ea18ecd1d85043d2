/*
 * Runs the quiz, the phone and Rurud inside the whole map, driving them with keys, clicks and a
 * teleported player instead of calling the components directly. Run joins a MapRun with a
 * TalkInput on the same engine, and AtBlackboard and TalkingToRurud bring it to an opened quiz or
 * conversation. Input is followed by at least one frame, since the map reacts to it only when the
 * engine steps. Deaths are told apart by the message on screen, compared with the constants of the
 * scene code.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Playthrough;

namespace FriedRice.Tests.Dialogue;

/// <summary>The quiz, the phone and Rurud in the real map, reached the way a player reaches them.</summary>
public class MapTalkTests
{
    /// <summary>
    /// One fresh map per test, with the input and host attached to its engine. The field
    /// initializers run before the constructor body, so the map's engine already exists when the
    /// constructor uses it.
    /// </summary>
    private sealed class Run
    {
        public readonly MapRun Map = new();
        public readonly TalkInput Input;
        public readonly RecordingHost Host = new();

        public Run()
        {
            Input = TalkInput.On(Map.Engine);
            Map.Engine.Host.Activity = Host;
        }

        /// <summary>
        /// Inactive objects are searched too, because panels such as the quiz are hidden until
        /// opened. The null is suppressed, so a component missing from the map shows up as a
        /// failure at its first use.
        /// </summary>
        public T One<T>() where T : class => Map.Engine.FindOne<T>(includeInactive: true)!;
        public bool Dead => Map.Die.isDie;

        public void Press(string button)
        {
            Input.Press(button);
            Map.Frames(1);
        }

        /// <summary>Stands the player just in front of <paramref name="at"/>, facing it along <paramref name="yaw"/>.</summary>
        public void StandBefore(Vector3 at, float yaw, float distance = 1.2f)
        {
            // Yaw 0 faces +Z and yaw 180 faces -Z. For the blackboard, at yaw 180 and distance 1,
            // the player therefore ends up one unit on its +Z side, looking back at it. The
            // target's height is ignored.
            var facing = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0f, yaw, 0f));
            Map.Teleport(new Vector3(at.X, 0.05f, at.Z) - facing * distance, yaw);
            Map.Frames(10);
        }
    }

    /// <summary>
    /// Opens the quiz with E and returns with its countdown already running, so the caller has a
    /// little under ten seconds to answer.
    /// </summary>
    private static Run AtBlackboard()
    {
        var run = new Run();
        run.StandBefore(MapLayout.BlackBoard, 180f, 1.0f);
        run.Press("E");
        Assert.True(run.One<BlackBoard>().BlackBoardCanva!.ActiveSelf);
        // The open quiz does not need the player at the board; back on the terrace nothing else can happen meanwhile.
        run.Map.Teleport(PlayerRig.Start);
        return run;
    }

    [Fact]
    public void The_quiz_solved_by_typing_the_product_and_Return()
    {
        var run = AtBlackboard();
        var bb = run.One<BlackBoard>();
        // The factors are drawn by the map, so the expected question and the answer typed below
        // are both built from the board's current values.
        Assert.Equal($"{bb.x} x {bb.y} x {bb.z} =", run.One<BlackBoardTextSetup>().text!.Text);
        run.Input.Type((bb.x * bb.y * bb.z).ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Map.Frames(1);
        run.Input.Key("Return");
        run.Map.Frames(1);
        // The panel closes only after the success has played for CorrectSeconds; the extra 0.3 s
        // steps past that moment.
        run.Map.Seconds(Classroom.CorrectSeconds + 0.3f);
        Assert.False(run.Dead);
        Assert.True(bb.isSave);
        Assert.False(bb.BlackBoardCanva!.ActiveSelf);
        Assert.True(bb.text!.ActiveSelf);
        Assert.Same(run.One<BlackBoardTextSetup>(), bb.BBTS);
    }

    [Theory]
    [InlineData("wrong")]
    [InlineData("time")]
    public void The_quiz_kills_on_a_wrong_answer_11_and_at_time_up_12(string how)
    {
        var run = AtBlackboard();
        if (how == "wrong")
        {
            // A lone 0 is wrong for any draw, because the factors are at least 2 and their product
            // at least 8. Button (13) confirms it.
            run.Input.Click("Button (0)");
            run.Map.Frames(1);
            run.Input.Click("Button (13)");
            run.Map.Frames(2);
        }
        else run.Map.Seconds(10.2f);
        Assert.True(run.Dead);
        Assert.Equal(how == "wrong" ? Classroom.WrongAnswerText : Classroom.TimeUpText, run.Map.Message.Text);
    }

    /// <summary>The kitchen door the phone watches: the house's, or one put in its doorway while the house has none.</summary>
    private static door KitchenDoor(Run run)
    {
        // A door that has to be made is also stored in phone.D, so the phone watches the same door
        // the test opens.
        var phone = run.One<Phone>();
        if (phone.D is not null) return phone.D;
        var o = run.Map.Engine.CreateObject("Kitchen Door");
        // The door is put on the interactable layer with a collider for the player's E to find.
        // The box is 2.2 high and centred 1.1 up, so its lower edge sits at the doorway's own
        // height.
        o.Layer = MapContext.InteractableLayer;
        o.Transform.Position = MapLayout.KitchenDoor + new Vector3(0f, 1.1f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 2.2f, 0.1f);
        return phone.D = o.AddComponent<door>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kitchen_door_opened_before_the_phone_is_read_is_death_16(bool readFirst)
    {
        var run = new Run();
        var d = KitchenDoor(run);
        if (readFirst)
        {
            run.Press("P");
            Assert.True(run.One<Phone>().Doscrid!.ActiveSelf);
            // Messages arrive one a second, so this wait outlasts the last of them and the phone
            // counts as read.
            run.Map.Seconds(PhoneArea.Messages.Length + 0.2f);
        }
        run.StandBefore(MapLayout.KitchenDoor, 0f, 1.0f);
        run.Press("E");
        Assert.True(d.isOpendoor);
        // The phone gets one more frame to notice the opened door before the death is checked.
        run.Map.Frames(1);
        Assert.Equal(!readFirst, run.Dead);
        if (!readFirst) Assert.Equal(PhoneArea.DeathText, run.Map.Message.Text);
    }

    /// <summary>
    /// Returns with the panel open and the choice still to be made, so the clock has not started.
    /// </summary>
    private static Run TalkingToRurud()
    {
        var run = new Run();
        var egg = run.One<Rurud>().GetComponent<Getingredient>()!;
        // Until the kitchen's inventory is in the map, one stands in for it.
        egg.IM ??= run.Map.Engine.CreateObject("Inventory").AddComponent<ingredientManager>();
        run.StandBefore(MapLayout.Rurud, 0f, 0.9f);
        run.Press("E");
        Assert.True(run.One<Rurud>().isConversation);
        Assert.True(run.Map.Engine.FindObject("DialoguePanel")!.ActiveSelf);
        return run;
    }

    [Fact]
    public void Rurud_heard_out_at_a_reading_pace_gives_the_egg()
    {
        var run = TalkingToRurud();
        var rurud = run.One<Rurud>();
        run.Input.Click("Continue");
        run.Map.Frames(1);
        Assert.False(run.Map.Controller!.Enabled);
        Vector3 before = run.Map.Position;
        // The condition never comes true, so the walk uses up its whole limit of 0.5 and any
        // movement would show in Z.
        run.Map.WalkUntil(0, 1, () => false, 0.5f);
        Assert.Equal(before.Z, run.Map.Position.Z, 2); // no walking away mid-sentence
        // The fifth press stops the clock after some 15 seconds, inside the 10 to 60 allowed, and
        // the eighth ends the conversation.
        for (int i = 0; i < RurudPorch.Sentences.Length; i++)
        {
            run.Map.Seconds(3f);
            run.Press("E");
        }
        Assert.False(run.Dead);
        Assert.True(rurud.isOverConversaion);
        Assert.True(rurud.GetComponent<Getingredient>()!.IM!.egg);
        run.Map.Frames(1);
        Assert.True(run.Map.Controller!.Enabled);
        Assert.True(run.Map.Interactor!.Enabled);
    }

    [Theory]
    [InlineData("die", 0f)]
    [InlineData("Continue", 0.5f)]
    [InlineData("Continue", 13f)]
    public void Rurud_kills_for_the_brush_off_13_too_fast_14_and_too_slow_17(string choice, float secondsPerSentence)
    {
        var run = TalkingToRurud();
        run.Input.Click(choice);
        run.Map.Frames(1);
        // After "die" the player is already dead and the loop is skipped. Otherwise five presses
        // put the clock at about 2.5 or 65 seconds.
        for (int i = 0; i < RurudPorch.Sentences.Length - 3 && !run.Dead; i++)
        {
            run.Map.Seconds(secondsPerSentence);
            run.Press("E");
        }
        run.Map.Frames(1);
        Assert.True(run.Dead);
        // The split at 2 seconds matches the lower limit: five presses 2 seconds apart make 10.
        string expected = choice == "die" ? RurudPorch.ChoiceDeathText
            : secondsPerSentence < 2f ? RurudPorch.TooFastText : RurudPorch.TooSlowText;
        Assert.Equal(expected, run.Map.Message.Text);
    }
}
