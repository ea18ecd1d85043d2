using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Playthrough;

namespace FriedRice.Tests.CameraRigs;

/// <summary>The map's camera seen as a player would: where the heads land on a 1280×720 screen, and never a lens inside a wall or Veriv.</summary>
public class MapShotTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static Camera MainCamera(MapRun run) => Camera.Main(run.Engine)!;
    private static CameraBrain Brain(MapRun run) => MainCamera(run).GetComponent<CameraBrain>()!;
    private static SceneObject Named(MapRun run, string name) => run.Engine.FindObject(name)!;

    private static Vector3 Project(MapRun run, Vector3 world) => MainCamera(run).WorldToScreenPoint(world, Screen);

    [Fact]
    public void Aiming_shows_Veriv_from_behind_at_the_left_edge_with_the_screen_centre_clear()
    {
        var run = new MapRun();
        run.Input.Held.Add("Aim");
        run.Seconds(1f);
        Assert.Equal(Shooting.AimPriority, Brain(run).Live!.Priority);

        var head = run.Player.FindChild("Hips/Torso/Head")!.Transform;
        var cam = MainCamera(run).Transform;
        var onScreen = Project(run, head.Position + new Vector3(0f, 0.15f, 0f));
        Assert.True(onScreen.Z > 0f, "the head is behind the camera");
        Assert.InRange(onScreen.X, 0f, Screen.X / 3f);
        // The face looks where the camera looks: the back of his head is what shows.
        float facing = Vector3.Dot(Flat(head.Forward), Flat(cam.Forward));
        Assert.True(facing > 0.7f, $"Veriv's face turns toward the camera (dot {facing:F2})");
        // The torso stays out of the middle of the view, where the shots go.
        var torso = Project(run, run.Player.FindChild("Hips/Torso")!.Transform.Position);
        Assert.True(torso.X < Screen.X * 0.4f, $"the body covers the aim point ({torso.X:F0} px)");
    }

    [Fact]
    public void Rurud_s_face_stays_in_the_shot_over_Veriv_s_shoulder_while_his_lines_run()
    {
        var run = new MapRun();
        var rurud = run.Engine.FindOne<FriedRice.Game.Dialogue.Rurud>()!;
        Assert.True(run.Player.GetComponent<ScriptedGoto>()!.Go("Rurud"));
        run.Frames(2);
        rurud.Interact(run.Interactor!);
        run.Seconds(0.5f);
        rurud.Button!.Continue();
        var runner = run.Engine.FindOne<FriedRice.Game.Dialogue.DialogueManager>()!;
        // Patient, not slow: a line every 2.6 s, past the 20 s the talk takes.
        for (int line = 0; line < 8 && runner.isConversation; line++)
        {
            for (int i = 0; i < 4; i++)
            {
                run.Seconds(0.65f);
                if (!runner.isConversation) break;
                Assert.Equal(MomentShots.Priority, Brain(run).Live!.Priority);
                var face = Project(run, rurud.Transform.Position + MomentShots.RurudFace);
                Assert.True(face.Z > 0f, "Rurud is behind the camera");
                // In the view and above the subtitles, which take the lower 40 % of the screen.
                Assert.InRange(face.X, Screen.X * 0.3f, Screen.X * 0.85f);
                Assert.InRange(face.Y, Screen.Y * 0.1f, Screen.Y * 0.6f);
                // He faces the camera, and Veriv's head, at the left, does not hide his face.
                Assert.True(Vector3.Dot(Flat(rurud.Transform.Forward), Flat(MainCamera(run).Transform.Forward)) < -0.3f, "Rurud turns his back to the shot");
                var veriv = Project(run, run.Player.FindChild("Hips/Torso/Head")!.Transform.Position + new Vector3(0f, 0.15f, 0f));
                Assert.True(veriv.X < face.X - 80f, $"Veriv's head ({veriv.X:F0} px) is over Rurud's face ({face.X:F0} px)");
            }
            run.Input.Press("E");
            run.Frames(1);
        }
        Assert.False(run.Die.isDie, "the talk ended in a death");
        run.Seconds(1f);
        Assert.Equal(Cameras.FollowPriority, Brain(run).Live!.Priority);
    }

    /// <summary>Where a wall meets the camera: beside the named thing, walking backwards into the room's wall.</summary>
    [Theory]
    [InlineData("BlackBoard")]
    [InlineData("Smith_Street")]
    [InlineData("Bookshelf")]
    [InlineData("Clock Tower")]
    [InlineData("sink")]
    public void Walking_backwards_the_camera_is_never_inside_scenery_and_never_inside_Veriv(string beside)
    {
        var run = new MapRun();
        Assert.True(run.Player.GetComponent<ScriptedGoto>()!.Go(beside));
        run.Frames(2);
        var hider = MainCamera(run).GetComponent<CloseUpHider>()!;
        var hits = new Collider[8];
        run.Input.Axis("Vertical", -1f);
        for (int i = 0; i < 150; i++)
        {
            run.Frames(1);
            var at = MainCamera(run).Transform.Position;
            int n = PhysicsQuery.OverlapSphere(run.Engine, at, 0.08f, hits, ~(1 << MapContext.PlayerLayer), includeTriggers: false);
            Assert.True(n == 0, $"frame {i}: the camera at {at} is inside {(n > 0 ? hits[0].Object.Name : "")}");
            var feet = run.Player.Transform.Position;
            float axis = Vector3.Distance(at, feet + new Vector3(0f, Math.Clamp(at.Y - feet.Y, 0f, 1.8f), 0f));
            if (axis < hider.HideDistance) Assert.True(hider.Hiding, $"frame {i}: the lens is {axis:F2} from Veriv's axis and he still shows");
        }
        run.Input.Axes.Clear();
        // Out in the open again, he is back.
        run.Teleport(PlayerRig.Start);
        run.Seconds(1.5f);
        Assert.False(hider.Hiding);
        var shapes = new List<ShapeView>();
        run.Player.GetComponentsInChildren(shapes);
        Assert.All(shapes, s => Assert.True(s.Enabled, $"{s.Object.Name} stayed hidden"));
    }

    /// <summary>The fallen body's view, per death: the body and what the death is about between the screen's dark bands, the lens in the open.</summary>
    [Theory]
    [InlineData(MapTexts.CarDeathNumber, "car", "Surviving Soy Sauce")]
    [InlineData(FriedRice.Game.Deaths.Die.SecondScreenNumber, "Mortal Blade", "Mortal Blade")]
    public void A_death_frames_the_body_and_its_cause(int number, string beside, string alsoShown)
    {
        var run = new MapRun();
        if (number == MapTexts.CarDeathNumber) run.Teleport(new Vector3(-21f, 0.05f, MapLayout.LaneWestboundZ), yaw: 0f);
        else
        {
            // Come up from the room, as a player does (the sink is on the way).
            Assert.True(run.Player.GetComponent<ScriptedGoto>()!.Go("sink"));
            run.Frames(2);
            Assert.True(run.Player.GetComponent<ScriptedGoto>()!.Go(beside));
        }
        run.Frames(2);
        run.Die.DieAction("test", number);
        run.Seconds(3f);
        Assert.Equal(Cameras.RagdollPriority, Brain(run).Live!.Priority);
        var at = MainCamera(run).Transform.Position;
        var hits = new Collider[4];
        Assert.True(PhysicsQuery.OverlapSphere(run.Engine, at, 0.08f, hits, ~(1 << MapContext.PlayerLayer), includeTriggers: false) == 0,
            $"the camera is inside {hits[0]?.Object.Name}");
        // Between the bands the death screen leaves clear (232 px at the top, 214 at the bottom of 720).
        foreach (var (what, world) in new[] { ("the body", run.Player.FindChild("Hips")!.Transform.Position), (alsoShown, run.Engine.FindObject(alsoShown)!.Transform.Position) })
        {
            var p = Project(run, world);
            Assert.True(p.Z > 0f, $"{what} is behind the camera");
            Assert.True(p.X is > 0f and < 1280f && p.Y > DeathScreens.TopBand - 20f && p.Y < Screen.Y - DeathScreens.BottomBand + 20f,
                $"{what} at {world} is at {p.X:F0}, {p.Y:F0} px, not between the bands (camera at {at})");
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
