using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using static FriedRice.Scenes.Map.MapLayout;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The street between the house and the temple and school: road, kerbs, the zebra crossing with the sign that
/// pops up when a car passes, two cars of town traffic that drive for ever, and the car parked in the east
/// driveway that comes for the player once the soy sauce is out of the temple (and ends its run against the west gate,
/// unless it hits him on the way: then it skids to a stop there, and the traffic waits short of it).
/// </summary>
internal static class Street
{
    public const float CentreZ = StreetCentreZ;
    /// <summary>Where the cars turn round, hidden in the hedges at the street's ends.</summary>
    public const float EndX = 45f;
    public const float TrafficSpeed = 12f;
    public const float ArmedSpeed = 11f;
    public static readonly Vector3 Driveway = new(30f, 0f, -8.2f);
    /// <summary>Where the armed car ends its run: on the south pavement against the west gate, out of the traffic's lanes.</summary>
    public static readonly Vector3 CrashSpot = new(-35.5f, 0f, CentreZ - StreetHalfWidth - 1.6f);

    /// <summary>
    /// The armed car (it waits for the temple's switch and the burner), the crossing's sign (it turns to the player) and
    /// the armed car's stop once it has hit him (it waits for the death and the body).
    /// </summary>
    public sealed record Parts(car ArmedCar, OneTwoZeroZero Sign, AccidentStop Accident);

    public static Parts Build(MapContext map, DieManager deaths)
    {
        var street = map.Engine.CreateObject("Street");
        float length = EndX * 2f + 4f;
        map.Block("Road", new Vector3(0, 0.005f, CentreZ), new Vector3(length, 0.01f, StreetHalfWidth * 2f), Palette.Asphalt, solid: false, parent: street);
        map.Block("Kerb North", new Vector3(0, 0.06f, CentreZ + StreetHalfWidth + 0.2f), new Vector3(length, 0.12f, 0.4f), Palette.Kerb, solid: false, parent: street);
        map.Block("Kerb South", new Vector3(0, 0.06f, CentreZ - StreetHalfWidth - 0.2f), new Vector3(length, 0.12f, 0.4f), Palette.Kerb, solid: false, parent: street);
        map.Block("Pavement South", new Vector3(0, 0.015f, CentreZ - StreetHalfWidth - 1.4f), new Vector3(length, 0.02f, 2f), Palette.Kerb, solid: false, parent: street);
        for (int i = -11; i <= 11; i++)
        {
            if (MathF.Abs(i * 4f - Crossing.X) < 3f) continue;
            map.Block($"Lane Mark {i + 12}", new Vector3(i * 4f, 0.012f, CentreZ), new Vector3(2f, 0.01f, 0.15f), Palette.Trim, solid: false, parent: street);
        }
        for (int i = 0; i < 6; i++)
            map.Block($"Zebra {i + 1}", new Vector3(Crossing.X, 0.013f, CentreZ - 2.5f + i), new Vector3(2.4f, 0.01f, 0.5f), Palette.Trim, solid: false, parent: street);
        map.Standing("Slow Sign Pole", Crossing.X - 2f, CentreZ + StreetHalfWidth + 0.7f, new Vector3(0.1f, 2.2f, 0.1f), Palette.Metal, parent: street);
        var slow = map.Engine.CreateObject("Slow Sign", street);
        slow.Transform.LocalPosition = new Vector3(Crossing.X - 2f, 2.35f, CentreZ + StreetHalfWidth + 0.7f);
        var slowText = slow.AddComponent<WorldLabel>();
        slowText.Text = MapTexts.StreetSign;
        slowText.Size = 0.22f;
        slowText.Colour = Colour.White;
        slowText.Background = Palette.TempleRed.Colour;

        // Town traffic: never armed (no temple or burner), harmless, but the sign knows them as cars.
        Animator[] traffic =
        [
            Traffic(map, street, "Car Blue", Palette.Paint, eastFirst: true),
            Traffic(map, street, "Car Yellow", Palette.SchoolYellow, eastFirst: false),
        ];

        map.Block("Driveway", new Vector3(Driveway.X, 0.012f, Driveway.Z - 0.5f), new Vector3(3.2f, 0.01f, 6f), Palette.Kerb, solid: false, parent: street);
        map.Standing("Carport Post West", Driveway.X - 1.6f, Driveway.Z + 2f, new Vector3(0.15f, 2.4f, 0.15f), Palette.Metal, parent: street);
        map.Standing("Carport Post East", Driveway.X + 1.6f, Driveway.Z + 2f, new Vector3(0.15f, 2.4f, 0.15f), Palette.Metal, parent: street);
        map.Block("Carport Roof", new Vector3(Driveway.X, 2.45f, Driveway.Z + 0.5f), new Vector3(3.6f, 0.1f, 3.5f), Palette.Roof, solid: false, parent: street);

        var (c, drive) = Car(map, null, "car", Palette.TempleRed, Driveway, 180f);
        MapAnimators.ArmedCarDrive(drive, Driveway, new Vector3(Driveway.X - 2f, 0f, LaneWestboundZ), new Vector3(CrashSpot.X + 5f, 0f, LaneWestboundZ),
            CrashSpot, ArmedSpeed);
        c.Die = deaths;
        c.dieNum = MapTexts.CarDeathNumber;
        c.dieMessage = MapTexts.CarDeath;
        var stop = c.Object.AddComponent<AccidentStop>();
        stop.hitter = c;
        stop.traffic = traffic;

        return new Parts(c, CarSign(map, street), stop);
    }

    private static Animator Traffic(MapContext map, SceneObject street, string name, Material paint, bool eastFirst)
    {
        var start = eastFirst ? new Vector3(-EndX, 0f, LaneEastboundZ) : new Vector3(EndX, 0f, LaneWestboundZ);
        var (_, drive) = Car(map, street, name, paint, start, eastFirst ? 90f : -90f);
        MapAnimators.TrafficLoop(drive, EndX, LaneEastboundZ, LaneWestboundZ, TrafficSpeed, eastFirst);
        return drive;
    }

    /// <summary>A car: a kinematic body without gravity (so it stays put until something drives it), its drive animator and its <see cref="car"/>.</summary>
    private static (car, Animator drive) Car(MapContext map, SceneObject? parent, string name, Material paint, Vector3 at, float yaw)
    {
        // Cars are root objects: their drive animates the world position.
        var o = map.Engine.CreateObject(name, parent);
        o.Layer = MapContext.VehicleLayer;
        o.Transform.Position = at;
        o.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        map.Block("Body", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.7f, 4f), paint, solid: false, parent: o);
        map.Block("Cabin", new Vector3(0f, 1.25f, -0.2f), new Vector3(1.6f, 0.6f, 2.1f), paint, solid: false, parent: o);
        map.Block("Windscreen", new Vector3(0f, 1.25f, 0.87f), new Vector3(1.5f, 0.5f, 0.04f), Palette.Glass, solid: false, parent: o);
        map.Block("Side Windows", new Vector3(0f, 1.28f, -0.2f), new Vector3(1.64f, 0.4f, 1.8f), Palette.Glass, solid: false, parent: o);
        map.Block("Bumper Front", new Vector3(0f, 0.35f, 2.02f), new Vector3(1.8f, 0.2f, 0.1f), Palette.Metal, solid: false, parent: o);
        map.Block("Bumper Back", new Vector3(0f, 0.35f, -2.02f), new Vector3(1.8f, 0.2f, 0.1f), Palette.Metal, solid: false, parent: o);
        map.Block("Headlight L", new Vector3(-0.6f, 0.65f, 2.01f), new Vector3(0.3f, 0.15f, 0.04f), Palette.Gold, solid: false, parent: o);
        map.Block("Headlight R", new Vector3(0.6f, 0.65f, 2.01f), new Vector3(0.3f, 0.15f, 0.04f), Palette.Gold, solid: false, parent: o);
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
        {
            var wheel = map.Engine.CreateObject("Wheel", o);
            wheel.Transform.LocalPosition = new Vector3(x, 0.32f, z);
            wheel.Transform.LocalRotation = Angles.FromEuler(0f, 0f, 90f);
            var view = wheel.AddComponent<ShapeView>();
            view.Shape = ShapeKind.Cylinder;
            view.Size = new Vector3(0.64f, 0.25f, 0.64f);
            view.Colour = Palette.Charcoal;
            view.Material = Palette.Asphalt.Name;
        }
        // Down to the road, wheels and all: a body the car hits is pushed ahead, never caught under the car's floor and
        // pressed through the ground.
        var col = o.AddComponent<BoxCollider>();
        col.Center = new Vector3(0f, 0.75f, 0f);
        col.Size = new Vector3(1.8f, 1.5f, 4.1f);
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 900f;
        rb.IsKinematic = true;
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        var ani = o.AddComponent<Animator>();
        var c = o.AddComponent<car>();
        c.car_ani = ani;
        c.rb = rb;
        return (c, ani);
    }

    /// <summary>The sign over the crossing: a ball-shaped zone (it turns with the sign) and the board that pops up.</summary>
    private static OneTwoZeroZero CarSign(MapContext map, SceneObject street)
    {
        var o = map.Engine.CreateObject("OneTwoZeroZero", street);
        o.Transform.LocalPosition = Crossing;
        var zone = o.AddComponent<SphereCollider>();
        zone.Radius = StreetHalfWidth + 0.6f;
        zone.IsTrigger = true;
        var board = map.Engine.CreateObject("Sign Board", o);
        board.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var plate = map.Block("Plate", Vector3.Zero, new Vector3(2.6f, 1.1f, 0.08f), Palette.SchoolYellow, solid: false, parent: board);
        plate.GetComponent<ShapeView>()!.Lit = false;
        map.Block("Plate Rim", new Vector3(0f, 0f, -0.02f), new Vector3(2.8f, 1.3f, 0.06f), Palette.TempleRed, solid: false, parent: board);
        var text = map.Engine.CreateObject("Honk", board).AddComponent<WorldLabel>();
        text.Text = MapTexts.CarSign;
        text.Size = 0.24f;
        text.Colour = Palette.SignInk;
        text.Offset = new Vector3(0f, 0f, 0.1f);
        var s = o.AddComponent<OneTwoZeroZero>();
        s.mesh = board;
        s.OneTwo_ani = o.AddComponent<Animator>();
        MapAnimators.SignPop(s.OneTwo_ani, board.Name);
        s.AS = o.AddComponent<AudioSource>();
        s.AS.Clip = new AudioClip("honk", 0.6f, new ToneSamples(392f, Waveform.Square, Volume: 0.2f, FadeOutSeconds: 0.15f));
        return s;
    }
}
