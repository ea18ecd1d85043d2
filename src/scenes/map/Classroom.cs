using System.Numerics;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The classroom's blackboard at the back of the school and its quiz panel: the question, the answer
/// field, the digit pad (children "Button (0)"…"Button (9)" type their digit, "Button (13)" confirms,
/// "Backspace" takes one back) and the 10-second countdown.
/// </summary>
internal static class Classroom
{
    public const string WrongAnswerText = "答错了。黑板擦飞过来，正中脑门。\nWrong answer. The board eraser flew straight at your forehead.";
    public const string TimeUpText = "时间到。老师点了你的名，你当场石化。\nTime's up. The teacher called your name and you turned to stone.";
    public const string Prompt = "做题 Quiz";
    public const string BoardSign = "数学小测  Maths quiz";
    public const string SolvedNote = "答对了！葱在厨房柜子里。\nCorrect! The green onion is in the kitchen cabinet.";
    public const string PanelTitle = "黑板小测验 · Blackboard quiz";
    public const string HowTo = "输入答案\n按回车确认\nType the answer,\nReturn to confirm";
    public const string PadHowTo = "选数字按 A\n再按确认\nPick digits with A,\nthen OK";
    public const string Placeholder = "答案 answer";
    public const string CorrectBanner = "答对了！ Correct!";
    /// <summary>Seconds the success banner shows before the panel closes.</summary>
    public const float CorrectSeconds = 0.9f;
    /// <summary>Most characters the field takes: far above any answer, so a cut never turns a wrong answer right.</summary>
    public const int FieldLimit = 32;

    /// <summary>The digit in the middle of the pad.</summary>
    public const int CentreDigit = 5;

    /// <summary>Where digit d sits on the pad, phone style: 1 2 3 / 4 5 6 / 7 8 9 / ← 0 OK.</summary>
    public static Vector2 PadSlot(int column, int row) => new((column - 1) * 100f, row * 70f - 105f);

    /// <summary>The blackboard and its quiz: <see cref="Question"/> is the answer test the green onion waits for; <see cref="Panel"/> is a play canvas.</summary>
    public sealed record Parts(BlackBoard Board, BlackBoardTextSetup Question, InputFieldGrabber Grabber, UiTextField Field, timer Countdown,
        JisuNqi Pad, SceneObject Panel);

    private sealed record QuizPanel(SceneObject Panel, InputFieldGrabber Grabber, UiTextField Field, timer Countdown, JisuNqi Pad);

    /// <summary>The classroom's quiz; solved, it opens the kitchen's green-onion <paramref name="cabinet"/>.</summary>
    public static Parts Build(MapContext map, DieManager deaths, Animator cabinet)
    {
        var e = map.Engine;
        var room = e.CreateObject("Classroom");
        var at = MapLayout.BlackBoard;

        // The board hangs on the back wall, facing into the room (+Z); its solid box is what "E" reaches.
        var board = Kitchen.Station(map, "BlackBoard", at, new Vector3(3.2f, 1.8f, 0.3f), room, centre: new Vector3(0f, 1.5f, 0f));
        map.Block("Frame", new Vector3(0f, 1.6f, 0f), new Vector3(3.3f, 1.6f, 0.1f), Palette.Wood, solid: false, parent: board);
        map.Block("Slate", new Vector3(0f, 1.6f, 0.04f), new Vector3(3.05f, 1.38f, 0.06f), Palette.ClothDark, solid: false, parent: board);
        map.Block("Chalk Tray", new Vector3(0f, 0.86f, 0.12f), new Vector3(3.1f, 0.05f, 0.16f), Palette.Wood, solid: false, parent: board);
        map.Block("Chalk", new Vector3(0.6f, 0.9f, 0.14f), new Vector3(0.12f, 0.03f, 0.03f), Palette.Trim, solid: false, parent: board);
        var sign = e.CreateObject("Sign", board).AddComponent<WorldLabel>();
        sign.Object.Transform.LocalPosition = new Vector3(0f, 2.05f, 0.1f);
        sign.Text = BoardSign;
        sign.Size = 0.16f;
        sign.Colour = TalkUi.Chalk;
        var note = e.CreateObject("Solved Note", board);
        note.Transform.LocalPosition = new Vector3(0f, 1.45f, 0.1f);
        var noteLabel = note.AddComponent<WorldLabel>();
        noteLabel.Text = SolvedNote;
        noteLabel.Size = 0.13f;
        noteLabel.Colour = Palette.ChalkYellow;

        // The teacher's desk stands aside, so the way up to the board stays clear.
        map.Standing("Teacher Desk", at.X - 2.6f, at.Z + 1.6f, new Vector3(1.4f, 0.8f, 0.7f), Palette.Wood, parent: room);
        map.Standing("Pupil Desk West", at.X - 3f, at.Z + 6f, new Vector3(1.0f, 0.7f, 0.6f), Palette.Wood, parent: room);
        map.Standing("Pupil Desk East", at.X + 3f, at.Z + 6f, new Vector3(1.0f, 0.7f, 0.6f), Palette.Wood, parent: room);

        var bb = board.AddComponent<BlackBoard>();
        var question = board.AddComponent<BlackBoardTextSetup>();
        (bb.hintimg, bb.hintAni) = HintBubbles.Make(map, board, new Vector3(0f, 2.75f, 0.5f), Prompt);
        bb.text = note;
        bb.greenDoor = cabinet;
        bb.die = deaths;
        bb.DieTextWhenAnsWrong = WrongAnswerText;
        bb.DieTextWhenTimeIsUp = TimeUpText;
        var cabinetSound = e.CreateObject("Cabinet Sound", board).AddComponent<AudioSource>();
        cabinetSound.Clip = new AudioClip("cabinet_open", 0.6f, new ToneSamples(330f, Waveform.Square, 0.15f));
        bb.audioCabineOpen = cabinetSound;

        var quiz = BuildPanel(map, question);
        bb.BlackBoardCanva = quiz.Panel;
        bb.IFG = quiz.Grabber;
        bb.BBTS = question;
        bb.Timer = quiz.Countdown;
        question.IFG = quiz.Grabber;
        return new Parts(bb, question, quiz.Grabber, quiz.Field, quiz.Countdown, quiz.Pad, quiz.Panel);
    }

    private static QuizPanel BuildPanel(MapContext map, BlackBoardTextSetup question)
    {
        var e = map.Engine;
        var panel = TalkUi.Canvas(e, "BlackBoardCanva", 6);
        UiKit.Fill(e, panel, "Backdrop", Palette.Dim);

        var board = TalkUi.Box(e, panel, "Board", Vector2.Zero, new Vector2(760f, 560f), TalkUi.Slate, outline: Palette.BoardFrame);
        TalkUi.Label(e, board, "Title", PanelTitle, 26f, new Vector2(0f, -245f), new Vector2(700f, 40f), TalkUi.Chalk);
        var questionLabel = TalkUi.Label(e, board, "Question", "", 60f, new Vector2(-40f, -150f), new Vector2(560f, 80f), TalkUi.Chalk);
        question.text = questionLabel;

        // The countdown: a bar under the title and the seconds left to the right of the question.
        var barBack = UiKit.Box(e, board, "Timer Bar", new Vector2(0f, -205f), new Vector2(660f, 14f), Palette.TimerTrack);
        var fill = UiKit.Fill(e, barBack, "Timer Fill", Palette.Honey).GetComponent<UiImage>()!;
        var seconds = TalkUi.Label(e, board, "Timer Text", "10", 64f, new Vector2(290f, -150f), new Vector2(120f, 80f), Palette.Honey);
        TalkUi.Label(e, board, "Timer Unit", "秒 sec", 20f, new Vector2(290f, -100f), new Vector2(120f, 30f), TalkUi.Chalk);

        var fieldObject = UiKit.Box(e, board, "AnswerField", new Vector2(0f, -75f), new Vector2(300f, 64f), TalkUi.Chalk);
        var field = fieldObject.AddComponent<UiTextField>();
        field.FontSize = 40f;
        field.TextColour = TalkUi.Ink;
        field.Placeholder = Placeholder;
        field.CharacterLimit = FieldLimit;

        var howTo = TalkUi.Label(e, board, "How To", HowTo, 20f, new Vector2(-270f, 100f), new Vector2(200f, 140f), TalkUi.Chalk);
        UiKit.DeviceText(howTo.Object, HowTo, PadHowTo);

        var padObject = UiKit.Rect(e, board, "Pad", new Vector2(0f, 120f), new Vector2(300f, 270f));
        // Children 0–9 are the digits in order (the pad's rule); they sit phone style.
        for (int d = 0; d <= 9; d++)
        {
            var slot = d == 0 ? PadSlot(1, 3) : PadSlot((d - 1) % 3, (d - 1) / 3);
            var digit = TalkUi.Button(e, padObject, $"Button ({d})", d.ToString(System.Globalization.CultureInfo.InvariantCulture), slot, new Vector2(88f, 60f), TalkUi.Chalk, TalkUi.Ink, 32f);
            // Without a keyboard the pad opens on its middle key, a step or two from every digit; OK is not the main
            // action, as A alone on it would confirm an empty (wrong, fatal) answer.
            digit.FocusOnShow = d == CentreDigit;
        }
        var back = TalkUi.Button(e, padObject, "Backspace", "← 删 Del", PadSlot(0, 3), new Vector2(88f, 60f), Palette.KeyGrey, TalkUi.Ink, 24f);
        back.AddClickHandler(() => { if (field.Text.Length > 0) field.Text = field.Text[..^1]; });
        TalkUi.Button(e, padObject, "Button (13)", "确认 OK", PadSlot(2, 3), new Vector2(88f, 60f), TalkUi.Go, Colour.White, 24f);
        var pad = padObject.AddComponent<JisuNqi>();
        pad.ansInputField = field;

        // The success banner covers the pad on a plate of its own, so it reads over the buttons.
        var banner = TalkUi.Box(e, board, "Correct", new Vector2(0f, 60f), new Vector2(560f, 120f), Palette.CorrectGreen, outline: TalkUi.Chalk);
        TalkUi.Label(e, banner, "Text", CorrectBanner, 56f, Vector2.Zero, new Vector2(540f, 110f), Colour.White);
        banner.SetActive(false);

        var grabber = panel.AddComponent<InputFieldGrabber>();
        grabber.ansInputField = field;
        var countdown = panel.AddComponent<timer>();
        countdown.timerImage = fill;
        countdown.timerText = seconds;
        countdown.BBTS = question;

        var animator = panel.AddComponent<Animator>();
        QuizAnimator(animator, "Board/Correct");
        return new QuizPanel(panel, grabber, field, countdown, pad);
    }

    /// <summary>"correct" shows the success banner; when it has shown, the state "Over" tells the blackboard to close.</summary>
    public static void QuizAnimator(Animator animator, string bannerPath)
    {
        var ctl = new AnimatorController().Bool(BlackBoard.CorrectParameter);
        var layer = ctl.Layer(0);
        var asking = layer.State("Asking", 1f, loop: true).Active(bannerPath, Key.At(0f, false));
        var correct = layer.State("Correct", CorrectSeconds).Active(bannerPath, Key.At(0f, true))
            .Scale(bannerPath, Key.At(0f, new Vector3(0.6f)), Key.At(CorrectSeconds * 0.4f, new Vector3(1.1f)), Key.At(CorrectSeconds, Vector3.One));
        var over = layer.State(BlackBoard.OverState, 1f, loop: true).Active(bannerPath, Key.At(0f, true));
        layer.DefaultState = asking;
        asking.To(correct).When(BlackBoard.CorrectParameter);
        correct.To(over).AtExitTime();
        animator.Controller = ctl;
    }
}
