/*
 * Plays the map's first dialogue through its manager and checks that advancing switches the voice
 * clip at once and that ending the conversation stops the sound.
 */
using FriedRice.Game.Dialogue;
using FriedRice.Platform;
using FriedRice.Tests.Playthrough;

namespace FriedRice.Tests.Dialogue;

public class RurudVoiceTests
{
    [Fact]
    public void Each_sentence_shown_speaks_its_own_recording_and_the_end_falls_silent()
    {
        var run = new MapRun();
        var runner = run.Engine.FindOne<DialogueManager>(includeInactive: true)!;
        var dialogue = run.Engine.FindOne<DialogueTrigger>(includeInactive: true)!.dialogue;
        // Clips pair with sentences by index, so an unequal count would leave a sentence without
        // its recording.
        Assert.Equal(dialogue.sentences.Length, dialogue.DiaolgueAudio.Length);
        Assert.All(dialogue.DiaolgueAudio, c => Assert.IsNotType<ToneSamples>(c!.Samples)); // real recordings, no stand-in hum

        runner.StartDialogue(dialogue);
        // StartDialogue uses up no sentence itself, so this first advance lands on Rurud_0.
        runner.DisplayNextSentence();
        Assert.Equal("Rurud_0", runner.voice!.Clip!.Name);
        runner.DisplayNextSentence(); // advanced mid-line: the next line cuts in
        Assert.Equal("Rurud_1", runner.voice.Clip!.Name);
        Assert.True(runner.voice.IsPlaying);

        runner.EndDialogue();
        Assert.False(runner.voice.IsPlaying);
    }
}
