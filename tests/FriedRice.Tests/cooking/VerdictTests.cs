/*
 * Checks the end of the game at the diner table: refusing or accepting the dish, the start of the
 * win, the verdict labels and the freeing of the mouse cursor. Build wires a dinerTable and a win
 * component into a CookingFixture and returns them in a Table. Serving and winning are separate
 * steps: Interact marks the dish as served, and winning() must then be called before the win
 * component moves and holds the player. The verdict is read from the death counter in the engine's
 * Prefs, so Build writes it before the table is created.
 */
using System.Numerics;
using FriedRice.Desktop.Devices;
using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Tests.Cooking;

public class VerdictTests
{
    /// <summary>
    /// Build's callback fills these fields while the fixture is being made, so they are non-null
    /// once Build has returned.
    /// </summary>
    private sealed class Table
    {
        public CookingFixture F = null!;
        public dinerTable T = null!;
        public win W = null!;
        public ThirdPersonShooterController Gun = null!;
        public SceneObject Spot = null!;
    }

    /// <summary>
    /// A null count leaves the preference unwritten, which is a different case from writing 0; the
    /// grade rows cover both.
    /// </summary>
    private static Table Build(int? deaths = null)
    {
        var t = new Table();
        t.F = CookingFixture.Build(w =>
        {
            var e = w.Engine;
            if (deaths is { } n) e.Prefs.SetInt(Die.CounterKey, n);
            var o = e.CreateObject("dinerTable");
            var table = t.T = o.AddComponent<dinerTable>();
            table.tableAni = o.AddComponent<Animator>();
            table.tableAni.Controller = Controller();
            table.WIM = w.Recipe;
            table.eggFriedRice = e.CreateObject("eggFriedRice", o);
            table.winCam = e.CreateObject("Win Camera").AddComponent<VirtualCamera>();
            // Switched off here so that winning() turning it on can be observed.
            table.winCam.Object.SetActive(false);
            table.hintAni = o.AddComponent<Animator>();
            table.TPC = w.Deaths.Tpc;
            table.die = e.CreateObject("DeathCount").AddComponent<UiLabel>();
            table.finalGradeText = e.CreateObject("finalGradeText").AddComponent<UiLabel>();
            table.grade = e.CreateObject("grade").AddComponent<UiLabel>();
            table.inscription = e.CreateObject("inscription").AddComponent<UiLabel>();
            table.dieEnglish = e.CreateObject("DeathCountEnglish").AddComponent<UiLabel>();
            table.finalGradeEnglish = e.CreateObject("finalGradeEnglish").AddComponent<UiLabel>();
            table.gradeEnglish = e.CreateObject("gradeEnglish").AddComponent<UiLabel>();
            t.Spot = e.CreateObject("spot");
            // Set away from the player's start, so being moved there can be told apart from
            // standing still.
            t.Spot.Transform.Position = new Vector3(3, 0, 4);
            t.Gun = w.Deaths.Tpc.Object.AddComponent<ThirdPersonShooterController>();
            var win = t.W = w.Deaths.Tpc.Object.AddComponent<win>();
            win.DT = table;
            win.winningPos = t.Spot.Transform;
            win.ani = w.Deaths.BodyAnimator;
            win.ani.Controller = new AnimatorController().Bool("win");
            win.TPC = w.Deaths.Tpc;
            win.TPSC = t.Gun;
        });
        return t;
    }

    // Just the parameters and the "Over" state the table reads; the map's own controller is in its scene.
    private static AnimatorController Controller()
    {
        // The refusal runs as a loop of states: isNot starts Refuse, Refuse runs out into Over,
        // and clearing isNot leads back to Idle. Over repeats and has no timed exit, so the
        // animator waits there until the table resets the flag.
        var ctl = new AnimatorController().Bool("isWin").Bool("isNot");
        var layer = ctl.Layer(0);
        var idle = layer.State("Idle", 1f, loop: true);
        var refuse = layer.State("Refuse", 0.5f);
        var over = layer.State("Over", 0.2f, loop: true);
        layer.DefaultState = idle;
        idle.To(refuse).When("isNot");
        refuse.To(over).AtExitTime();
        over.To(idle).When("isNot", false);
        return ctl;
    }

    [Fact]
    public void Serving_before_the_dish_is_cooked_refuses_until_the_refusal_has_played()
    {
        var t = Build();
        t.F.Frames(1);
        Assert.False(t.T.eggFriedRice!.ActiveSelf);
        Assert.True(t.T.Interact(t.F.Deaths.Interactor));
        Assert.True(t.T.tableAni!.GetBool("isNot"));
        Assert.False(t.T.eggFriedRice.ActiveSelf || t.T.isWin || t.F.Deaths.Tpc.isWin);
        // Refuse lasts 0.5 s, so after 0.6 s the animator has reached Over and the table has
        // cleared isNot. The two further frames let the animator follow the flag back to Idle.
        t.F.Seconds(0.6f);
        Assert.False(t.T.tableAni.GetBool("isNot"));
        t.F.Frames(2);
        Assert.Equal("Idle", t.T.tableAni.CurrentStateName());
    }

    [Fact]
    public void Serving_the_cooked_dish_shows_it_but_the_win_begins_only_with_winning()
    {
        var t = Build();
        t.F.Recipe.isCooked = true;
        t.F.Frames(1);
        // Remembered before serving, to show that three frames with the dish served do not yet
        // move the player or take away the gun.
        var before = t.F.Deaths.Tpc.Transform.Position;
        t.T.Interact(t.F.Deaths.Interactor);
        Assert.True(t.T.eggFriedRice!.ActiveSelf && t.T.tableAni!.GetBool("isWin") && t.F.Deaths.Tpc.isWin);
        Assert.False(t.T.isWin);
        t.F.Frames(3);
        Assert.Equal(before, t.F.Deaths.Tpc.Transform.Position);
        Assert.True(t.Gun.Enabled);

        // Called by hand here. It switches the camera on and sets the table's isWin at once, while
        // the move to the spot and the loss of the gun need the next frame.
        t.T.winning();
        Assert.True(t.T.winCam!.Object.ActiveSelf && t.T.isWin);
        t.F.Frames(1);
        Assert.Equal(t.Spot.Transform.Position, t.F.Deaths.Tpc.Transform.Position);
        Assert.True(t.W.ani!.GetBool("win") && t.F.Deaths.Tpc.isStop);
        Assert.False(t.Gun.Enabled);
        // Pinned whatever moves it during a frame.
        t.F.Deaths.Input.Axis("Vertical", 1f);
        // Forward is held for 20 frames, so a single move to the spot would not be enough; the
        // position has to be restored as the frames go by.
        t.F.Frames(20);
        Assert.Equal(t.Spot.Transform.Position, t.F.Deaths.Tpc.Transform.Position);
    }

    /// <summary>
    /// The verdict is split over two labels: 糟 goes to grade and 糕的 to inscription. A missing
    /// counter reads as 0, and 0 and 1 share a grade. Counts from 2 to 5 have their own, while 6,
    /// 41 and -1 land in the same last case, so a negative count is graded as a failure and not as
    /// a good run.
    /// </summary>
    public static TheoryData<int?, string, string, string, string> Grades => new()
    {
        { null, "死亡: 0", "平", "均", "Average" },
        { 0, "死亡: 0", "平", "均", "Average" },
        { 1, "死亡: 1", "平", "均", "Average" },
        { 2, "死亡: 2", "坏", "的", "Bad" },
        { 3, "死亡: 3", "糟", "糕的", "Terrible" },
        { 4, "死亡: 4", "不", "要回家", "Don't come home" },
        { 5, "死亡: 5", "自", "己吃", "Eat it yourself" },
        { 6, "死亡: 6", "失", "败", "Failure" },
        { 41, "死亡: 41", "失", "败", "Failure" },
        { -1, "死亡: -1", "失", "败", "Failure" },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void The_verdict_reads_the_death_counter(int? deaths, string deathText, string grade, string inscription, string english)
    {
        var t = Build(deaths);
        t.T.dieText();
        t.T.finalGrand();
        t.T.gradeText();
        Assert.Equal(deathText, t.T.die!.Text);
        Assert.Equal("最终成绩:", t.T.finalGradeText!.Text);
        Assert.Equal(grade, t.T.grade!.Text);
        Assert.Equal(inscription, t.T.inscription!.Text);
        // The range drops the first four characters, two Chinese characters, a colon and a space,
        // so "死亡: 41" leaves "41" and "死亡: -1" leaves "-1".
        Assert.Equal("Deaths: " + deathText[4..], t.T.dieEnglish!.Text);
        Assert.Equal("Final grade:", t.T.finalGradeEnglish!.Text);
        Assert.Equal(english, t.T.gradeEnglish!.Text);
        // The number is also written to the log, with 0 standing for an unset counter.
        Assert.True(t.F.Engine.Log.Contains((deaths ?? 0).ToString()));
    }

    [Fact]
    public void The_cursor_is_free_while_the_wok_is_open_Rurud_talks_or_the_win_lasts_and_clicks_capture_again_after()
    {
        var t = Build();
        var e = t.F.Engine;
        var wokObject = e.CreateObject("wok");
        var station = wokObject.AddComponent<Game.Cooking.wok>();
        // The rule watches three sources: the wok's isOpenWok, Rurud's isConversation and the
        // table's win. The test sets the first two directly and needs no working wok or dialogue.
        var rule = e.CreateObject("cursorManager").AddComponent<cursorManager>();
        rule.wok = station;
        rule.DT = t.T;
        var rurud = e.CreateObject("Rurud").AddComponent<Game.Dialogue.Rurud>();
        rule.rurud = rurud;
        var capture = new MouseCapture();
        // The engine frame comes first so that cursorManager has updated the cursor before the
        // capture reads it. In the other order the capture would act on the state of the frame
        // before.
        void Frame(bool click = false)
        {
            t.F.Frames(1);
            capture.Update(e.Cursor, focused: true, escapePressed: false, clickOnView: click);
        }

        Frame(click: true);
        Assert.True(capture.Captured);
        station.isOpenWok = true;
        // No click is passed, so the capture has to be let go by the cursor rule alone. The click
        // in the following frame must then fail to take it back.
        Frame();
        Assert.False(capture.Captured);
        Frame(click: true);
        Assert.False(capture.Captured);
        Assert.True(e.Cursor.Visible && !e.Cursor.Locked);

        station.isOpenWok = false;
        Frame();
        Frame(click: true);
        Assert.True(capture.Captured);

        rurud.isConversation = true;
        Frame();
        Frame(click: true);
        Assert.False(capture.Captured);
        rurud.isConversation = false;
        // The talk ends and the click arrives in the same frame, and the capture already succeeds,
        // because the rule has run before the click is handled.
        Frame(click: true);
        Assert.True(capture.Captured);

        // The mouse is captured at this point, so the win has to release it even though a click
        // comes in that very frame.
        t.T.winning();
        Frame(click: true);
        Assert.False(capture.Captured);
    }
}
