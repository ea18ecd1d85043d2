using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// How the fallen body's view frames each death: from where, and what else it keeps in the picture (what killed
/// him; for the car, the soy sauce the message jokes about, left standing where he was hit, with the car driving
/// off behind). A death without its own framing is watched from above and behind.
/// </summary>
internal static class DeathShots
{
    /// <summary>One death's framing: the view's offset from the body (from the point between the body and <paramref name="Keep"/>, when
    /// there is one); <paramref name="Prop"/> is a hidden prop the death stands beside where he stood.</summary>
    public sealed record Shot(int Number, Vector3 Offset, SceneObject? Keep = null, SceneObject? Prop = null);

    public sealed record Parts(DeathFraming Framing, SceneObject SoySauce, Shot[] Shots);

    public static readonly Vector3 DefaultOffset = new(1.5f, 3.5f, -2.5f);

    /// <summary>What the framed deaths keep in the picture beside the body.</summary>
    public sealed record Causes(SceneObject Blade, SceneObject Sink, SceneObject FrontDoor, SceneObject? WrongDoor);

    public static Parts Build(MapContext map, Cameras.Parts cameras, PlayerRig.Parts player, Die die, Causes causes)
    {
        var soy = SoyBottle(map);
        Shot[] shots =
        [
            // From above the pavement he stepped off, facing the way the car went: the body and the upright bottle in front,
            // the car driving off behind them. Off the road, so neither the armed car nor the traffic drives through the
            // lens, and high enough to look over the fence the car may throw him against.
            new(MapTexts.CarDeathNumber, new Vector3(2.8f, 2.6f, 2.4f), soy, soy),
            // The blade stands by the west wall: seen from the room, under the ceiling, the body and the blade both in frame.
            new(Die.SecondScreenNumber, new Vector3(2.6f, 1.1f, -0.6f), causes.Blade),
            // Just inside the front door: seen from the room (from above and behind would be from out in the yard, through
            // the doorway and into the eaves), the body and the door he came in by.
            new(MapTexts.UnwashedDeathNumber, new Vector3(1.4f, 1.9f, 2.6f), causes.FrontDoor),
            // Inside the temple, low and beside him, under the hangings by the ceiling: the body and the door he took.
            new(MapTexts.TempleDoorDeathNumber, new Vector3(2.2f, 1.5f, -1.4f), causes.WrongDoor),
            // At the sink, from the room's west side: from above and behind the view sat against the barrier's sign.
            new(CookingTexts.SinkDeathNumber, new Vector3(-2.2f, 2.2f, -1.6f), causes.Sink),
        ];
        var framing = cameras.Ragdoll.Object.AddComponent<DeathFraming>();
        framing.die = die;
        framing.rig = cameras.Ragdoll.GetComponent<LookAtRig>();
        framing.feet = player.Root.Transform;
        framing.shots = shots;
        framing.defaultOffset = DefaultOffset;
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
