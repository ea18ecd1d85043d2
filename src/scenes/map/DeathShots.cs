using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// How the fallen body's view frames each death: from where, and what else it keeps in the picture (what killed
/// him; for the car, the car itself, stopped where it ran him over, and the soy sauce the message jokes about, left
/// standing beside where he was hit). A death without its own framing is watched from above and behind.
/// </summary>
internal static class DeathShots
{
    /// <summary>
    /// One death's framing: the view's offset from the body (from the point between the body and what it keeps, when it
    /// keeps something: the middle of <paramref name="Keep"/>); <paramref name="Lift"/> raises the point it looks at (down
    /// moves the body up the screen); <paramref name="Prop"/> is a hidden prop the death stands beside where he stood (at
    /// <paramref name="PropAt"/> in the frame of his feet, when given). A death by <paramref name="Hitter"/> (the car, which
    /// stops a little past where it hit him) is watched from the side of its way he stood on, the offset turned over to
    /// that side, and the prop stands there out of its way.
    /// </summary>
    public sealed record Shot(int Number, Vector3 Offset, SceneObject?[] Keep, SceneObject? Prop = null, float Lift = 0f,
        SceneObject? Hitter = null, Vector3? PropAt = null);

    public sealed record Parts(DeathFraming Framing, SceneObject SoySauce, Shot[] Shots);

    public static readonly Vector3 DefaultOffset = new(1.5f, 3.5f, -2.5f);

    /// <summary>What the framed deaths keep in the picture beside the body.</summary>
    public sealed record Causes(SceneObject Blade, SceneObject Sink, SceneObject FrontDoor, SceneObject? WrongDoor, SceneObject Car);

    public static Parts Build(MapContext map, Cameras.Parts cameras, PlayerRig.Parts player, Die die, Causes causes)
    {
        var soy = SoyBottle(map);
        Shot[] shots =
        [
            // From over the pavement on the side of the lane he stood on (the temple's, as he comes out of it), looking
            // down a little: the car skidded to a stop in the lane, the body thrown ahead of it or beside it, and the bottle
            // upright a step behind where he stood, in front of the car, all across the clear middle of the death screen.
            // Off the road, so no car drives through the lens (the traffic waits short of the accident).
            new(MapTexts.CarDeathNumber, new Vector3(0.6f, 3.6f, -5.0f), [soy, causes.Car], soy, Lift: -0.15f,
                Hitter: causes.Car, PropAt: new Vector3(0.3f, 0f, -0.6f)),
            // The blade stands by the west wall: seen from the room, under the ceiling, the body and the blade both in frame.
            new(Die.SecondScreenNumber, new Vector3(2.6f, 1.1f, -0.6f), [causes.Blade]),
            // Just inside the front door: seen from the room (from above and behind would be from out in the yard, through
            // the doorway and into the eaves), the body and the door he came in by.
            new(MapTexts.UnwashedDeathNumber, new Vector3(1.6f, 1.7f, -2.6f), [causes.FrontDoor]),
            // Inside the temple, low and beside him, under the hangings by the ceiling: the body and the door he took.
            new(MapTexts.TempleDoorDeathNumber, new Vector3(2.2f, 1.5f, -1.4f), [causes.WrongDoor], Lift: -0.35f),
            // At the sink, from the room's west side: from above and behind the view sat against the barrier's sign.
            new(CookingTexts.SinkDeathNumber, new Vector3(-2.2f, 2.2f, -1.6f), [causes.Sink], Lift: -0.45f),
        ];
        var framing = cameras.Ragdoll.Object.AddComponent<DeathFraming>();
        framing.die = die;
        framing.rig = cameras.Ragdoll.GetComponent<LookAtRig>();
        framing.feet = player.Root.Transform;
        framing.shots = shots;
        framing.defaultOffset = DefaultOffset;
        framing.group = map.Engine.CreateObject("Death Framing Point").Transform;
        return new Parts(framing, soy, shots);
    }

    /// <summary>The soy sauce bottle that survives the car: hidden until that death stands it by the road.</summary>
    private static SceneObject SoyBottle(MapContext map)
    {
        var bottle = map.Engine.CreateObject("Surviving Soy Sauce");
        map.Shape("Bottle", new Vector3(0f, 0.14f, 0f), new Vector3(0.11f, 0.28f, 0.11f), Palette.ClothDark, ShapeKind.Cylinder, bottle);
        map.Shape("Neck", new Vector3(0f, 0.33f, 0f), new Vector3(0.05f, 0.1f, 0.05f), Palette.ClothDark, ShapeKind.Cylinder, bottle);
        map.Shape("Cap", new Vector3(0f, 0.39f, 0f), new Vector3(0.06f, 0.03f, 0.06f), Palette.TempleRed, ShapeKind.Cylinder, bottle);
        map.Shape("Label", new Vector3(0f, 0.15f, 0f), new Vector3(0.115f, 0.1f, 0.115f), Palette.Gold, ShapeKind.Cylinder, bottle);
        bottle.SetActive(false);
        return bottle;
    }
}
