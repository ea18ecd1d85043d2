/*
 * Checks the blackboard quiz: how its three factors are drawn, how an answer is entered and
 * judged, and what success, a wrong answer and time running out lead to. OpenQuiz gives a test
 * known factors and an open panel, after which digits go in by pad or keyboard and Button (13) or
 * Return confirms them. A right answer sets isSave, freezes the ten-second countdown and, once the
 * success has played, closes the panel and opens the cabinet. A wrong answer or an empty countdown
 * kills.
 */
using FriedRice.Game.Dialogue;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Dialogue;

public class QuizTests
{
    /// <summary>
    /// Overwrites the factors after the fixture is built and before Interact, so the open quiz asks
    /// for the product of x, y and z instead of a drawn one. The countdown is running on return.
    /// </summary>
    private static TalkFixture OpenQuiz(int x, int y, int z)
    {
        var t = TalkFixture.Build();
        var bb = t.Quiz.Board;
        (bb.x, bb.y, bb.z) = (x, y, z);
        bb.Interact(t.F.Interactor);
        t.Frames(1);
        return t;
    }

    [Theory]
    [InlineData(3, 7, 2, "3 x 7 x 2 =", "42")]
    [InlineData(2, 3, 4, "2 x 3 x 4 =", "24")]
    [InlineData(8, 8, 8, "8 x 8 x 8 =", "512")]
    public void The_question_is_written_and_only_the_plain_product_is_right(int x, int y, int z, string question, string answer)
    {
        var t = TalkFixture.Build();
        var q = t.Quiz.Question;
        t.Quiz.Grabber.inputText = answer;
        Assert.False(q.isCorrect()); // nothing is right before the question is written
        q.setText(x, y, z);
        Assert.Equal(question, q.text!.Text);
        Assert.True(q.isCorrect());
        // The answer must match the product's plain digits exactly: a leading zero, a space on
        // either side, an empty text or a doubled answer fails. The last entry is 24 in full-width
        // digits, which looks right in the row whose answer is 24.
        foreach (var wrong in new[] { "0" + answer, answer + " ", " " + answer, "", answer + answer, "２４" })
        {
            t.Quiz.Grabber.inputText = wrong;
            Assert.False(q.isCorrect(), $"'{wrong}' passed for {answer}");
        }
    }

    /// <summary>
    /// Loads a scene holding only a blackboard into a fresh engine and steps it once, so the
    /// factors depend on nothing but the seed.
    /// </summary>
    private static (int, int, int) Factors(int seed)
    {
        var e = new Engine(seed);
        BlackBoard bb = null!;
        e.Scenes.Add(0, "board", s => bb = s.CreateObject("BlackBoard").AddComponent<BlackBoard>());
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        return (bb.x, bb.y, bb.z);
    }

    [Fact]
    public void The_question_follows_the_seed()
    {
        Assert.Equal(Factors(3), Factors(3));
        // Distinct seeds may share a draw, so ten seeds need only give more than three different
        // questions.
        Assert.True(Enumerable.Range(0, 10).Select(Factors).Distinct().Count() > 3);
    }

    [Fact]
    public void Factors_are_two_to_eight_and_never_five_for_any_seed()
    {
        // Gathers the factors of 150 seeds, 450 in total, so the last assert can also catch an
        // allowed value that never comes up. The set has no order of its own, hence the sort
        // there.
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 150; seed++)
        {
            var (x, y, z) = Factors(seed);
            foreach (var f in new[] { x, y, z })
            {
                Assert.InRange(f, 2, 8);
                Assert.NotEqual(5, f);
                seen.Add(f);
            }
        }
        Assert.Equal(new[] { 2, 3, 4, 6, 7, 8 }, seen.Order());
    }

    [Fact]
    public void Opening_shows_the_panel_with_focus_and_asks_for_the_ad_each_time()
    {
        var t = TalkFixture.Build();
        Assert.False(t.Quiz.Panel.ActiveSelf);
        // Cursor requests may already have been made by now, so only a rise above this count
        // proves that opening the panel asked for the pointer.
        int asks = t.Engine.Cursor.ShowRequests;
        t.Quiz.Board.Interact(t.F.Interactor);
        t.Frames(1);
        Assert.True(t.Quiz.Panel.ActiveSelf);
        Assert.True(t.Engine.Cursor.ShowRequests > asks); // the pad needs the pointer
        Assert.True(t.Quiz.Field.IsFocused);
        t.Quiz.Board.Interact(t.F.Interactor);
        Assert.Equal(2, t.Ads);
    }

    [Fact]
    public void Pad_4_2_and_enter_confirms_42_then_the_success_opens_the_cabinet_and_the_blackboard_closes_for_good()
    {
        var t = OpenQuiz(3, 7, 2);
        t.Input.Click("Button (4)");
        t.Frames(1);
        t.Input.Click("Button (2)");
        t.Frames(1);
        Assert.Equal("42", t.Quiz.Field.Text);
        Assert.False(t.Quiz.Grabber.isEnterPress); // typing alone confirms nothing
        // Button (13) is the pad's enter: it hands the field's text to the grabber, which is what
        // gets judged.
        t.Input.Click("Button (13)");
        t.Frames(1);
        Assert.Equal("42", t.Quiz.Grabber.inputText);
        Assert.True(t.Quiz.Board.isSave);
        Assert.True(t.Quiz.Countdown.timeIsStop);
        Assert.True(t.Quiz.Panel.ActiveSelf); // the success banner plays first
        t.Seconds(Classroom.CorrectSeconds + 0.2f);
        Assert.False(t.Quiz.Panel.ActiveSelf);
        Assert.Null(t.Engine.Service<UiSystem>().FocusedField); // the keys walk again
        Assert.True(t.Cabinet.GetBool(BlackBoard.CabinetParameter));
        Assert.True(t.Quiz.Board.audioCabineOpen!.IsPlaying);
        Assert.True(t.Quiz.Board.text!.ActiveSelf);
        Assert.False(t.Dead);

        // A solved board ignores Interact, so neither the ad count nor the panel may change.
        int ads = t.Ads;
        t.Quiz.Board.Interact(t.F.Interactor);
        t.Frames(1);
        Assert.Equal(ads, t.Ads);
        Assert.False(t.Quiz.Panel.ActiveSelf);
        t.Seconds(11f); // the frozen countdown never kills
        Assert.False(t.Dead);
    }

    [Fact]
    public void Keyboard_digits_backspace_and_Return_at_three_seconds_left_freeze_the_countdown()
    {
        var t = OpenQuiz(2, 3, 4);
        // This leaves 2.8 of the ten seconds, which the timer shows as 3.
        t.Seconds(7.2f);
        // The backspace removes the 5, so 2, 5, backspace, 4 leaves 24.
        t.Input.Type("25\b4");
        t.Frames(1);
        Assert.Equal("24", t.Quiz.Field.Text);
        t.Input.Key("Return");
        t.Frames(1);
        Assert.True(t.Quiz.Countdown.timeIsStop);
        Assert.Equal("3", t.Quiz.Countdown.timerText!.Text);
        // Longer than the 2.8 seconds left, so a countdown still running would have killed.
        t.Seconds(5f);
        Assert.False(t.Dead);
        Assert.True(t.Cabinet.GetBool(BlackBoard.CabinetParameter));
    }

    [Fact]
    public void Once_the_answer_is_right_neither_the_keys_nor_the_pad_can_overturn_it_during_the_success()
    {
        var t = OpenQuiz(7, 7, 7);
        // The first action only types the answer and the second confirms it. The later ones try to
        // add a digit and confirm again, by keyboard and by pad.
        Action[] right = [() => t.Input.Type("343"), () => t.Input.Key("Return")];
        Action[] after = [() => t.Input.Type("1"), () => t.Input.Click("Button (1)"), () => t.Input.Key("Return"), () => t.Input.Click("Button (13)")];
        foreach (var act in right.Concat(after))
        {
            act();
            t.Frames(1);
            // Only after the typing is isSave still false; from Return onwards it must stay true.
            Assert.Equal(act != right[0], t.Quiz.Board.isSave);
        }
        Assert.Equal("343", t.Quiz.Field.Text);
        Assert.Equal("343", t.Quiz.Grabber.inputText);
        t.Seconds(Classroom.CorrectSeconds + 0.2f);
        Assert.False(t.Dead);
        Assert.True(t.Cabinet.GetBool(BlackBoard.CabinetParameter));
    }

    /// <summary>
    /// For the product 42 these are an overlong text, letters, the right digits split by a space,
    /// nothing at all and the right number with a leading zero.
    /// </summary>
    public static TheoryData<string> BadAnswers => new()
    {
        new string('7', 500),
        "forty-two",
        "4 2",
        "",
        "042",
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_confirmed_answer_is_death_11_and_never_a_crash(string typed)
    {
        var t = OpenQuiz(3, 7, 2);
        t.Input.Type(typed);
        t.Frames(1);
        // The 500 digits are cut to the field's limit as they are typed, before anything is
        // confirmed.
        Assert.True(t.Quiz.Field.Text.Length <= Classroom.FieldLimit);
        t.Input.Key("Return");
        t.Frames(2);
        Assert.True(t.Dead);
        Assert.Equal(Classroom.WrongAnswerText, t.DeathMessage);
        Assert.False(t.Quiz.Panel.ActiveSelf);
        Assert.Null(t.Engine.Service<UiSystem>().FocusedField);
        // The confirmation is cleared again after the wrong answer has been judged.
        Assert.False(t.Quiz.Grabber.isEnterPress);
        Assert.False(t.Cabinet.GetBool(BlackBoard.CabinetParameter));
    }

    [Fact]
    public void The_countdown_reaches_0_and_time_up_is_death_12()
    {
        var t = OpenQuiz(3, 7, 2);
        t.Seconds(5f);
        Assert.Equal("5", t.Quiz.Countdown.timerText!.Text);
        Assert.InRange(t.Quiz.Countdown.timerImage!.FillAmount, 0.45f, 0.55f);
        // About five seconds remain and 400 frames are over six and a half, so the bound only
        // stops a countdown that never kills.
        for (int i = 0; i < 400 && !t.Dead; i++) t.Frames(1);
        Assert.True(t.Dead);
        Assert.Equal("0", t.Quiz.Countdown.timerText.Text);
        Assert.Equal(Classroom.TimeUpText, t.DeathMessage);
        Assert.Equal(12, BlackBoard.TimeUpNumber);
        Assert.False(t.Quiz.Panel.ActiveSelf);
    }

    [Fact]
    public void The_countdown_runs_only_while_the_panel_shows_and_resumes()
    {
        var t = OpenQuiz(3, 7, 2);
        t.Seconds(4f);
        t.Quiz.Panel.SetActive(false);
        // Twice the full countdown passes with the panel hidden, yet about six seconds must
        // remain.
        t.Seconds(20f);
        Assert.False(t.Dead);
        Assert.InRange(t.Quiz.Countdown.TimeLeft, 5.9f, 6.1f);
        t.Quiz.Board.Interact(t.F.Interactor);
        t.Frames(1);
        Assert.True(t.Quiz.Field.IsFocused);
        // Reopening does not refill the timer: 6.5 seconds outlast the six that were left, but not
        // a fresh ten.
        t.Seconds(6.5f);
        Assert.True(t.Dead);
    }
}
