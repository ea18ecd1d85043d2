using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Playthrough;

public class MapPlaythroughTests : PlaythroughTest
{
    [Fact]
    public void Walk_off_the_terrace_into_the_house_use_the_chair_jump_to_death_and_restart()
    {
        var run = new MapRun();
        run.Frames(10);
        Assert.True(run.Controller!.Grounded);
        Assert.Equal(Ground.TerraceHeight, run.Position.Y, 1);

        // Forward with the camera behind: +Z, off the terrace's edge, falling, landing on the ground.
        float lowest = float.MaxValue;
        bool wasAirborne = false;
        Assert.True(run.WalkUntil(0, 1, () =>
        {
            lowest = MathF.Min(lowest, run.Position.Y);
            wasAirborne |= !run.Controller!.Grounded;
            return run.Position.Z > -4f && run.Controller!.Grounded;
        }));
        Assert.True(wasAirborne);
        Assert.Equal(0f, run.Position.Y, 1);
        Assert.Equal(0f, run.Position.X, 1);

        // On the porch: the front door is shut. Up to it, "E" opens it; the hands were washed at the
        // bathroom sink (the hands rule's own tests walk there).
        Assert.True(run.WalkUntil(0, 1, () => FrontDoor(run).hintAni!.GetBool(HintBubble.HintParameter)));
        run.Input.Press("E");
        run.Frames(40);
        Assert.True(FrontDoor(run).isOpendoor);
        run.Engine.FindOne<washHand>()!.isWashHand = true;

        // Sprint through the front door until the inner wall stops it.
        run.Input.Held.Add("LeftShift");
        float lastZ = float.MinValue;
        int still = 0;
        run.WalkUntil(0, 1, () =>
        {
            still = MathF.Abs(run.Position.Z - lastZ) < 1e-4f ? still + 1 : 0;
            lastZ = run.Position.Z;
            return still > 10;
        });
        run.Input.Held.Remove("LeftShift");
        Assert.InRange(run.Position.Z, House.InnerWallZ - 0.6f, House.InnerWallZ - 0.3f);

        // Turn the camera a quarter right; "right" on the stick is now toward the front of the house.
        run.Input.Axis("Mouse X", 0.9f);
        run.Frames(1);
        run.Input.Axes.Remove("Mouse X");
        run.Frames(30);
        Assert.Equal(90f, Engine_CameraYaw(run), 0);
        Assert.True(run.WalkUntil(1, 0, () => run.Position.Z <= House.ChairPosition.Z + 0.05f));
        Assert.Equal(180f, run.Player.Transform.EulerAngles.Y, 0);

        // Forward now goes +X, at the chair: its bubble lights up.
        Assert.False(run.BubbleShown("Chair"));
        Assert.True(run.WalkUntil(0, 1, () => run.BubbleShown("Chair")));
        run.Frames(10);
        Assert.True(run.BubbleShown("Chair"));
        Assert.True(run.CardScale("Chair") > 0.9f);
        run.Input.Press("E");
        run.Frames(1);
        Assert.True(run.Engine.Log.Contains("EEE"));
        Assert.True(run.Engine.Log.Contains("chair"));

        // The jump button kills: death 27 with the map's message, the normal screen.
        float hipsBefore = run.Engine.FindObject("Hips")!.Transform.Position.Y;
        var music = run.Die.backgroundAudio!;
        Assert.True(music.IsPlaying && !music.Mute);
        run.Input.Press("Space");
        run.Frames(1);
        Assert.True(run.Die.isDie);
        Assert.Equal(MapTexts.JumpDeath, run.Message.Text);
        Assert.True(run.DieCanvas.ActiveSelf);
        Assert.True(run.ScreenAnimator.GetBool(Die.ShowParameter));
        Assert.True(music.Mute);
        Assert.True(run.Die.AS!.IsPlaying);
        Assert.False(run.Engine.FindObject("Play Canvas")?.ActiveSelf ?? false);
        Assert.Null(run.Controller);
        Assert.Null(run.Interactor);

        // "R" before the screen is up does nothing; the screen's animation then allows it.
        run.Input.Press("R");
        run.Frames(2);
        Assert.Equal(1, run.Engine.Scenes.LoadCount);
        run.Seconds(MapAnimators.ShowTime + 0.5f);
        Assert.True(run.Engine.FindObject("Normal Panel")!.ActiveSelf);
        Assert.True(run.Engine.FindOne<NormalDie>()!.isDie);
        Assert.Equal(string.Format(MapTexts.CounterFormat, 1), run.Engine.FindObject("Death Counter")!.GetComponent<UiLabel>()!.Text);
        // The body has collapsed and the ragdoll camera has the view.
        Assert.True(run.Engine.FindObject("Hips")!.Transform.Position.Y < hipsBefore - 0.4f);
        Assert.Equal("Ragdoll Camera", run.Engine.FindOne<CameraBrain>()!.Live!.Object.Name);

        run.Input.Press("R");
        run.Frames(2);
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
        Assert.Equal(1, run.Deaths);
        Assert.False(run.Die.isDie);
        Assert.NotNull(run.Controller);
        // Back where the house door saved on the way in, in the doorway.
        Assert.Equal(run.Engine.Prefs.GetFloat("Z"), run.Position.Z, 1);
        Assert.Equal(House.FrontZ, run.Position.Z, 0);
    }

    private static door FrontDoor(MapRun run) => run.Engine.FindObject("Front Door")!.Children[1].GetComponent<door>()!;

    private static float Engine_CameraYaw(MapRun run) => Camera.Main(run.Engine)!.Transform.EulerAngles.Y;

    [Theory]
    [InlineData(false, MapTexts.BladeDeath)]    // Enter on the ring's first place, "accept fate"
    [InlineData(true, SekiroDie.NoPowerText)]   // a step left to "try again?"
    public void The_second_death_screen_takes_its_two_choices_from_the_keyboard(bool stepLeft, string text)
    {
        var run = new MapRun();
        run.Teleport(Kitchen.BladeStandPosition + new Vector3(1.2f, 0.01f, 0f), -90f);
        run.Frames(3);
        run.Input.Press("E");
        run.Frames(1);
        var ui = run.Engine.Service<UiSystem>();
        // Pressed before the screen is up, a choice waits, as the mouse's does.
        run.Frames(2);
        run.Input.PressKey("Return");
        run.Frames(1);
        Assert.False(run.ScreenAnimator.GetBool(SekiroDie.StillParameter));

        run.Seconds(MapAnimators.ShowTime + 0.3f);
        Assert.Equal(nameof(SekiroDie.AcceptFate), ui.FocusedButton?.Object.Name);
        if (stepLeft)
        {
            run.Lean("Horizontal", -1f);
            Assert.Equal(nameof(SekiroDie.TryAgain), ui.FocusedButton?.Object.Name);
        }
        run.Input.PressKey("Return");
        run.Frames(1);
        Assert.True(run.ScreenAnimator.GetBool(SekiroDie.StillParameter));
        Assert.Equal(text, run.Message.Text);
        run.Seconds(MapAnimators.StillDieTime + 0.2f);
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_blade_is_death_six_whose_screen_waits_for_the_mouse_and_restarts_itself()
    {
        var run = new MapRun();
        run.Teleport(Kitchen.BladeStandPosition + new Vector3(1.2f, 0.01f, 0f), -90f);
        run.Frames(3);
        Assert.True(run.BubbleShown("Mortal Blade"));
        run.Input.Press("E");
        run.Frames(1);
        Assert.True(run.Die.isDie);
        Assert.True(run.ScreenAnimator.GetBool(Die.SecondShowParameter));
        Assert.False(run.ScreenAnimator.GetBool(Die.ShowParameter));
        Assert.Equal(MapTexts.BladeDeath, run.Message.Text);

        run.Seconds(MapAnimators.ShowTime + 0.3f);
        Assert.True(run.Engine.FindObject("Second Panel")!.ActiveSelf);
        run.Input.Press("R");
        run.Frames(3);
        Assert.Equal(1, run.Engine.Scenes.LoadCount);

        run.Input.PressMouse(0);
        run.Frames(1);
        Assert.Equal(SekiroDie.NoPowerText, run.Message.Text);
        run.Seconds(MapAnimators.StillDieTime + 0.2f);
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
        Assert.Equal(1, run.Deaths);
    }

    [Fact]
    public void Falling_through_the_world_puts_the_player_back_without_a_death()
    {
        var run = new MapRun();
        int loads = run.Engine.Scenes.LoadCount;
        // Below the ground slab, as a glitch through the floor would leave it.
        run.Teleport(new Vector3(0f, -5f, 0f));
        run.Seconds(3f);
        Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
        Assert.False(run.Die.isDie);
        Assert.False(run.DieCanvas.ActiveSelf);
        Assert.Equal(0, run.Deaths);
        Assert.True(run.Position.Y > -1f);
        Assert.Equal(MapLayout.PlayerStart.X, run.Position.X, 1);
        Assert.Equal(MapLayout.PlayerStart.Z, run.Position.Z, 1);
    }
}
