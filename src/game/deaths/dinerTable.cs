using FriedRice.Game.Cooking;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// The diner table where the run ends: served before the fried rice is cooked it refuses; after, the win
/// begins. The verdict panel's texts come from the death counter, through operations the win animation calls.
/// </summary>
public sealed class dinerTable : InteractableComponent
{
    public const string WinParameter = "isWin";
    public const string NotParameter = "isNot";
    public const string OverState = "Over";

    public Animator? tableAni;
    public wokIngredientManager? WIM;
    public SceneObject? eggFriedRice;
    /// <summary>The win has begun; read by the character's win step and by the cursor rule.</summary>
    public bool isWin;
    public VirtualCamera? winCam;
    public Animator? hintAni;
    public SceneObject? hintimg;
    public ThirdPersonController? TPC;
    public UiLabel? die, finalGradeText, grade, inscription;
    /// <summary>The English beneath each verdict line.</summary>
    public UiLabel? dieEnglish, finalGradeEnglish, gradeEnglish;

    protected override void OnFirstFrame() => eggFriedRice?.SetActive(false);

    protected override void OnFrame()
    {
        HintBubble.Clear(hintAni);
        if (tableAni is not null && tableAni.IsInState(0, OverState)) tableAni.SetBool(NotParameter, false);
    }

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor)
    {
        if (WIM is null) return true;
        if (WIM.isCooked)
        {
            if (TPC is null) return true;
            TPC.isWin = true;
            if (eggFriedRice is null) return true;
            eggFriedRice.SetActive(true);
            tableAni?.SetBool(WinParameter, true);
        }
        else tableAni?.SetBool(NotParameter, true);
        return true;
    }

    /// <summary>The win camera takes over and the win begins.</summary>
    public void winning()
    {
        if (winCam is null) return;
        // One window: the camera's display is the only one, so turning it on is all there is to do.
        winCam.Object.SetActive(true);
        isWin = true;
    }

    // The verdict's lines are Chinese with a smaller English label beneath; with one language, the Chinese labels
    // carry it and the English ones stay empty. The grade is a stamp (its first glyph) and an inscription (the rest).
    public void dieText()
    {
        int n = Engine.Prefs.GetInt(Die.CounterKey);
        Engine.Log.Info(n.ToString());
        if (die is not null) die.Text = Texts.Mark(DeathsKey, n);
        if (dieEnglish is not null) dieEnglish.Text = Texts.Beneath(DeathsKey, n);
    }

    public void finalGrand()
    {
        if (finalGradeText is not null) finalGradeText.Text = Texts.Mark(FinalGradeKey);
        if (finalGradeEnglish is not null) finalGradeEnglish.Text = Texts.Beneath(FinalGradeKey);
    }

    public void gradeText()
    {
        int deaths = Engine.Prefs.GetInt(Die.CounterKey);
        if (gradeEnglish is not null) gradeEnglish.Text = Texts.Beneath(GradeKey(deaths));
        if (grade is null) return;
        string text = Texts.Mark(GradeKey(deaths));
        if (Texts.Current != Language.English)
        {
            grade.Text = text[..1];
            if (inscription is not null) inscription.Text = text[1..];
            return;
        }
        // An English word is too long for a one-glyph stamp: the whole word is stamped, smaller, and nothing is inscribed.
        grade.FontSize = EnglishStampSize;
        grade.Text = text;
        if (inscription is not null) inscription.Text = "";
    }

    public const float EnglishStampSize = 36f;

    private const string DeathsKey = "dinerTable.deaths", FinalGradeKey = "dinerTable.finalGrade";

    private static string GradeKey(int deaths) => "dinerTable.grade." + (uint)deaths switch
    {
        0 or 1 => "average",
        2 => "bad",
        3 => "terrible",
        4 => "dontComeHome",
        5 => "eatItYourself",
        _ => "failure",
    };

    /// <summary>The verdict by the number of deaths: fewer is better; negative counts as a failure too.</summary>
    public static string GradeFor(int deaths) => Texts.In(Language.Chinese, GradeKey(deaths));

    /// <summary>The verdict's English, for the same counts as <see cref="GradeFor"/>.</summary>
    public static string GradeEnglishFor(int deaths) => Texts.In(Language.English, GradeKey(deaths));
}
