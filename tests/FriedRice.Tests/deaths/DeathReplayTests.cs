/*
 * Checks the replay offered after a death, in the real map rather than in the small fixture scene.
 * DeadInMap loads the map, lets it record, then dies by jumping; the tests go on from there by
 * pressing keys and running frames, since a press takes effect only when a frame runs. They read
 * the outcome from the InstantReplay service, the DeathReplay component and the labels on screen.
 * FakeRecorder supplies a reel of known length where one is needed; without it the replay has no
 * frames to show.
 */
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Deaths;

public class DeathReplayTests
{
    /// <summary>A recorder standing in for the window's: it holds a reel of <see cref="Held"/> seconds and keeps each clip asked for.</summary>
    private sealed class FakeRecorder : IReplayRecorder
    {
        /// <summary>
        /// The reel tests below use this same 4 when they work out the expected position.
        /// </summary>
        public double Held = 4;
        public readonly List<(ReplayCaption Caption, ReplayClip Clip)> Clips = new();
        public double HeldSeconds => Held;
        /// <summary>
        /// Hands back an unfinished clip and keeps the same instance, so a test can complete it
        /// later and watch the notice change.
        /// </summary>
        public ReplayClip SaveClip(ReplayCaption caption)
        {
            var clip = new ReplayClip();
            Clips.Add((caption, clip));
            return clip;
        }
    }

    /// <summary>
    /// Returns with the player just dead and the replay still closed. The recorder is set before
    /// the map loads, and the assertions on the way make a broken setup fail here and not in the
    /// test that follows.
    /// </summary>
    private static (Engine, TestInput, DeathReplay) DeadInMap(FakeRecorder? recorder = null)
    {
        var e = new Engine();
        var input = TestInput.On(e);
        if (recorder is not null) e.Service<InstantReplay>().Recorder = recorder;
        SceneCatalog.AddAll(e);
        Assert.True(e.Scenes.Load(MainMap.Name));
        e.Run(30);
        Assert.True(e.Service<InstantReplay>().Recording);
        input.Press("Space"); // jumping before the win is death 27
        e.Run(2);
        var replay = e.FindOne<DeathReplay>()!;
        Assert.True(replay.die!.isDie);
        return (e, input, replay);
    }

    /// <summary>A label of the replay's screen, by the name scripts use (found only while the screen shows).</summary>
    private static string Text(Engine e, string name) => e.FindObject(name)!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void Headless_G_opens_the_replay_of_this_death_with_its_number_and_message_and_a_notice_that_nothing_was_recorded()
    {
        var (e, input, replay) = DeadInMap();
        Assert.NotNull(e.FindObject("Replay Prompt"));
        // The prompt and the replay's canvas take turns: lookup by name finds an object only while
        // it shows, so null here means hidden.
        Assert.Null(e.FindObject("Replay Canvas"));

        input.PressKey("G");
        e.Run(1);
        Assert.True(replay.isOpen);
        Assert.Equal(27, replay.shownNumber);
        Assert.True(e.Service<InstantReplay>().Showing);
        Assert.False(e.Service<InstantReplay>().Recording);
        Assert.NotNull(e.FindObject("Replay Canvas"));
        Assert.Null(e.FindObject("Replay Prompt"));
        Assert.Equal("#27", Text(e, "Replay Number"));
        Assert.Equal(replay.die!.deathMessage, Text(e, "Replay Message"));
        // Without this, two empty strings would satisfy the comparison above.
        Assert.NotEqual("", replay.die.deathMessage);
        Assert.Equal(DeathReplay.NoFramesNotice, Text(e, "Replay Notice"));

        // A clip without frames fails at once and says why; nothing is thrown.
        input.Press(DeathReplay.SaveButton);
        e.Run(1);
        Assert.Equal(ReplayClipState.Failed, replay.clip!.State);
        Assert.Contains(InstantReplay.NoFramesReason, Text(e, "Replay Notice"));
    }

    /// <summary>
    /// The isKey flag picks the input route: true presses a raw key, false a named button, which is
    /// how Space arrives as a confirm.
    /// </summary>
    [Theory]
    [InlineData("G", true)]
    [InlineData("Return", true)]
    [InlineData("Space", false)]
    public void The_replay_key_again_or_a_confirm_goes_back_to_the_death_screen_where_R_restarts(string close, bool isKey)
    {
        var (e, input, replay) = DeadInMap();
        e.Run(70); // the normal screen is up and listens to R
        Assert.True(e.FindOne<NormalDie>()!.isDie);
        input.PressKey("G");
        e.Run(1);
        // While the replay plays, R is not the death screen's.
        input.Press("R");
        e.Run(2);
        // The count is still the 1 from loading the map, so the R pressed during the replay
        // neither restarted at once nor did so a frame later.
        Assert.Equal(1, e.Scenes.LoadCount);
        Assert.True(replay.isOpen);

        if (isKey) input.PressKey(close); else input.Press(close);
        e.Run(1);
        Assert.False(replay.isOpen);
        Assert.False(e.Service<InstantReplay>().Showing);
        Assert.Null(e.FindObject("Replay Canvas"));
        Assert.NotNull(e.FindObject("Replay Prompt"));

        input.Press("R");
        e.Run(2);
        Assert.Equal(2, e.Scenes.LoadCount);
        Assert.True(e.Service<InstantReplay>().Recording); // the new life records again
    }

    /// <summary>
    /// Dies through the manager with the second screen's number, since a jump would lead to the
    /// normal screen. The same click is tried with the replay open and again after it closes; only
    /// the second may set the bool, which shows that the open replay was what held it back.
    /// </summary>
    [Fact]
    public void On_the_second_screen_the_mouse_waits_while_the_replay_plays()
    {
        var e = new Engine();
        var input = TestInput.On(e);
        SceneCatalog.AddAll(e);
        Assert.True(e.Scenes.Load(MainMap.Name));
        e.Run(30);
        e.FindOne<DieManager>()!.calldie("the blade", Die.SecondScreenNumber);
        e.Run(70);
        Assert.True(e.FindOne<SekiroDie>()!.isDie);
        input.PressKey("G");
        e.Run(1);
        input.PressMouse(0);
        e.Run(1);
        Assert.False(e.FindOne<SekiroDie>()!.dieAni!.GetBool("isStillDie"));
        Assert.Equal("#6", Text(e, "Replay Number"));

        input.PressKey("G");
        e.Run(1);
        input.PressMouse(0);
        e.Run(1);
        Assert.True(e.FindOne<SekiroDie>()!.dieAni!.GetBool("isStillDie"));
    }

    [Fact]
    public void The_reel_records_on_through_the_collapse_then_holds_and_a_clip_carries_the_game_the_number_and_the_message()
    {
        var recorder = new FakeRecorder();
        var (e, input, replay) = DeadInMap(recorder);
        Assert.True(e.Service<InstantReplay>().Recording);
        // Turns the recording time into frames at 60 per second; the two extra cover the fraction
        // lost by the cast and the frame in which recording stops.
        e.Run((int)(DeathReplay.RecordAfterDeath * 60) + 2);
        Assert.False(e.Service<InstantReplay>().Recording);

        input.PressKey("G");
        e.Run(1);
        Assert.Equal("", Text(e, "Replay Notice"));
        e.Run(60);
        // The expected value comes from the replay's own playSeconds, so the check doesn't depend
        // on how many frames the opening took. About one second has played, which at half speed is
        // near 0.5 and so above the 0.4 asked for below.
        Assert.Equal(DeathReplay.ReelPosition(replay.playSeconds, 4), e.Service<InstantReplay>().ShowSeconds, 6);
        Assert.True(e.Service<InstantReplay>().ShowSeconds > 0.4);

        input.Press("E");
        e.Run(1);
        input.Press("E"); // a second press while it saves asks for nothing more
        e.Run(1);
        // Single also proves that the second press of E made no second clip.
        var (caption, clip) = Assert.Single(recorder.Clips);
        Assert.Equal(new ReplayCaption("蛋炒饭 FriedRice", 27, replay.die!.deathMessage), caption);
        Assert.Equal(DeathReplay.SavingNotice, Text(e, "Replay Notice"));

        // Plays the recorder's part of finishing the save; the notice shows the path after the
        // next frame.
        clip.Complete("/somewhere/clip.gif");
        e.Run(1);
        Assert.Contains("/somewhere/clip.gif", Text(e, "Replay Notice"));
    }

    /// <summary>
    /// A 4 second reel at half speed takes 8 seconds, so 8 and 8.7 both give the last frame. At 8.9
    /// the reel is at 0.05, which is 0.1 seconds into a new round: the round began at 8.8, after a
    /// hold of 0.8 seconds. An empty reel or a time that is not a number gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(1, 4, 0.5)]          // slow motion: half a second of the reel per second
    [InlineData(8, 4, 4)]            // the end, held
    [InlineData(8.7, 4, 4)]
    [InlineData(8.9, 4, 0.05)]       // after the hold it starts again
    [InlineData(3, 0, 0)]            // no reel
    [InlineData(double.NaN, 4, 0)]
    public void The_reel_plays_slowly_holds_its_last_frame_and_starts_again(double played, double held, double expected)
    {
        Assert.Equal(expected, DeathReplay.ReelPosition(played, held), 6);
    }
}
