using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// A Smith's speech, on the child of the Smith that holds the trigger volume. The player walking in
/// starts it (once per scene life); each voice clip's end brings on the next line; the end of the
/// last line kills the player unless the Smith was shot first.
/// </summary>
public sealed class talkingSmith : Component, ITriggerHandler
{
    public Dialogue dialogue = new();
    private bool isStartTalking;
    public Queue<string> smithSentence = new();
    public Queue<AudioClip?> Audio = new();
    public AudioSource? AS;
    public UiLabel? subtitle;
    /// <summary>This Smith has been shot; the speech says nothing more.</summary>
    public bool isDie;
    public DieManager? DM;
    public string dieText = "";
    public int dieNum;

    /// <summary>The speech has started (it starts only once).</summary>
    public bool IsStartTalking => isStartTalking;

    protected override void OnFirstFrame()
    {
        isStartTalking = false;
        isDie = false;
        smithSentence = new Queue<string>();
        Audio = new Queue<AudioClip?>();
    }

    void ITriggerHandler.TriggerEntered(Collider other)
    {
        if (isStartTalking || other.Object.GetComponent<ThirdPersonController>() is null) return;
        startTalking();
        isStartTalking = true;
    }

    protected override void OnFrame()
    {
        if (AS is null) return;
        if (!AS.IsPlaying) displayNextDialogue();
    }

    /// <summary>Loads the whole speech into the queues and moves on to its first line.</summary>
    public void startTalking()
    {
        smithSentence.Clear();
        Audio.Clear();
        // A speech left empty in the scene is a speech of no lines, not a crash.
        foreach (var s in dialogue?.sentences ?? []) smithSentence.Enqueue(s);
        foreach (var clip in dialogue?.DiaolgueAudio ?? []) Audio.Enqueue(clip);
        displayNextDialogue();
    }

    /// <summary>Speaks the next line, or ends the speech when none is left.</summary>
    public void displayNextDialogue()
    {
        if (!isStartTalking || isDie || AS is null) return;
        if (smithSentence.Count > 0)
        {
            var sentence = smithSentence.Dequeue();
            Audio.TryDequeue(out var clip);
            AS.Clip = clip;
            AS.Play();
            if (subtitle is not null) subtitle.Text = sentence;
            return;
        }
        endDialogue();
        AS.Clip = null;
    }

    /// <summary>The speech ran out: the player dies with this Smith's death, unless already dead.</summary>
    public void endDialogue()
    {
        if (Engine.FindOne<Die>() is { isDie: true }) return;
        if (DM is null) return;
        DM.calldie(dieText, dieNum);
        if (subtitle is not null) subtitle.Text = "";
    }

    /// <summary>The Smith was shot: silence at once, forget the rest and take the speech out of the scene.</summary>
    public void shootToEnd()
    {
        isDie = true;
        if (subtitle is not null) subtitle.Text = "";
        if (AS is not null)
        {
            AS.Stop();
            AS.Clip = null;
        }
        smithSentence.Clear();
        Audio.Clear();
        Engine.Remove(Object);
    }
}
