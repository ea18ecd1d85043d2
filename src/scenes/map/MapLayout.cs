using System.Numerics;

namespace FriedRice.Scenes.Map;

/// <summary>
/// Where everything in the town block stands, in one place, so the area builders agree.
/// +X east (right as the player first looks), +Z north (into the house), y = 0 the ground.
/// North of the street: the house with its porch, bathroom annex and front yard. South of it: the temple
/// (south-west) and the school (south-east), so a player coming out of the temple crosses the street home.
/// </summary>
internal static class MapLayout
{
    // ---- The block and its bounds.
    public const float BlockMinX = -40f, BlockMaxX = 40f, BlockMinZ = -46f, BlockMaxZ = 26f;

    // ---- The street, east–west; cars drive along the lanes.
    public const float StreetCentreZ = -14f, StreetHalfWidth = 3f;
    public const float LaneWestboundZ = -12.5f, LaneEastboundZ = -15.5f;
    /// <summary>Where the player crosses between the house and the temple side; the passing-car sign stands by it.</summary>
    public static readonly Vector3 Crossing = new(-8f, 0f, -14f);

    // ---- The house: x -8..8, z 0..12. Front wall at z = 0 with the front door at x = 0 facing the street (-Z).
    public const float HouseMinX = -8f, HouseMaxX = 8f, HouseFrontZ = 0f, HouseBackZ = 12f, HouseWallHeight = 3f;
    public static readonly Vector3 FrontDoor = new(0f, 0f, 0f);
    /// <summary>Living room: x -8..8, z 0..6 (the chair, the phone, the diner table by the west wall).</summary>
    public static readonly Vector3 Chair = new(4f, 0f, 3f);
    public static readonly Vector3 Phone = new(6.8f, 0f, 5.2f);
    public static readonly Vector3 DinerTable = new(-5f, 0f, 3f);
    /// <summary>The inner wall at z = 6 has the kitchen door (watched by the phone) at x = -5.</summary>
    public const float InnerWallZ = 6f;
    public static readonly Vector3 KitchenDoor = new(-5f, 0f, 6f);
    /// <summary>Kitchen: x -8..8, z 6..12. The barrier closes the cooking corner (x 4..8, z 6..12) with the wok.</summary>
    public static readonly Vector3 RiceCooker = new(-2.5f, 0f, 11.4f);
    public static readonly Vector3 Fridge = new(-7.3f, 0f, 10.8f);
    public static readonly Vector3 GreenOnionCabinet = new(0.5f, 0f, 11.5f);
    public static readonly Vector3 KitchenSink = new(2.5f, 0f, 11.5f);
    public static readonly Vector3 BladeStand = new(-7.5f, 0f, 7.5f);
    public static readonly Vector3 Barrier = new(4f, 0f, 9f);
    public static readonly Vector3 Wok = new(7.2f, 0f, 10f);
    /// <summary>The back door, locked for good (the thing that does not open).</summary>
    public static readonly Vector3 LockedBackDoor = new(-4.5f, 0f, 12f);

    // ---- The entrance: porch x -3.5..3.5, z -4..0; bathroom annex x -8..-3.5, z -4..0, its door faces the porch.
    // The front-door area (the hands rule's zone) covers both, so a player back from the street can wash first, and
    // the garden terrace in front of them where the player starts, so the first walk in is safe with clean hands.
    public static readonly Vector3 FrontDoorAreaCentre = new(-2.25f, 1.5f, -4.7f);
    public static readonly Vector3 FrontDoorAreaSize = new(11.5f, 3f, 9.4f);
    public static readonly Vector3 BathroomSink = new(-7.3f, 0f, -2f);
    public static readonly Vector3 BathroomDoor = new(-3.5f, 0f, -1.5f);
    /// <summary>Rurud waits on the porch, east of the front door.</summary>
    public static readonly Vector3 Rurud = new(2.6f, 0f, -2.6f);

    // ---- The front yard: z -11..-4; the player starts on the garden terrace.
    public static readonly Vector3 PlayerStart = new(0f, 0.8f, -7.5f);
    /// <summary>The shooting target with its tip, in the yard east of the terrace.</summary>
    public static readonly Vector3 GameTarget = new(7f, 0f, -8f);

    // ---- South of the street.
    /// <summary>Temple: x -26..-10, z -36..-22, entrance facing the street; two doors side by side on its front.</summary>
    public const float TempleMinX = -26f, TempleMaxX = -10f, TempleMinZ = -36f, TempleMaxZ = -22f;
    public static readonly Vector3 TempleRightDoor = new(-15f, 0f, -22f);
    public static readonly Vector3 TempleLeftDoor = new(-21f, 0f, -22f);
    public static readonly Vector3 IncenseTable = new(-22f, 0f, -28f);
    public static readonly Vector3 IncenseBurner = new(-18f, 0f, -32f);
    public static readonly Vector3 SoySauce = new(-16.5f, 0f, -32f);
    /// <summary>School: x 10..28, z -38..-22, door facing the street; the classroom with the blackboard inside.</summary>
    public const float SchoolMinX = 10f, SchoolMaxX = 28f, SchoolMinZ = -38f, SchoolMaxZ = -22f;
    public static readonly Vector3 SchoolDoor = new(19f, 0f, -22f);
    public static readonly Vector3 BlackBoard = new(19f, 0f, -37.4f);
}
