using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Quest;

/// <summary>
/// The pause menu's "what should I do next?" page: the first step of <see cref="QuestSteps.All"/> not done in the
/// live map, told in three levels (<see cref="QuestHints"/>) that <see cref="Reveal"/> uncovers one after another.
/// What is revealed, and how many hints the run used, are kept with the run's progress: a death keeps them, a new game clears them.
/// </summary>
public sealed class HintPage : Component
{
    public const string StepKey = "hintStep", LevelKey = "hintLevel", UsedKey = "hintsUsed";
    public static string Heading => Texts.Get("hintPage.heading");
    public static string Intro => Texts.Get("hintPage.intro");
    public static string[] LevelNames => [Texts.Get("hintPage.13Nudge", Join.Space), Texts.Get("hintPage.23Hint", Join.Space), Texts.Get("hintPage.33Answer", Join.Space)];
    public static string RevealFirst => Texts.Get("hintPage.giveMeHint", Join.Wide);
    public static string RevealMore => Texts.Get("hintPage.clearerPlease", Join.Wide);
    public static string RevealDone => Texts.Get("hintPage.thatsAll", Join.Wide);

    public UiLabel? hintText;
    public UiLabel? levelText;
    /// <summary>The reveal button's caption, which says what the next press uncovers.</summary>
    public UiLabel? revealCaption;
    /// <summary>Run when the page closes (the pause menu takes its keys back).</summary>
    public Action? onClosed;

    private QuestView? _view;

    protected override void OnEnabled() => Refresh();

    /// <summary>"Pause" (Esc, Start) leaves the page as its back button does.</summary>
    protected override void OnFrame()
    {
        if (Engine.Input.GetButtonDown("Pause")) CloseHint();
    }

    /// <summary>The step the page speaks of: the first one not done, or none once the verdict is in.</summary>
    public QuestStep? Step => QuestSteps.Next(_view ??= new QuestView(Engine));

    /// <summary>The highest level revealed for the current step: -1 for none yet.</summary>
    public int Level => Revealed(Engine, Step);

    /// <summary>How many hints this run has used (each level revealed counts once).</summary>
    public static int Used(Engine engine) => Math.Max(0, engine.Prefs.GetInt(UsedKey));

    /// <summary>The highest level revealed for <paramref name="step"/> in this run: -1 when it is not the step hints were last asked about.</summary>
    public static int Revealed(Engine engine, QuestStep? step)
    {
        var prefs = engine.Prefs;
        if (step is null || prefs.GetString(StepKey) != step.Name) return -1;
        return Math.Clamp(prefs.GetInt(LevelKey, -1), -1, QuestHints.Answer);
    }

    /// <summary>Uncovers the next level for the current step; nothing once the answer is shown or the quest is over.</summary>
    public void Reveal()
    {
        var step = Step;
        int level = Revealed(Engine, step);
        if (step is null || level >= QuestHints.Answer) { Refresh(); return; }
        var prefs = Engine.Prefs;
        prefs.SetString(StepKey, step.Name);
        prefs.SetInt(LevelKey, level + 1);
        prefs.SetInt(UsedKey, Used(Engine) + 1);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"hint: level {level + 1} of '{step.Name}' ({Used(Engine)} this run)"));
        Refresh();
    }

    public void CloseHint()
    {
        Object.SetActive(false);
        onClosed?.Invoke();
    }

    /// <summary>Writes the level revealed for the current step (or the invitation to ask), and the button's caption.</summary>
    public void Refresh()
    {
        var step = Step;
        int level = Revealed(Engine, step);
        if (hintText is not null) hintText.Text = step is null ? QuestHints.Finished : level < 0 ? Intro : QuestHints.For(step, level);
        if (levelText is not null) levelText.Text = step is null || level < 0 ? "" : LevelNames[level];
        if (revealCaption is not null) revealCaption.Text = step is null || level >= QuestHints.Answer ? RevealDone : level < 0 ? RevealFirst : RevealMore;
    }
}
