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
    public const string DeathsPrefix = "死亡: ";
    public const string FinalGrade = "最终成绩:";
    public const string DeathsPrefixEnglish = "Deaths: ";
    public const string FinalGradeEnglish = "Final grade:";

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

    public void dieText()
    {
        int n = Engine.Prefs.GetInt(Die.CounterKey);
        Engine.Log.Info(n.ToString());
        if (die is not null) die.Text = DeathsPrefix + n;
        if (dieEnglish is not null) dieEnglish.Text = DeathsPrefixEnglish + n;
    }

    public void finalGrand()
    {
        if (finalGradeText is not null) finalGradeText.Text = FinalGrade;
        if (finalGradeEnglish is not null) finalGradeEnglish.Text = FinalGradeEnglish;
    }

    public void gradeText()
    {
        int deaths = Engine.Prefs.GetInt(Die.CounterKey);
        string text = GradeFor(deaths);
        if (gradeEnglish is not null) gradeEnglish.Text = GradeEnglishFor(deaths);
        if (grade is null) return;
        grade.Text = text[..1];
        if (inscription is not null) inscription.Text = text[1..];
    }

    /// <summary>The verdict by the number of deaths: fewer is better; negative counts as a failure too.</summary>
    public static string GradeFor(int deaths) => (uint)deaths switch
    {
        0 or 1 => "平均",
        2 => "坏的",
        3 => "糟糕的",
        4 => "不要回家",
        5 => "自己吃",
        _ => "失败",
    };

    /// <summary>The verdict's English, for the same counts as <see cref="GradeFor"/>.</summary>
    public static string GradeEnglishFor(int deaths) => (uint)deaths switch
    {
        0 or 1 => "Average",
        2 => "Bad",
        3 => "Terrible",
        4 => "Don't come home",
        5 => "Eat it yourself",
        _ => "Failure",
    };
}
