/*
 * Plays Rurud's conversation in a TalkFixture and checks the panel, the typed text, the clock, the
 * egg and the deaths. Most tests open the conversation with Talk, pick a button with Choose and
 * then advance with PressE, and both helpers step one frame so the input takes effect before the
 * asserts. The clock starts at Continue and stops when the third-last sentence shows, so the
 * number of sentences decides which press ends it. Time passes only through Frames and Seconds, at
 * 60 frames a second, which makes the waits exact.
 */
using FriedRice.Game.Interaction;
using FriedRice.Game.Dialogue;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Dialogue;

public class ConversationTests
{
    /// <summary>
    /// With six sentences, Continue shows the first and the third press shows the fourth, which is
    /// the third-last, so the clock stops there.
    /// </summary>
    private static readonly string[] Six = ["one", "two", "three", "four", "five", "six"];

    /// <summary>
    /// Leaves the conversation open at its choice, with one ad asked for and no button clicked.
    /// Null keeps the fixture's own sentences; otherwise they are replaced in the callback given to
    /// Build, before the first Interact.
    /// </summary>
    private static TalkFixture Talk(string[]? sentences = null)
    {
        var t = TalkFixture.Build(f =>
        {
            if (sentences is not null) f.Rurud.Conversation.dialogue = new FriedRice.Game.Dialogue.Dialogue { sentences = sentences };
        });
        t.Rurud.Rurud.Interact(t.F.Interactor);
        t.Frames(1);
        return t;
    }

    private static void Choose(TalkFixture t, string button)
    {
        t.Input.Click(button);
        t.Frames(1);
    }

    private static void PressE(TalkFixture t)
    {
        t.Input.Press("E");
        t.Frames(1);
    }

    [Fact]
    public void Talking_opens_the_panel_with_the_choice_and_frees_nothing_else_yet()
    {
        var t = Talk();
        Assert.True(t.Rurud.Panel.ActiveSelf);
        Assert.True(t.Rurud.Buttons.ActiveSelf);
        Assert.False(t.Rurud.PressE.ActiveSelf);
        Assert.True(t.Rurud.Rurud.isConversation);
        Assert.True(t.F.Tpc.Enabled); // controls go only once the conversation is loaded
        t.Rurud.Rurud.Interact(t.F.Interactor); // again before choosing: the opening repeats
        // One ad comes from the Interact inside Talk and one from the repeat above.
        Assert.Equal(2, t.Ads);
    }

    [Fact]
    public void Six_sentences_stop_the_clock_at_the_third_press_and_end_with_one_egg_at_the_sixth()
    {
        var t = Talk(Six);
        var r = t.Rurud.Rurud;
        Choose(t, "Continue");
        Assert.False(t.Rurud.Buttons.ActiveSelf);
        Assert.True(t.Rurud.PressE.ActiveSelf);
        Assert.True(r.isStartTimer);
        // Continue has already taken the first of the six sentences off the queue to show it.
        Assert.Equal(5, t.Rurud.Runner.sentences.Count);
        Assert.False(t.F.Tpc.Enabled);
        Assert.False(t.F.Interactor.Enabled);
        // The clock must pass 10 seconds before the third press, or stopping it would be the
        // too-fast death.
        t.Seconds(12f); // patient enough
        PressE(t);
        PressE(t);
        Assert.False(r.isStopTimer);
        PressE(t);
        Assert.True(r.isStopTimer);
        Assert.False(r.isStartTimer);
        PressE(t);
        PressE(t);
        Assert.False(t.Inventory.egg);
        int ads = t.Ads;
        PressE(t);
        Assert.True(t.Inventory.egg);
        Assert.Equal(ads + 1, t.Ads); // the hand-over asks for its ad
        Assert.True(r.isOverConversaion);
        Assert.False(r.isConversation);
        Assert.False(t.Rurud.Runner.isConversation);
        Assert.False(t.Rurud.Runner.DialogueAni!.GetBool(DialogueManager.OpenParameter));
        t.Frames(1);
        Assert.False(t.Rurud.Panel.ActiveSelf);
        Assert.True(t.F.Tpc.Enabled);
        Assert.False(t.Dead);

        // The flag is cleared so that a second hand-over would be visible in the assert below.
        t.Inventory.egg = false;
        PressE(t);
        r.Interact(t.F.Interactor);
        Assert.False(t.Inventory.egg); // no second egg
        Assert.Equal(ads + 1, t.Ads);
        Assert.False(t.Rurud.Panel.ActiveSelf);
    }

    [Fact]
    public void A_twenty_character_sentence_is_typed_in_one_second()
    {
        // Ten narrow and ten wide characters show that typing is paced per character, whatever the
        // script.
        string line = new string('x', 10) + new string('字', 10);
        var t = Talk([line, "b", "c", "d", "e"]);
        Choose(t, "Continue");
        var text = t.Rurud.Text;
        // The first letter shows at once and the others follow every 0.05 s, so letter n is due at
        // (n - 1) x 0.05 s and the twentieth at 0.95 s.
        Assert.Equal("x", text.Text);
        t.Frames(25); // 0.42 s: the 10th letter is due at 0.45 s
        Assert.Equal(line[..9], text.Text);
        t.Frames(35);
        Assert.Equal(line, text.Text);
    }

    [Fact]
    public void Advancing_faster_than_the_typing_starts_the_next_sentence_cleanly()
    {
        // Two presses out of six sentences leave the clock running, so no too-fast death cuts the
        // test short. Sixteen letters need 0.75 s, so both presses below land mid-sentence.
        var t = Talk(["AAAAAAAAAAAAAAAA", "BBBBBBBBBBBBBBBB", "CCCC", "D", "E", "F"]);
        Choose(t, "Continue");
        t.Seconds(0.2f);
        PressE(t);
        Assert.Equal("B", t.Rurud.Text.Text);
        t.Seconds(0.3f);
        // A typing run left over from the first sentence would mix an A into this text.
        Assert.Matches("^B+$", t.Rurud.Text.Text);
        PressE(t);
        t.Seconds(1f);
        Assert.Equal("CCCC", t.Rurud.Text.Text);
    }

    [Fact]
    public void The_fatal_choice_hides_the_panel_background_and_is_death_13()
    {
        var t = Talk();
        // The fixture's own death object is also called "die", so this click goes to the button itself.
        Assert.True(t.Rurud.Buttons.FindChild("die")!.GetComponent<FriedRice.Platform.UiButton>()!.Click());
        t.Frames(1);
        Assert.True(t.Dead);
        Assert.Equal(RurudPorch.ChoiceDeathText, t.DeathMessage);
        Assert.False(t.Rurud.Background.ActiveSelf);
        Assert.Empty(t.Rurud.Runner.sentences);
    }

    /// <summary>
    /// Seconds before each press, the expected death text and its number. Over five presses the
    /// clock reads about 1, 9, 30 and 65 seconds, which puts 1.8 just under the lower limit of 10
    /// and 13 just over the upper limit of 60.
    /// </summary>
    public static TheoryData<float, string?, int> Pace => new()
    {
        { 0.2f, RurudPorch.TooFastText, RurudPorch.TooFastNumber },
        { 1.8f, RurudPorch.TooFastText, RurudPorch.TooFastNumber },
        { 6f, null, 0 },
        { 13f, RurudPorch.TooSlowText, RurudPorch.TooSlowNumber },
    };

    /// <summary>The map's eight sentences: the clock runs over the five presses before the third-last shows.</summary>
    [Theory]
    [MemberData(nameof(Pace))]
    public void The_clock_from_Continue_to_the_third_last_sentence_must_be_over_10_and_under_60_seconds(float secondsPerSentence, string? death, int number)
    {
        var t = Talk();
        Choose(t, "Continue");
        // Eight sentences give five presses, the last of which shows the sixth sentence and stops
        // the clock. A death ends the loop early.
        for (int i = 0; i < RurudPorch.Sentences.Length - 3 && !t.Dead; i++)
        {
            t.Seconds(secondsPerSentence);
            PressE(t);
        }
        Assert.True(t.Rurud.Rurud.isStopTimer);
        t.Frames(1);
        if (death is null)
        {
            Assert.False(t.Dead);
            // The first two presses show the last two sentences and the third ends the
            // conversation, which hands over the egg.
            for (int i = 0; i < 3; i++) { t.Seconds(2f); PressE(t); }
            Assert.True(t.Inventory.egg);
            Assert.False(t.Dead);
            return;
        }
        Assert.True(t.Dead);
        Assert.Equal(death, t.DeathMessage);
        Assert.False(t.Rurud.Background.ActiveSelf);
        Assert.False(t.Inventory.egg);
        if (number == 17) Assert.Equal(50f, t.F.Message.FontSize);
    }

    [Fact]
    public void Three_sentences_stop_the_clock_at_Continue_and_always_die_too_fast()
    {
        // The first of three sentences is already the third-last, so the clock stops as it starts,
        // far below 10 seconds.
        var t = Talk(["a", "b", "c"]);
        Choose(t, "Continue");
        t.Frames(1);
        Assert.True(t.Dead);
        Assert.Equal(RurudPorch.TooFastText, t.DeathMessage);
    }

    [Fact]
    public void A_finished_conversation_shows_no_bubble_and_ignores_E()
    {
        // The flag is set while the fixture is built, so this conversation counts as finished
        // without having been played.
        var t = TalkFixture.Build(f => f.Rurud.Rurud.isOverConversaion = true);
        var r = t.Rurud.Rurud;
        r.hint(t.F.Tpc.Object, true);
        Assert.False(r.hintAni!.GetBool(HintBubble.HintParameter));
        r.Interact(t.F.Interactor);
        t.Frames(1);
        Assert.Equal(0, t.Ads);
        Assert.False(t.Rurud.Panel.ActiveSelf);
        Assert.False(r.isConversation);
    }
}
