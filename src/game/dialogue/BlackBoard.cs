using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The classroom blackboard: "E" opens the quiz panel with a product of three factors. A correct
/// confirmed answer plays the panel's success, then opens the green-onion cabinet; a wrong one, or
/// the countdown running out first, kills (11 and 12).
/// </summary>
public sealed class BlackBoard : InteractableComponent
{
    public const int WrongAnswerNumber = 11;
    public const int TimeUpNumber = 12;
    public const string CorrectParameter = "correct";
    public const string OverState = "Over";
    public const string CabinetParameter = "iscorrect";

    public Animator? hintAni;
    public SceneObject? hintimg;
    /// <summary>The quiz has been solved; kept with the progress ("blackboard").</summary>
    public bool isSave;
    public SceneObject? BlackBoardCanva;
    public InputFieldGrabber? IFG;
    public BlackBoardTextSetup? BBTS;
    public timer? Timer;
    /// <summary>The three factors, drawn before the first frame: each 2–8 and never 5.</summary>
    public int x, y, z;
    public Animator? BlackBoardUI;
    private bool alreadyAns;
    /// <summary>The green-onion cabinet's door.</summary>
    public Animator? greenDoor;
    public AudioSource? audioCabineOpen;
    private bool isPlay;
    /// <summary>Shown once the quiz is solved.</summary>
    public SceneObject? text;
    public DieManager? die;
    public string DieTextWhenAnsWrong = "";
    public string DieTextWhenTimeIsUp = "";

    /// <summary>Before the first frame: the panel and the solved note hide, and the factors are drawn.</summary>
    protected override void OnFirstFrame()
    {
        text?.SetActive(false);
        if (BlackBoardCanva is not null)
        {
            BlackBoardUI = BlackBoardCanva.GetComponent<Animator>();
            BlackBoardCanva.SetActive(false);
        }
        do
        {
            x = Engine.Random.Range(2, 9);
            y = Engine.Random.Range(2, 9);
            z = Engine.Random.Range(2, 9);
        } while (x == 5 || y == 5 || z == 5);
    }

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (Solved) return;
        HintBubble.Show(hintimg, hintAni, tpc);
    }

    /// <summary>Opens the quiz, unless it is solved; using it again while open writes the same question again.</summary>
    public override bool Interact(Interactor interactor)
    {
        if (Solved) return false;
        ADSS.Ins.ShowCustomAd();
        BlackBoardCanva?.SetActive(true);
        BBTS?.setText(x, y, z);
        // The pad wants the mouse: a pointer held for mouse look is let go.
        Engine.Cursor.Visible = true;
        Engine.Cursor.Locked = false;
        return true;
    }

    private bool Solved => isSave || BBTS?.isCorrect() == true;

    /// <summary>Every frame: the bubble, then the answer rule, then the time rule.</summary>
    protected override void OnFrame()
    {
        if (!ShowhintBool.showhint || alreadyAns) HintBubble.Clear(hintAni);
        dectAns();
        TimesUp();
    }

    /// <summary>A confirmed answer: wrong kills; right plays the success and, once it is over, opens the cabinet.</summary>
    public void dectAns()
    {
        if (IFG is null || !IFG.isEnterPress || BBTS is null) return;
        if (!BBTS.isCorrect())
        {
            BlackBoardDie(DieTextWhenAnsWrong, WrongAnswerNumber);
            return;
        }
        IFG.Lock();
        if (BlackBoardUI is null) return;
        BlackBoardUI.SetBool(CorrectParameter, true);
        if (BlackBoardUI.CurrentStateName(0) == OverState)
        {
            BlackBoardCanva?.SetActive(false);
            IFG.isEnterPress = false;
            alreadyAns = true;
            greenDoor?.SetBool(CabinetParameter, true);
            audioCabineOpen?.Play();
            text?.SetActive(true);
        }
        if (!isPlay)
        {
            isPlay = true;
            isSave = true;
        }
    }

    /// <summary>The countdown ran out without a correct confirmed answer.</summary>
    public void TimesUp()
    {
        if (Timer is null || !Timer.timeIsStop || BBTS?.isCorrect() == true) return;
        BlackBoardDie(DieTextWhenTimeIsUp, TimeUpNumber);
        Timer.timeIsStop = false;
    }

    /// <summary>The quiz's death: the panel goes and the answer is forgotten.</summary>
    public void BlackBoardDie(string dieText, int num)
    {
        BlackBoardCanva?.SetActive(false);
        if (IFG is not null) IFG.isEnterPress = false;
        die?.calldie(dieText, num);
    }
}
