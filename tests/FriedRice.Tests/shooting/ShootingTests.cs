/*
 * Checks aiming and shooting: when a bullet may leave the gun, where it goes, what a hit causes
 * and when a missed shot is dropped. The tests build a small scene with SmithScene, place the
 * camera or extra objects, hold the aim and press "Shoot", then step frames and look at the live
 * objects and the death state; one test uses the real map through MapRun. A press lasts for one
 * frame, so it is given again for each shot. Hitting a Smith drops him, while hitting anything
 * else solid kills the player.
 */
using System.Numerics;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Speeches;

namespace FriedRice.Tests.Aiming;

public class ShootingTests
{
    /// <summary>
    /// Counts active top-level objects with this name. Inactive ones are left out, and so are those
    /// already removed.
    /// </summary>
    private static int Live(Engine e, string name) => e.Roots.Count(o => o.Name == name && o.ActiveSelf && !o.IsRemoved);

    [Theory]
    [InlineData(false, false)] // "Shoot" without "Aim"
    [InlineData(true, true)]   // aiming, but the shooter is stopped
    public void No_bullet_leaves_the_gun_unless_aiming(bool aim, bool stopped)
    {
        var s = SmithScene.Start(new Vector3(0f, 0f, 0f), withShooter: true);
        var rig = s.Rig!;
        rig.Shooter.isStop = stopped;
        s.Input.Aim(aim);
        // Presses are cleared once a frame has read them, so each of the ten frames needs its own.
        for (int i = 0; i < 10; i++) { s.Input.Press("Shoot"); s.Step(); }

        Assert.Equal(0, Live(s.Engine, "Bullet"));
        Assert.False(rig.Gun.ActiveSelf);
        Assert.False(rig.AimCamera.Object.ActiveSelf);
    }

    [Fact]
    public void Aiming_shows_gun_and_aim_camera_and_releasing_restores_the_view()
    {
        var s = SmithScene.Start(new Vector3(0f, 0f, 0f), withShooter: true);
        var tpc = s.Player.GetComponent<ThirdPersonController>()!;
        var animator = s.Player.GetComponent<Animator>()!;
        s.Input.Aim(true);
        // Walking input is held through the whole test, so "AimWalking" has to go off below
        // because the aim is released, not because he stops.
        s.Input.Axes["Vertical"] = 1f;
        s.Step(2);
        Assert.True(animator.GetBool("Aim"));
        Assert.True(animator.GetBool("AimWalking"));
        Assert.True(s.Rig!.Gun.ActiveSelf);
        Assert.True(s.Rig.AimCamera.Object.ActiveSelf);
        // While aiming, the body is turned by the aim, so the controller must not turn it toward
        // the walking direction.
        Assert.False(tpc.RotateOnMove);

        s.Input.Aim(false);
        s.Step();
        Assert.False(animator.GetBool("Aim"));
        Assert.False(animator.GetBool("AimWalking"));
        Assert.False(s.Rig.Gun.ActiveSelf);
        Assert.False(s.Rig.AimCamera.Object.ActiveSelf);
        Assert.True(tpc.RotateOnMove);
    }

    [Fact]
    public void Aiming_at_the_sky_turns_toward_the_origin_and_sends_the_shot_1000_units_along_the_view_ray()
    {
        var s = SmithScene.Start(new Vector3(-20f, 0f, -20f), withShooter: true);
        // A negative pitch looks up, so the view ray meets nothing.
        s.MainCamera.Transform.Rotation = Angles.FromEuler(-40f, 30f, 0f);
        s.Input.Aim(true);
        s.Step(60);
        // Nothing under the screen centre: the body turns, level, toward the origin's vertical line.
        var facing = s.Player.Transform.Forward;
        // From (-20, 0, -20) the level direction to the origin is (1, 0, 1). A dot product above
        // 0.999 means within about 2.6 degrees of it.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(new Vector3(1f, 0f, 1f))) > 0.999f, $"facing {facing}");

        s.Input.Press("Shoot");
        s.Step();
        var camT = s.MainCamera.Transform;
        var expected = camT.Position + camT.Forward * 1000f;
        Assert.True(Vector3.Distance(expected, s.Rig!.Shooter.destination) < 0.01f, $"destination {s.Rig.Shooter.destination}");

        var shot = s.Engine.Roots.Single(o => o.Name == "Bullet" && o.ActiveSelf);
        var muzzle = s.Rig.Shooter.ShooterPoint!.Transform.Position;
        var velocity = shot.GetComponent<RigidBody>()!.Velocity;
        Assert.Equal(Shooting.BulletSpeed, velocity.Length(), 2);
        // The bullet flies from the muzzle to the destination, not parallel to the view ray, since
        // gun and camera stand in different places.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Vector3.Normalize(expected - muzzle)) > 0.9999f);
    }

    [Fact]
    public void From_inside_a_trigger_zone_a_shot_at_the_sky_flies_off_and_the_body_turns_as_for_any_sky_shot()
    {
        var run = new Playthrough.MapRun();
        run.Input.Axis("Mouse Y", -0.5f);   // the view tips up, over the roofs
        run.Frames(1);
        // Taken away after one frame, or the view would go on tipping.
        run.Input.Axes.Remove("Mouse Y");
        run.Input.Held.Add("Aim");
        run.Seconds(1.5f);
        // The spawn's tutorial zone holds the camera.
        var camera = Camera.Main(run.Engine)!.Transform.Position;
        var around = new Collider[8];
        int n = PhysicsQuery.OverlapSphere(run.Engine, camera, 0.01f, around);
        // Makes sure the test has its starting condition: without a trigger around the camera, the
        // checks below would show nothing special.
        Assert.Contains(around.Take(n), c => c.IsTrigger);
        // Nothing under the centre: toward the origin's line, straight ahead from the spawn.
        Assert.True(run.Player.Transform.Forward.Z > 0.95f, $"facing {run.Player.Transform.Forward}");

        run.Input.Press("Shoot");
        run.Seconds(2f);
        run.Input.Held.Remove("Aim");
        // A bullet that took the zone for a hit would kill the player, so being alive after two
        // seconds shows that it flew on.
        Assert.False(run.Die.isDie);
        Assert.Equal(0, run.Deaths);
    }

    /// <summary>
    /// What lies under the screen centre when the shot is fired.
    /// </summary>
    public enum Target { Wall, Floor, OwnBody }

    [Theory]
    [InlineData(Target.Wall)]
    [InlineData(Target.Floor)]
    [InlineData(Target.OwnBody)]
    public void A_shot_into_anything_but_a_Smith_kills_with_the_bullets_death_and_leaves_its_effects(Target target)
    {
        var s = SmithScene.Start(new Vector3(-6f, 0f, 0f), withShooter: true, extra: scene =>
        {
            var wall = scene.Engine.CreateObject("Wall");
            // Eight units ahead of the player and 4 high with its middle at 2, so it stands on the
            // ground and fills the level view.
            wall.Transform.Position = new Vector3(-6f, 2f, 8f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.2f);
            var cam = scene.MainCamera.Transform;
            if (target == Target.Floor) cam.Rotation = Angles.FromEuler(50f, 0f, 0f);
            if (target == Target.OwnBody)
            {
                // Looking back at the player from in front of him.
                cam.Position = new Vector3(-6f, 1.2f, 3f);
                cam.Rotation = Angles.FromEuler(0f, 180f, 0f);
            }
        });
        s.Input.Aim(true);
        s.Step(10);
        s.Input.Press("Shoot");
        s.Step();
        Assert.Equal(1, Live(s.Engine, "Bullet"));

        Assert.True(s.StepUntil(() => s.Die.isDie, 2f));
        Assert.Equal(Shooting.BulletDeathText, s.DeathText);
        // One more frame is given before the bullet is counted as gone and its effects as present.
        s.Step();
        Assert.Equal(0, Live(s.Engine, "Bullet"));
        Assert.Equal(1, Live(s.Engine, "Explosion"));
        Assert.Equal(1, Live(s.Engine, "Smoke"));
        Assert.Equal(1, s.Deaths);

        // The hit effects go after a while.
        s.Step(120);
        Assert.Equal(0, Live(s.Engine, "Explosion") + Live(s.Engine, "Smoke"));
    }

    [Fact]
    public void A_shot_into_a_speaking_Smith_silences_and_drops_him_without_a_death()
    {
        // The player stands behind the Smith, inside his speech zone, slightly to the right of the view line.
        var s = SmithScene.Start(new Vector3(1f, 0f, 7.2f), withShooter: true, extra: scene =>
        {
            scene.MainCamera.Transform.Position = new Vector3(0f, 1.5f, 5f);
            // The hat sits one level below the head, so it shows whether the layer change reaches
            // deeper than the Smith's direct children.
            var hat = scene.Engine.CreateObject("Hat", scene.Smith.Object.Transform.Find("Head")!.Object);
            hat.Layer = Smiths.SmithLayer;
        });
        // Starts above zero so that the reset on the hit can be seen.
        s.Aim.timer = 3f;
        s.Input.Aim(true);
        // Gives the speech time to start; otherwise the silence checked later would prove nothing.
        s.Step(20);
        Assert.True(s.Speech.AS!.IsPlaying);
        Assert.NotEqual("", s.Subtitle.Text);

        s.Input.Press("Shoot");
        Assert.True(s.StepUntil(() => s.Smith.isDie, 2f));
        // Silent in the very frame he is hit.
        Assert.False(s.Speech.AS.IsPlaying);
        Assert.Equal("", s.Subtitle.Text);
        Assert.Equal(0f, s.Aim.timer);

        s.Step();
        var smith = s.Smith.Object;
        Assert.True(s.Speech.Object.IsRemoved);
        Assert.True(s.Smith.RagDoll!.IsRagdoll);
        Assert.Null(smith.GetComponent<CheckVeriv>());
        Assert.Equal(0, smith.Layer);
        // Direct children go to layer 0 with the Smith, while the hat under the head keeps its
        // layer.
        Assert.All(smith.Children.Where(c => !c.IsRemoved), c => Assert.Equal(0, c.Layer));
        Assert.Equal(Smiths.SmithLayer, smith.Transform.Find("Head/Hat")!.Object.Layer);
        Assert.True(s.Engine.Log.Contains("trigger"));

        // The speech never comes back to kill.
        s.Step(600);
        // Ten seconds pass, so a speech still counting toward a death would have shown itself.
        Assert.False(s.Die.isDie);
    }

    /// <summary>
    /// At 200 units a second, 5.4 to 5.8 seconds are 1080 to 1160 units, where the flight limit
    /// ends the shot. At 20 units a second it has covered just 200 units after 10 seconds, so the
    /// lifetime ends it first.
    /// </summary>
    [Theory]
    [InlineData(200f, 5.4f, 5.8f)] // fast: dropped at its longest flight
    [InlineData(20f, 9.9f, 10.1f)] // slow: dropped at its longest life
    public void A_shot_that_hits_nothing_is_dropped_after_a_bounded_flight(float speed, float notBefore, float by)
    {
        var s = SmithScene.Start(new Vector3(0f, 0f, 0f), withShooter: true);
        s.MainCamera.Transform.Rotation = Angles.FromEuler(-60f, 0f, 0f);
        s.Rig!.Shooter.bulletSpeed = speed;
        s.Input.Aim(true);
        s.Input.Press("Shoot");
        s.Step();
        float t = 0f;
        // The 20 second limit turns a bullet that never goes away into a failed range check
        // instead of an endless loop.
        while (Live(s.Engine, "Bullet") > 0 && t < 20f) { s.Step(); t += SmithScene.Dt; }
        Assert.InRange(t, notBefore, by);
        Assert.False(s.Die.isDie);
    }

    [Fact]
    public void Shooting_every_frame_keeps_at_most_one_lifetime_of_shots_in_flight()
    {
        var s = SmithScene.Start(new Vector3(0f, 0f, 0f), withShooter: true);
        s.MainCamera.Transform.Rotation = Angles.FromEuler(-60f, 0f, 0f);
        s.Input.Aim(true);
        float lifetime = s.Rig!.BulletTemplate.GetComponent<bullet>()!.maxLifetime;
        int most = 0;
        // Fifteen seconds of shots, longer than a bullet lives, so the number in flight levels off
        // before the loop ends.
        for (int i = 0; i < 15 * 60; i++)
        {
            s.Input.Press("Shoot");
            s.Step();
            most = Math.Max(most, Live(s.Engine, "Bullet"));
        }
        // One shot a frame at 60 frames a second gives lifetime * 60 bullets, so 10 seconds would
        // allow 595 to 602. The lower bound also shows that every press really fired, give or take
        // a few.
        Assert.InRange(most, (int)(lifetime * 60) - 5, (int)(lifetime * 60) + 2);

        s.Input.Aim(false);
        // Half a second more than a lifetime after the last shot, by which time none may be left.
        s.Step((int)((lifetime + 0.5f) * 60));
        Assert.Equal(0, Live(s.Engine, "Bullet"));
    }
}
