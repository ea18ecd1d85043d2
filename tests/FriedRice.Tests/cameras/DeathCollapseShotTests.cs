using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Cli;

namespace FriedRice.Tests.CameraRigs;

/// <summary>
/// A death's view through the whole collapse, the death reached the way its script plays it: at every frame from
/// the hit (once the view has eased into the death's shot) until the body lies, the body is on screen, the view looks level or down (never a band of sky), the
/// lens is in nothing (not in the car going by) and not up against the body.
/// </summary>
public sealed class DeathCollapseShotTests : IDisposable
{
    private static readonly Vector2 Screen = new(1280f, 720f);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-collapse-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    /// <summary>Watches the main camera from the frame the death begins, frame after frame.</summary>
    private sealed class Watch : Component
    {
        public readonly List<string> Faults = new();
        public float Watched;
        private readonly Collider[] _hits = new Collider[4];

        protected internal override void OnAfterFrame()
        {
            if (Engine.FindOne<Die>() is not { isDie: true } || Camera.Main(Engine) is not { } cam) return;
            Watched += Engine.Time.UnscaledDelta;
            // The cut eases in from the view before (a close-up of the blade); the shot is judged once it is its own.
            if (cam.GetComponent<CameraBrain>() is not { IsBlending: false, Live.Priority: Cameras.RagdollPriority }) return;
            var hips = Engine.FindObject("Veriv")!.GetComponentInChildren<RigidBody>()!.Transform.Position;
            var p = cam.WorldToScreenPoint(hips, Screen);
            string at = $"{Watched:F2} s after the death";
            if (p.Z <= 0f || p.X is < 0f or > 1280f || p.Y is < 0f or > 720f) Faults.Add($"{at}: the body at {hips} is off screen ({p.X:F0}, {p.Y:F0})");
            if (cam.Transform.Forward.Y > 0.02f) Faults.Add($"{at}: the view looks up ({cam.Transform.Forward.Y:F2})");
            // Pulled in against something beside the body, the view is a close-up of a limb.
            if (Vector3.Distance(cam.Transform.Position, hips) < 1.5f) Faults.Add($"{at}: the lens is {Vector3.Distance(cam.Transform.Position, hips):F2} from the body");
            int n = PhysicsQuery.OverlapSphere(Engine, cam.Transform.Position, 0.1f, _hits, ~(1 << MapContext.PlayerLayer), includeTriggers: false);
            if (n > 0) Faults.Add($"{at}: the lens at {cam.Transform.Position} is inside {_hits[0].Object.Name} at {_hits[0].Transform.Position}");
        }
    }

    [Theory]
    [InlineData("scripts/deaths/18-car.txt", 3.5f)]
    [InlineData("scripts/deaths/06-blade.txt", 3f)]
    public void The_view_keeps_the_falling_body_in_frame_from_the_hit_until_it_lies(string script, float watchSeconds)
    {
        var file = ScriptFile.Load(script);
        var seconds = float.Parse(file.Seconds!, System.Globalization.CultureInfo.InvariantCulture) + watchSeconds;
        var line = new List<string> { "--headless", "--input", file.Path, "--data-dir", _dir, "--scene", file.Scene!,
            "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        Watch? watch = null;
        int code = Program.Run(line.ToArray(), TextWriter.Null, TextWriter.Null, CancellationToken.None, e =>
        {
            var o = e.CreateObject("Collapse Watch");
            e.KeepAcrossScenes(o);
            watch = o.AddComponent<Watch>();
        });
        Assert.Equal(0, code);
        Assert.True(watch!.Watched > watchSeconds - 1f, $"the death came late or not at all (watched {watch.Watched:F2} s)");
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults.Where((_, i) => i % 6 == 0).Take(40)));
    }
}
