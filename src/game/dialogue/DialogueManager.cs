using System.Collections;
using FriedRice.Game.Cooking;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The conversation panel's runner: a queue of sentences typed out letter by letter, advanced one at
/// a time. Three sentences before the end it stops Rurud's clock; the advance after the last sentence
/// closes the panel and hands over the ingredient, and from then on it ignores every advance.
/// </summary>
public sealed class DialogueManager : Component
{
    public const string OpenParameter = "IsOpen";
    /// <summary>Seconds between two typed characters.</summary>
    public const float LetterSeconds = 0.05f;
    /// <summary>The typewriter's pause between letters, shared: a wait is only read, so one does for every letter.</summary>
    private static readonly WaitSeconds LetterWait = new(LetterSeconds);
    /// <summary>Sentences left when Rurud's clock stops.</summary>
    public const int StopTimerAt = 3;

    /// <summary>The speaker's name plate; nothing writes it.</summary>
    public UiLabel? nameText;
    public UiLabel? dialogueText;
    public Animator? DialogueAni;
    public Queue<string> sentences = new();
    /// <summary>A conversation is loaded and not yet ended.</summary>
    public bool isConversation;
    /// <summary>An advance request besides "E"; cleared at every sentence.</summary>
    public bool audioIsOver;
    public Rurud? rurud;
    public Getingredient? GI;
    /// <summary>Speaks each sentence's recording as it is shown; may be left empty.</summary>
    public AudioSource? voice;
    private AudioClip?[] _audio = [];
    private int _line;
    private bool isGetIngredient;
    // One typewriter and one routine for every line: a line cuts off the one before, so they are never needed twice.
    private Typewriter? _typewriter;
    private Routine? _typing;

    protected override void OnCreated()
    {
        _typewriter = new Typewriter(this);
        _typing = ReserveRoutine();
    }

    /// <summary>The conversation has ended and its ingredient was handed over.</summary>
    public bool IsOver => isGetIngredient;

    protected override void OnFirstFrame() => sentences = new Queue<string>();

    /// <summary>Loads a conversation: the queue holds its sentences in order.</summary>
    public void StartDialogue(Dialogue dialogue)
    {
        sentences.Clear();
        isConversation = true;
        foreach (var s in dialogue?.sentences ?? []) sentences.Enqueue(s ?? "");
        _audio = dialogue?.DiaolgueAudio ?? [];
        _line = 0;
    }

    /// <summary>Shows the next sentence (cutting off one still being typed), or ends the conversation when none is left.</summary>
    public void DisplayNextSentence()
    {
        if (isGetIngredient) return;
        audioIsOver = false;
        if (sentences.Count == StopTimerAt)
        {
            if (rurud is not null) rurud.isStopTimer = true;
        }
        else if (sentences.Count == 0)
        {
            EndDialogue();
            return;
        }
        var sentence = sentences.Dequeue();
        StopAllRoutines();
        _typing = RestartRoutine(_typing, (_typewriter ??= new Typewriter(this)).Begin(sentence));
        Speak(_line++);
    }

    /// <summary>The recording of sentence <paramref name="index"/>, cutting off the one before.</summary>
    private void Speak(int index)
    {
        if (voice is null) return;
        voice.Stop();
        if (index >= _audio.Length || _audio[index] is not { } clip) return;
        voice.Clip = clip;
        voice.Play();
    }

    /// <summary>Closes the panel, hands the ingredient over and marks Rurud's conversation over for good.</summary>
    public void EndDialogue()
    {
        isConversation = false;
        voice?.Stop();
        DialogueAni?.SetBool(OpenParameter, false);
        // Over before the hand-over, whose save must hold it: a reload must not replay the conversation.
        if (rurud is not null) rurud.isOverConversaion = true;
        GI?.GettingIngredient();
        isGetIngredient = true;
        if (rurud is not null) rurud.isConversation = false;
    }

    /// <summary>The typewriter: one character every <see cref="LetterSeconds"/>, from an empty line.</summary>
    public IEnumerator TypeSentence(string sentence) => new Typewriter(this).Begin(sentence);

    /// <summary>
    /// The typewriter as a routine body that can be begun again for the next line. Each yield waits
    /// <see cref="LetterSeconds"/>; the first move empties the label, each move then shows one more character.
    /// </summary>
    private sealed class Typewriter(DialogueManager owner) : IEnumerator
    {
        private string[] _stages = [];
        private int _next = -1;

        public Typewriter Begin(string sentence)
        {
            _stages = StagesOf(sentence);
            _next = -1;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            Current = null;
            var label = owner.dialogueText;
            if (label is null) { _next = _stages.Length; return false; }
            if (_next < 0) { label.Text = ""; _next = 0; }
            if (_next >= _stages.Length) return false;
            label.Text = _stages[_next++];
            Current = LetterWait;
            return true;
        }

        public void Reset() => _next = -1;
    }

    // The lines are the game's own few, and a death replays them: each line's stages are made once, the first time
    // it is typed, so neither the frames that type it nor a replay allocate.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string[]> Stages = new();

    private static string[] StagesOf(string sentence)
    {
        if (Stages.TryGetValue(sentence, out var stages)) return stages;
        stages = new string[sentence.Length];
        for (int i = 0; i < stages.Length; i++) stages[i] = sentence[..(i + 1)];
        return Stages.GetOrAdd(sentence, stages);
    }

    /// <summary>No effect: the choice is the panel's buttons.</summary>
    public void DisplayChoices() { }
}
