using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map's animator controllers: hint bubbles, the player's walk and run, and the death screen's sequences.</summary>
internal static class MapAnimators
{
    /// <summary>"hint" pops the card up; off, it shrinks away.</summary>
    public static void HintBubble(Animator animator, string cardPath)
    {
        var ctl = new AnimatorController().Bool(Game.Interaction.HintBubble.HintParameter);
        var layer = ctl.Layer(0);
        var hidden = layer.State("Hidden", 0.2f, loop: true).Scale(cardPath, Key.At(0f, Vector3.Zero));
        var shown = layer.State("Shown", 1.2f, loop: true).Scale(cardPath,
            Key.At(0f, Vector3.One), Key.At(0.6f, new Vector3(1.08f)), Key.At(1.2f, Vector3.One));
        layer.DefaultState = hidden;
        hidden.To(shown).When(Game.Interaction.HintBubble.HintParameter).Blend(0.08f);
        shown.To(hidden).When(Game.Interaction.HintBubble.HintParameter, false).Blend(0.08f);
        animator.Controller = ctl;
    }

    /// <summary>
    /// A door's swing: "opendoor" turns the hinge a little past square toward the door's forward side. The first
    /// state only looks at the flag, so a door restored open at load stands open from the first frame, unswung.
    /// </summary>
    public static void DoorSwing(Animator animator, string hingePath)
    {
        var ctl = new AnimatorController().Bool(door.OpenParameter);
        var layer = ctl.Layer(0);
        var start = layer.State("Start", 0.02f).Rotation(hingePath, Key.At(0f, Vector3.Zero));
        var shut = layer.State("Closed", 1f, loop: true).Rotation(hingePath, Key.At(0f, Vector3.Zero));
        var open = layer.State("Open", 1f, loop: true).Rotation(hingePath, Key.At(0f, new Vector3(0f, -100f, 0f)));
        layer.DefaultState = start;
        start.To(open).When(door.OpenParameter);
        start.To(shut).AtExitTime();
        shut.To(open).When(door.OpenParameter).Blend(0.45f);
        open.To(shut).When(door.OpenParameter, false).Blend(0.45f);
        animator.Controller = ctl;
    }

    /// <summary>
    /// Town traffic: along one lane to the far end, round (hidden in the end hedge) and back along the other, for ever.
    /// </summary>
    public static void TrafficLoop(Animator animator, float endX, float eastZ, float westZ, float speed, bool eastFirst)
    {
        float leg = 2f * endX / speed, turn = 0.02f;
        var east = (from: new Vector3(-endX, 0, eastZ), to: new Vector3(endX, 0, eastZ), yaw: 90f);
        var west = (from: new Vector3(endX, 0, westZ), to: new Vector3(-endX, 0, westZ), yaw: -90f);
        var (a, b) = eastFirst ? (east, west) : (west, east);
        var ctl = new AnimatorController();
        var layer = ctl.Layer(0);
        var drive = layer.State("Drive", 2f * leg + 2f * turn, loop: true)
            .Position("", Key.At(0f, a.from), Key.At(leg, a.to), Key.At(leg + turn, b.from), Key.At(2f * leg + turn, b.to), Key.At(2f * leg + 2f * turn, a.from))
            .Rotation("", Key.At(0f, new Vector3(0, a.yaw, 0)), Key.At(leg, new Vector3(0, a.yaw, 0)), Key.At(leg + turn, new Vector3(0, b.yaw, 0)),
                Key.At(2f * leg + turn, new Vector3(0, b.yaw, 0)), Key.At(2f * leg + 2f * turn, new Vector3(0, a.yaw, 0)));
        layer.DefaultState = drive;
        animator.Controller = ctl;
    }

    /// <summary>
    /// The armed car: parked until "Car", then out of the driveway onto the lane and along it at full speed,
    /// swerving at the far end onto the pavement against the gate, where it stands in "Over".
    /// </summary>
    public static void ArmedCarDrive(Animator animator, Vector3 parked, Vector3 laneStart, Vector3 laneEnd, Vector3 crash, float speed)
    {
        float pullOut = 1.2f, run = Vector3.Distance(laneStart, laneEnd) / speed, swerve = Vector3.Distance(laneEnd, crash) / speed;
        var ctl = new AnimatorController().Bool(car.DriveParameter);
        var layer = ctl.Layer(0);
        var wait = layer.State("Parked", 1f, loop: true)
            .Position("", Key.At(0f, parked)).Rotation("", Key.At(0f, new Vector3(0, 180f, 0)));
        float end = pullOut + run + swerve;
        var drive = layer.State("Drive", end)
            .Position("", Key.At(0f, parked), Key.At(pullOut, laneStart), Key.At(pullOut + run, laneEnd), Key.At(end, crash))
            .Rotation("", Key.At(0f, new Vector3(0, 180f, 0)), Key.At(pullOut, new Vector3(0, 270f, 0)), Key.At(pullOut + run, new Vector3(0, 270f, 0)),
                Key.At(end, new Vector3(0, 235f, 0)))
            .Event(0f, nameof(car.carAudioStart)).Event(end - 0.05f, nameof(car.carCrash)).Event(end - 0.02f, nameof(car.carAudioStop));
        var over = layer.State(car.OverState, 1f, loop: true)
            .Position("", Key.At(0f, crash)).Rotation("", Key.At(0f, new Vector3(0, 235f, 0)));
        layer.DefaultState = wait;
        wait.To(drive).When(car.DriveParameter);
        drive.To(over).AtExitTime();
        animator.Controller = ctl;
    }

    /// <summary>
    /// The crossing's sign: "isTrigger" pops the board up with a wobble; the pop clears the request as it starts, passes
    /// through "Over" (where the sign hides its board) and waits in "Idle" again; every car pops it anew, also mid-pop.
    /// </summary>
    public static void SignPop(Animator animator, string boardPath)
    {
        var ctl = new AnimatorController().Bool(OneTwoZeroZero.TriggerParameter);
        var layer = ctl.Layer(0);
        var idle = layer.State("Idle", 1f, loop: true).Scale(boardPath, Key.At(0f, Vector3.Zero));
        // Two copies of the pop, so a car arriving mid-pop starts it again (a state does not restart into itself).
        AnimatorState Pop(string name) => layer.State(name, 1.8f)
            .Scale(boardPath, Key.At(0f, new Vector3(0.2f)), Key.At(0.15f, new Vector3(1.25f)), Key.At(0.3f, Vector3.One), Key.At(1.6f, Vector3.One), Key.At(1.8f, new Vector3(0.1f)))
            .Rotation(boardPath, Key.At(0f, Vector3.Zero), Key.At(0.2f, new Vector3(0, 0, 8f)), Key.At(0.4f, new Vector3(0, 0, -6f)), Key.At(0.6f, Vector3.Zero))
            .Drive(v => { if (v < 0.5f) animator.SetBool(OneTwoZeroZero.TriggerParameter, false); }, Key.At(0f, 0f), Key.At(0.1f, 0f), Key.At(0.11f, 1f));
        var pop = Pop("Pop");
        var again = Pop("Pop Again");
        var over = layer.State(OneTwoZeroZero.OverState, 0.25f).Scale(boardPath, Key.At(0f, Vector3.Zero));
        layer.DefaultState = idle;
        idle.To(pop).When(OneTwoZeroZero.TriggerParameter);
        pop.To(again).When(OneTwoZeroZero.TriggerParameter);
        again.To(pop).When(OneTwoZeroZero.TriggerParameter);
        pop.To(over).AtExitTime();
        again.To(over).AtExitTime();
        over.To(pop).When(OneTwoZeroZero.TriggerParameter);
        over.To(idle).AtExitTime();
        animator.Controller = ctl;
    }

    /// <summary>The shooting target: "isHint" (on at the start) sways it for attention once; then it stands in "Over" and still.</summary>
    public static void TargetSway(Animator animator, string boardPath)
    {
        var ctl = new AnimatorController().Bool(gameTarget.HintParameter, true);
        var layer = ctl.Layer(0);
        var sway = layer.State("Sway", 4f)
            .Rotation(boardPath, Key.At(0f, Vector3.Zero), Key.At(0.5f, new Vector3(0, 0, 10f)), Key.At(1f, new Vector3(0, 0, -10f)),
                Key.At(1.5f, new Vector3(0, 0, 8f)), Key.At(2f, new Vector3(0, 0, -8f)), Key.At(2.5f, new Vector3(0, 0, 4f)), Key.At(3f, Vector3.Zero));
        var over = layer.State(gameTarget.OverState, 0.3f, loop: true).Rotation(boardPath, Key.At(0f, Vector3.Zero));
        var still = layer.State("Still", 1f, loop: true).Rotation(boardPath, Key.At(0f, Vector3.Zero));
        layer.DefaultState = sway;
        sway.To(over).AtExitTime();
        over.To(still).When(gameTarget.HintParameter, false);
        still.To(sway).When(gameTarget.HintParameter);
        animator.Controller = ctl;
    }

    private const string UpperLegL = "Hips/UpperLegL", LowerLegL = "Hips/UpperLegL/LowerLegL";
    private const string UpperLegR = "Hips/UpperLegR", LowerLegR = "Hips/UpperLegR/LowerLegR";
    private const string UpperArmL = "Hips/Torso/UpperArmL", UpperArmR = "Hips/Torso/UpperArmR";
    private const string LowerArmL = "Hips/Torso/UpperArmL/LowerArmL", LowerArmR = "Hips/Torso/UpperArmR/LowerArmR";

    /// <summary>Idle, walk, run and fall, chosen by "Speed" and "Grounded"; limbs swing from their joints.</summary>
    public static void Locomotion(Animator animator)
    {
        var ctl = new AnimatorController().Float(ThirdPersonController.SpeedParameter).Bool(ThirdPersonController.GroundedParameter, true)
            .Float(ThirdPersonController.MotionSpeedParameter, 1f).Bool(win.WinParameter);
        var layer = ctl.Layer(0);
        var idle = layer.State("Idle", 2f, loop: true);
        foreach (var limb in new[] { UpperLegL, LowerLegL, UpperLegR, LowerLegR, LowerArmL, LowerArmR })
            idle.Rotation(limb, Key.At(0f, Vector3.Zero));
        idle.Rotation(UpperArmL, Key.At(0f, new Vector3(0, 0, -4)), Key.At(1f, new Vector3(0, 0, -6)), Key.At(2f, new Vector3(0, 0, -4)));
        idle.Rotation(UpperArmR, Key.At(0f, new Vector3(0, 0, 4)), Key.At(1f, new Vector3(0, 0, 6)), Key.At(2f, new Vector3(0, 0, 4)));

        var walk = Gait(layer.State("Walk", 1.0f, loop: true), 1.0f, legSwing: 25f, knee: 20f, armSwing: 20f);
        var run = Gait(layer.State("Run", 0.62f, loop: true), 0.62f, legSwing: 45f, knee: 50f, armSwing: 40f);
        // A fall flails: arms thrown up and waving, legs kicking, never a T-pose.
        Vector3 E(float x, float z) => new(x, 0, z);
        var fall = layer.State("Fall", 0.56f, loop: true)
            .Rotation(UpperArmL, Key.At(0f, E(-30, -150)), Key.At(0.28f, E(25, -115)), Key.At(0.56f, E(-30, -150)))
            .Rotation(UpperArmR, Key.At(0f, E(25, 115)), Key.At(0.28f, E(-30, 150)), Key.At(0.56f, E(25, 115)))
            .Rotation(LowerArmL, Key.At(0f, E(-50, 0)), Key.At(0.28f, E(-10, 0)), Key.At(0.56f, E(-50, 0)))
            .Rotation(LowerArmR, Key.At(0f, E(-10, 0)), Key.At(0.28f, E(-50, 0)), Key.At(0.56f, E(-10, 0)))
            .Rotation(UpperLegL, Key.At(0f, E(-40, 0)), Key.At(0.28f, E(15, 0)), Key.At(0.56f, E(-40, 0)))
            .Rotation(UpperLegR, Key.At(0f, E(15, 0)), Key.At(0.28f, E(-40, 0)), Key.At(0.56f, E(15, 0)))
            .Rotation(LowerLegL, Key.At(0f, E(50, 0)), Key.At(0.28f, E(10, 0)), Key.At(0.56f, E(50, 0)))
            .Rotation(LowerLegR, Key.At(0f, E(10, 0)), Key.At(0.28f, E(50, 0)), Key.At(0.56f, E(10, 0)));
        layer.DefaultState = idle;

        const float walkAbove = 0.1f, runAbove = 3.5f, blend = 0.15f;
        idle.To(walk).WhenAbove(ThirdPersonController.SpeedParameter, walkAbove).Blend(blend);
        walk.To(idle).WhenBelow(ThirdPersonController.SpeedParameter, walkAbove).Blend(blend);
        walk.To(run).WhenAbove(ThirdPersonController.SpeedParameter, runAbove).Blend(blend);
        run.To(walk).WhenBelow(ThirdPersonController.SpeedParameter, runAbove).Blend(blend);
        layer.FromAny(fall).When(ThirdPersonController.GroundedParameter, false).Blend(blend);
        fall.To(idle).When(ThirdPersonController.GroundedParameter).Blend(blend);
        // The win: both arms up, for as long as it lasts.
        var victory = layer.State("Victory", 1.0f, loop: true)
            .Rotation(UpperArmL, Key.At(0f, new Vector3(0, 0, -150)), Key.At(0.5f, new Vector3(0, 0, -165)), Key.At(1.0f, new Vector3(0, 0, -150)))
            .Rotation(UpperArmR, Key.At(0f, new Vector3(0, 0, 150)), Key.At(0.5f, new Vector3(0, 0, 165)), Key.At(1.0f, new Vector3(0, 0, 150)));
        layer.FromAny(victory).When(win.WinParameter).Blend(blend);

        // Over the legs' layer: while aiming the right arm is raised straight ahead, the gun in its hand.
        ctl.Bool(ThirdPersonShooterController.AimParameter);
        var arms = ctl.Layer(1);
        var hold = arms.State("Hold", 1f, loop: true);
        var aim = arms.State("Aiming", 1f, loop: true)
            .Rotation(UpperArmR, Key.At(0f, new Vector3(-88, 0, 4)))
            .Rotation(LowerArmR, Key.At(0f, Vector3.Zero));
        arms.DefaultState = hold;
        hold.To(aim).When(ThirdPersonShooterController.AimParameter).Blend(0.1f);
        aim.To(hold).When(ThirdPersonShooterController.AimParameter, false).Blend(0.15f);
        animator.Controller = ctl;
    }

    private static AnimatorState Gait(AnimatorState s, float period, float legSwing, float knee, float armSwing)
    {
        float h = period / 2f;
        Vector3 X(float deg) => new(deg, 0, 0);
        s.Rotation(UpperLegL, Key.At(0f, X(-legSwing)), Key.At(h, X(legSwing)), Key.At(period, X(-legSwing)));
        s.Rotation(UpperLegR, Key.At(0f, X(legSwing)), Key.At(h, X(-legSwing)), Key.At(period, X(legSwing)));
        s.Rotation(LowerLegL, Key.At(0f, X(knee)), Key.At(h * 0.5f, X(0)), Key.At(h, X(knee * 0.3f)), Key.At(period, X(knee)));
        s.Rotation(LowerLegR, Key.At(0f, X(knee * 0.3f)), Key.At(h, X(knee)), Key.At(h * 1.5f, X(0)), Key.At(period, X(knee * 0.3f)));
        s.Rotation(UpperArmL, Key.At(0f, X(armSwing)), Key.At(h, X(-armSwing)), Key.At(period, X(armSwing)));
        s.Rotation(UpperArmR, Key.At(0f, X(-armSwing)), Key.At(h, X(armSwing)), Key.At(period, X(-armSwing)));
        s.Rotation(LowerArmL, Key.At(0f, X(-armSwing)));
        s.Rotation(LowerArmR, Key.At(0f, X(-armSwing)));
        return s;
    }

    /// <summary>When the screen's normal sequence has shown, "R" restarts.</summary>
    public const float ShowTime = 1.0f;
    /// <summary>How long the normal screen holds on the collapse before its words come up.</summary>
    public const float HoldTime = 0.55f;
    /// <summary>The closing sequence of the second screen; its end restarts the scene.</summary>
    public const float StillDieTime = 1.5f;

    /// <summary>
    /// Hidden until <see cref="Die.ShowParameter"/> or <see cref="Die.SecondShowParameter"/>. Each sequence fades the screen in and, once shown, tells the
    /// screen it may take restart input; "isStillDie" then plays the second screen's closing and reloads.
    /// </summary>
    public static void DeathScreen(Animator animator, string normalPanel, string secondPanel)
    {
        var ctl = new AnimatorController().Bool(Die.ShowParameter).Bool(Die.SecondShowParameter).Bool(SekiroDie.StillParameter);
        var layer = ctl.Layer(0);
        // The normal screen holds on the collapse first: the bands fade in at once, the words come after HoldTime.
        var hidden = layer.State("Hidden", 0.5f, loop: true)
            .Active(normalPanel, Key.At(0f, false)).Active(secondPanel, Key.At(0f, false))
            .ImageAlpha(DeathScreens.BackdropName, Key.At(0f, 0f)).ImageAlpha(DeathScreens.LowerBackdropName, Key.At(0f, 0f));
        var normalShow = layer.State("NormalShow", ShowTime)
            .Active(normalPanel, Key.At(0f, false), Key.At(HoldTime, true)).Active(secondPanel, Key.At(0f, false))
            .Active(DeathScreens.MessageName, Key.At(0f, false), Key.At(HoldTime, true)).Active(DeathScreens.CounterName, Key.At(0f, false), Key.At(HoldTime, true))
            .ImageAlpha(DeathScreens.BackdropName, Key.At(0f, 0f), Key.At(ShowTime * 0.6f, 0.86f))
            .ImageAlpha(DeathScreens.LowerBackdropName, Key.At(0f, 0f), Key.At(ShowTime * 0.6f, 0.86f))
            .Event(ShowTime * 0.95f, nameof(NormalDie.normalDie));
        var normalUp = layer.State("NormalUp", 1f, loop: true)
            .Active(normalPanel, Key.At(0f, true)).Active(DeathScreens.MessageName, Key.At(0f, true)).Active(DeathScreens.CounterName, Key.At(0f, true))
            .ImageAlpha(DeathScreens.BackdropName, Key.At(0f, 0.86f)).ImageAlpha(DeathScreens.LowerBackdropName, Key.At(0f, 0.86f));
        var secondShow = layer.State("SecondShow", ShowTime)
            .Active(secondPanel, Key.At(0f, true)).Active(normalPanel, Key.At(0f, false))
            .Active(DeathScreens.MessageName, Key.At(0f, true)).Active(DeathScreens.CounterName, Key.At(0f, true))
            .ImageAlpha(DeathScreens.BackdropName, Key.At(0f, 0f), Key.At(ShowTime * 0.6f, 0.9f))
            .ImageAlpha(DeathScreens.LowerBackdropName, Key.At(0f, 0f), Key.At(ShowTime * 0.6f, 0.9f))
            .Event(ShowTime * 0.95f, nameof(SekiroDie.Dying));
        var secondUp = layer.State("SecondUp", 1f, loop: true)
            .Active(secondPanel, Key.At(0f, true)).ImageAlpha(DeathScreens.BackdropName, Key.At(0f, 0.9f)).ImageAlpha(DeathScreens.LowerBackdropName, Key.At(0f, 0.9f));
        var stillDie = layer.State("StillDie", StillDieTime)
            .Active(secondPanel, Key.At(0f, true))
            .ImageAlpha(DeathScreens.BackdropName, Key.At(0f, 0.9f), Key.At(StillDieTime * 0.8f, 1f))
            .ImageAlpha(DeathScreens.LowerBackdropName, Key.At(0f, 0.9f), Key.At(StillDieTime * 0.8f, 1f))
            .Event(StillDieTime * 0.95f, nameof(SekiroDie.loadingScene));
        layer.DefaultState = hidden;
        hidden.To(normalShow).When(Die.ShowParameter);
        hidden.To(secondShow).When(Die.SecondShowParameter);
        normalShow.To(normalUp).AtExitTime();
        secondShow.To(secondUp).AtExitTime();
        secondUp.To(stillDie).When(SekiroDie.StillParameter);
        animator.Controller = ctl;
    }
}
