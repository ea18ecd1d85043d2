using System.Numerics;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;

namespace FriedRice.Tests.Speeches;

public class SmithSpeechTests
{
    // The Smith stands at z = 10 facing +Z; the player comes from behind him, out of his sight.
    private static readonly Vector3 Away = new(0f, 0f, 0f);
    private static readonly Vector3 InZone = new(0f, 0f, 7.5f);

    [Fact]
    public void Speech_starts_once_follows_its_clips_and_its_end_kills_once()
    {
        var s = SmithScene.Start(Away);
        s.Step(5);
        Assert.False(s.Speech.IsStartTalking);
        Assert.Equal("", s.Subtitle.Text);

        s.MovePlayerTo(InZone);
        s.Step(3);
        Assert.True(s.Speech.IsStartTalking);
        Assert.Equal("第一句。", s.Subtitle.Text);
        Assert.True(s.Speech.AS!.IsPlaying);

        // Leaving and coming back does not start the speech over.
        s.MovePlayerTo(Away);
        s.Step(3);
        s.MovePlayerTo(InZone);
        s.Step(3);
        Assert.Equal("第一句。", s.Subtitle.Text);

        // The second line comes when the first clip ends.
        float first = s.Speech.dialogue.DiaolgueAudio[0]!.Length;
        Assert.True(s.StepUntil(() => s.Subtitle.Text == "第二句，长一点。", first + 0.2f));
        Assert.False(s.Die.isDie);

        Assert.True(s.StepUntil(() => s.Die.isDie, s.Speech.dialogue.DiaolgueAudio[1]!.Length + 0.2f));
        Assert.Equal("speech death", s.DeathText);
        Assert.Equal("", s.Subtitle.Text);

        // The ended speech keeps asking for the death every frame; it is counted once.
        s.Step(60);
        Assert.Equal(1, s.Deaths);
    }

    [Fact]
    public void A_speech_left_empty_in_the_scene_ends_at_once_instead_of_crashing()
    {
        var s = SmithScene.Start(Away);
        s.Speech.dialogue = null!;
        s.MovePlayerTo(InZone);
        s.Step(3);
        Assert.True(s.Speech.IsStartTalking);
        Assert.Equal("", s.Subtitle.Text);
    }

    [Fact]
    public void A_speech_that_ends_after_another_death_does_not_kill_again()
    {
        var s = SmithScene.Start(InZone);
        s.Step(3);
        s.DM.calldie("something else", 5);
        Assert.True(s.StepUntil(() => s.Speech.smithSentence.Count == 0 && !s.Speech.AS!.IsPlaying, 10f));
        s.Step(5);
        Assert.Equal("something else", s.DeathText);
        Assert.Equal(1, s.Deaths);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(null, false)]
    public void A_saved_shot_Smith_falls_in_the_first_frame_after_loading(int? saved, bool down)
    {
        var engine = new Engine();
        if (saved is { } v) engine.Prefs.SetInt(SmithScene.Setup.Name, v);
        var s = SmithScene.StartOn(engine, Away, extra: scene =>
            // Stands in for the progress store's load: the Smith's flag is read under his object's name.
            scene.Smith.Object.AddComponent<RestoreSmithFlag>());

        Assert.Equal(down, s.Smith.isLoadAndDie);
        Assert.Equal(down, s.Smith.IsDown);
        Assert.Equal(down, s.Smith.RagDoll!.IsRagdoll);
        Assert.Equal(down, s.Smith.talkingSmith!.IsRemoved);
        Assert.Equal(down, s.Smith.Object.GetComponent<CheckVeriv>() is null);
    }

    private sealed class RestoreSmithFlag : Component
    {
        protected internal override void OnFirstFrame()
        {
            var smith = GetComponent<SmithShooting>()!;
            smith.isLoadAndDie = Engine.Prefs.GetInt(Object.Name) == 1;
        }
    }
}
