using System.Globalization;
using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Cli;
using FriedRice.Tests.Layout;

namespace FriedRice.Tests.CameraRigs;

/// <summary>
/// Deaths as their scripts play them, once everything has settled: the body, and for the car the car that ran Veriv
/// over and the upright soy sauce, show in the clear middle of the death screen (below its top band, above its lower
/// one, and off its texts and badges), at the small and the common window size, whichever language the screen shows.
/// </summary>
public sealed class DeathFrameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-death-frame-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    private static readonly Vector2[] Sizes = [new(1280, 720), new(640, 480)];
    /// <summary>Kept off the screen's side edges by this much, so a thing at the edge is not half cut off.</summary>
    private const float SideMargin = 0.04f;

    /// <summary>The script's step into the lane; the cases take it a little earlier or later, so the car's other corner hits him.</summary>
    private const string StepIntoLane = "9.0 axis Vertical 1 3.6";

    /// <summary>
    /// When he steps into the lane, the frame time (0: the headless runner's own 1/60 s; a window under load draws 25 to
    /// 40 frames a second, and the car then moves in longer jumps and throws him another way) and the screen's language.
    /// </summary>
    [Theory]
    [InlineData("9.0", 0f, "both")]
    [InlineData("9.0", 0f, "zh")]
    [InlineData("9.0", 0f, "en")]
    [InlineData("9.4", 0f, "both")]
    [InlineData("8.6", 0.033f, "both")]
    [InlineData("8.9", 0.033f, "both")]
    [InlineData("9.2", 0.033f, "both")]
    [InlineData("8.8", 0.025f, "both")]
    public void The_settled_frame_shows_the_car_the_body_and_the_bottle_between_the_bands(string step, float frameTime, string language)
    {
        string frames = frameTime > 0f ? FormattableString.Invariant($"0 frame {frameTime} 100000\n") : "";
        var engine = Play("scripts/deaths/18-car.txt", frames, StepIntoLane, step + StepIntoLane[3..], settle: 4f, language);
        var die = engine.FindOne<Die>()!;
        Assert.True(die.isDie && die.Number == MapTexts.CarDeathNumber, $"the script ended in death {die.Number}, not the car's");
        var cam = Camera.Main(engine)!;
        Assert.Equal(Cameras.RagdollPriority, cam.GetComponent<CameraBrain>()!.Live!.Priority);

        // The car that came for him, not the town's traffic (cars too, never armed).
        var car = engine.FindAll<FriedRice.Game.Hazards.car>().Single(c => c.dieNum == MapTexts.CarDeathNumber).Transform;
        var bottle = engine.FindObject("Surviving Soy Sauce")!.Transform.Position;
        (string What, Vector3 At)[] points =
        [
            .. BodyPoints(engine),
            ("the bottle", bottle + new Vector3(0f, 0.2f, 0f)),
            ("the car's middle", car.Position + new Vector3(0f, 0.75f, 0f)),
            ("the car's nose", car.Position + car.Forward * 1.8f + new Vector3(0f, 0.6f, 0f)),
            ("the car's tail", car.Position - car.Forward * 1.8f + new Vector3(0f, 0.6f, 0f)),
        ];
        // The car is its own cover; the bottle, and some of the body (a fence's rail may cross the rest), must not stand behind it or anything else.
        var mustShow = new[] { new[] { 0, 1, 2 }, new[] { 3 } };

        var faults = Faults(engine, cam, points, mustShow);
        Assert.True(faults.Count == 0, $"camera at {cam.Transform.Position}:\n" + string.Join("\n", faults));
    }

    /// <summary>Watches the street from the death on: how close the traffic comes to the accident, how far the car goes on.</summary>
    private sealed class StreetWatch : Component
    {
        public float Closest = float.PositiveInfinity, CarWent, Watched;
        public string When = "";
        private Vector3? _hitAt;

        protected internal override void OnAfterFrame()
        {
            if (Engine.FindOne<Die>() is not { isDie: true } die || die.Number != MapTexts.CarDeathNumber) return;
            Watched += Engine.Time.Delta;
            var cars = Engine.FindAll<FriedRice.Game.Hazards.car>();
            var hitter = cars.Single(c => c.dieNum == MapTexts.CarDeathNumber).Transform.Position;
            _hitAt ??= hitter;
            CarWent = MathF.Max(CarWent, Vector3.Distance(hitter, _hitAt.Value));
            var body = Engine.FindObject("Veriv")!.FindChild("Hips")!.Transform.Position;
            foreach (var c in cars)
            {
                if (c.dieNum == MapTexts.CarDeathNumber) continue;
                float d = MathF.Min(Vector3.Distance(c.Transform.Position, hitter), Vector3.Distance(c.Transform.Position, body));
                if (d < Closest) (Closest, When) = (d, $"{c.Object.Name} at {c.Transform.Position}, {Watched:F1} s after the death (the car at {hitter}, the body at {body})");
            }
        }
    }

    [Fact]
    public void The_car_stops_where_it_hit_and_the_traffic_waits_short_of_the_accident()
    {
        StreetWatch? watch = null;
        Play("scripts/deaths/18-car.txt", "", StepIntoLane, StepIntoLane, settle: 30f, "both", e =>
        {
            var o = e.CreateObject("Street Watch");
            e.KeepAcrossScenes(o);
            watch = o.AddComponent<StreetWatch>();
        });
        Assert.True(watch!.Watched > 25f, $"the car death came late or not at all (watched {watch.Watched:F1} s)");
        // Braking from 11 m/s it skids two metres or so; it does not drive on to its gate, 15 m away.
        Assert.InRange(watch.CarWent, 0.5f, 4f);
        // Round their loop in 30 s, both traffic cars come by; they wait, well clear of the car and the body.
        Assert.True(watch.Closest > 6f, $"a traffic car came {watch.Closest:F1} m from the accident: {watch.When}");
    }

    /// <summary>
    /// What stands between the lens and <paramref name="at"/>, if anything. Veriv's own limbs do not count, nor a bar (a
    /// fence's rail, a post): it crosses a thing, it does not hide it.
    /// </summary>
    private static string? Hidden(Engine engine, Vector3 from, Vector3 at)
    {
        var line = at - from;
        float length = line.Length();
        var dir = line / length;
        float gone = 0f;
        while (PhysicsQuery.RayCast(engine, from + dir * gone, dir, out var hit, length - 0.15f - gone, ~(1 << MapContext.PlayerLayer), includeTriggers: false))
        {
            if (hit.Collider is not BoxCollider box || new[] { box.Size.X, box.Size.Y, box.Size.Z }.Count(d => d < 0.2f) < 2) return hit.Object.Name;
            gone += hit.Distance + 0.05f;
        }
        return null;
    }

    /// <summary>Each point must lie in the clear middle at both sizes; of each group in <paramref name="mustShow"/>, one must not stand behind anything.</summary>
    private static List<string> Faults(Engine engine, Camera cam, (string What, Vector3 At)[] points, int[][] mustShow)
    {
        var faults = new List<string>();
            foreach (var size in Sizes)
            {
                var (clear, covers) = ClearArea(engine, size);
                foreach (var (what, at) in points)
                {
                    var p = cam.WorldToScreenPoint(at, size);
                    string where = $"at {size.X}x{size.Y}: {what} at {at} is at ({p.X:F0}, {p.Y:F0})";
                    if (p.Z <= 0f) faults.Add($"{where}, behind the camera");
                    else if (p.X < clear.X || p.X > clear.Right || p.Y < clear.Y || p.Y > clear.Bottom) faults.Add($"{where}, outside the clear middle {clear}");
                    else if (covers.FirstOrDefault(c => c.Rect.Contains(new Vector2(p.X, p.Y))) is { } c) faults.Add($"{where}, under {c}");
                }
            }
            foreach (var group in mustShow)
            {
                var walls = group.Select(i => Hidden(engine, cam.Transform.Position, points[i].At)).ToList();
                if (walls.All(w => w is not null))
                    faults.Add(string.Join("; ", group.Select((i, k) => $"{points[i].What} at {points[i].At} is behind {walls[k]}")));
            }
        return faults;
    }

    /// <summary>Veriv's body, where it lies: the hips, the chest and the head.</summary>
    private static (string, Vector3)[] BodyPoints(Engine engine)
    {
        var body = engine.FindObject("Veriv")!;
        return
        [
            ("the body's hips", body.FindChild("Hips")!.Transform.Position),
            ("the body's chest", body.FindChild("Hips/Torso")!.Transform.Position),
            ("the body's head", body.FindChild("Hips/Torso/Head")!.Transform.Position),
        ];
    }

    [Theory]
    [InlineData("scripts/deaths/10-kitchen-sink.txt", 10)]
    [InlineData("scripts/deaths/20-temple-door.txt", 20)]
    [InlineData("scripts/deaths/06-blade.txt", 6)]
    [InlineData("scripts/deaths/21-unwashed.txt", 21)]
    public void The_settled_frame_shows_the_whole_body_between_the_bands(string script, int number)
    {
        var engine = Play(script, "", "", "", settle: 3f, "both");
        var die = engine.FindOne<Die>()!;
        Assert.True(die.isDie && die.Number == number, $"the script ended in death {die.Number}, not {number}");
        var cam = Camera.Main(engine)!;
        var faults = Faults(engine, cam, BodyPoints(engine), [[0, 1, 2]]);
        Assert.True(faults.Count == 0, $"camera at {cam.Transform.Position}:\n" + string.Join("\n", faults));
    }

    /// <summary>The part of the screen between the death screen's two bands (as the screen lays them out), and what the screen draws over it.</summary>
    private static (ScreenRect Clear, List<LayoutCheck.Element> Covers) ClearArea(Engine engine, Vector2 size)
    {
        var before = engine.ScreenSize;
        engine.ScreenSize = size;
        try
        {
            var items = new List<UiDrawItem>();
            engine.Service<UiSystem>().CollectDrawItems(items);
            ScreenRect Band(string name) => items.Single(i => i.Object.Name == name && i.Kind == UiDrawKind.Image).Rect;
            var top = Band(DeathScreens.BackdropName);
            var lower = Band(DeathScreens.LowerBackdropName);
            float margin = size.X * SideMargin;
            var clear = new ScreenRect(margin, top.Bottom, size.X - 2f * margin, lower.Y - top.Bottom);
            Assert.True(clear.Height > 0f, $"the bands meet at {size.X}x{size.Y}");
            return (clear, LayoutCheck.Elements(engine, size));
        }
        finally { engine.ScreenSize = before; }
    }

    /// <summary>
    /// Plays the script headless as its header says, with <paramref name="first"/> put before its lines and
    /// <paramref name="line0"/> changed to <paramref name="line1"/>,
    /// <paramref name="settle"/> seconds on, and hands back its engine.
    /// </summary>
    private Engine Play(string script, string first, string line0, string line1, float settle, string language, Action<Engine>? made = null)
    {
        var file = ScriptFile.Load(script);
        var text = File.ReadAllText(file.Path);
        if (line0.Length > 0) Assert.Contains(line0, text);
        Directory.CreateDirectory(_dir);
        var played = Path.Combine(_dir, "played.txt");
        File.WriteAllText(played, first + (line0.Length > 0 ? text.Replace(line0, line1) : text));
        var seconds = float.Parse(file.Seconds!, CultureInfo.InvariantCulture) + settle;
        var line = (file with { Path = played }).CommandLine(Path.Combine(_dir, "data"), "--language", language);
        int at = line.IndexOf("--seconds");
        line[at + 1] = seconds.ToString(CultureInfo.InvariantCulture);
        Engine? engine = null;
        int code = Program.Run(line.ToArray(), TextWriter.Null, TextWriter.Null, CancellationToken.None, e =>
        {
            engine = e;
            made?.Invoke(e);
        });
        Assert.Equal(0, code);
        return engine!;
    }
}
