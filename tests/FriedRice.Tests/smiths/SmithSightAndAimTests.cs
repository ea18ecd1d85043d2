using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Tests.Speeches;

public class SmithSightAndAimTests
{
    // The Smith stands at z = 10 facing +Z and sees 8 units ahead.
    [Theory]
    [InlineData(0f, 14f, false, true)]   // in front, in range
    [InlineData(0f, 19f, false, false)]  // in front, out of range
    [InlineData(0f, 4f, false, false)]   // behind him
    [InlineData(3f, 14f, false, false)]  // beside his line of sight
    [InlineData(0f, 14f, true, false)]   // in front, but he was shot
    public void The_Smith_kills_whoever_stands_in_his_line_of_sight(float x, float z, bool shotFirst, bool dies)
    {
        var s = SmithScene.Start(new Vector3(x, 0f, 0f));
        if (shotFirst) s.Smith.TakeDamage();
        s.Step();
        s.MovePlayerTo(new Vector3(x, 0f, z));
        s.Step(5);

        Assert.Equal(dies, s.Die.isDie);
        if (dies) Assert.Equal("sight death", s.DeathText);
    }

    [Theory]
    [InlineData(false)] // mouse button 1
    [InlineData(true)]  // the "Aim" button alone: the pad's left trigger, a script's "hold Aim"
    public void Five_seconds_of_aim_in_stretches_turn_the_Smith_until_a_shot_resets_the_timer(bool aimButton)
    {
        // The player stands 7 units behind the Smith, facing him; the Smith looks away, along +Z.
        var s = SmithScene.Start(new Vector3(0f, 0f, 3f));
        float Yaw() => s.Smith.Transform.EulerAngles.Y;
        void Hold(bool held)
        {
            if (!aimButton) s.Input.Mouse1 = held;
            else if (held) s.Input.Buttons.Add("Aim");
            else s.Input.Buttons.Remove("Aim");
        }

        foreach (var (aimFor, restFor) in new[] { (2f, 1f), (2f, 0.5f) })
        {
            Hold(true);
            s.Step((int)(aimFor * 60));
            Hold(false);
            s.Step((int)(restFor * 60));
        }
        // Four seconds in all: the timer kept what it had between stretches, and he has not moved.
        Assert.InRange(s.Aim.timer, 3.9f, 4.1f);
        Assert.Null(s.Aim.Smith);
        Assert.Equal(0f, Angles.DeltaAngle(0f, Yaw()), 3);

        Hold(true);
        s.Step(70);
        Hold(false);
        Assert.Same(s.Smith.Object, s.Aim.Smith);

        // He keeps turning after the aim stops, toward facing the player (a half turn from the aimer's heading).
        s.Step(20);
        float partway = MathF.Abs(Angles.DeltaAngle(0f, Yaw()));
        Assert.InRange(partway, 5f, 179f);
        s.Step(120);
        Assert.InRange(MathF.Abs(Angles.DeltaAngle(180f, Yaw())), 0f, 2f);

        // Facing the player brings him into the Smith's sight.
        Assert.True(s.Die.isDie);
        Assert.Equal("sight death", s.DeathText);
    }

    [Fact]
    public void The_turn_stops_when_the_timer_is_reset()
    {
        var s = SmithScene.Start(new Vector3(0f, 0f, 0f));
        s.Input.Mouse1 = true;
        s.Step(5 * 60 + 10);
        s.Input.Mouse1 = false;
        s.Step(3);
        s.Aim.timer = 0f;
        float yaw = s.Smith.Transform.EulerAngles.Y;
        s.Step(30);
        Assert.Equal(yaw, s.Smith.Transform.EulerAngles.Y, 3);
    }
}
