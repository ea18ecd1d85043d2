using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>
/// The house entry rule. This object stands in the front doorway facing the street, and its trigger is the
/// front-door area (porch, bathroom annex and the garden terrace where the player starts). Hands start clean, get
/// dirty the first frame the player is outside the house and away from that area, and stepping into the house with
/// dirty hands is fatal.
/// </summary>
public sealed class washHand : Component, ITriggerHandler
{
    /// <summary>The one whose entry is tested: the player character.</summary>
    public SceneObject? rurud;
    public bool isWashHand = true;
    /// <summary>The player is in the front-door area.</summary>
    public bool isFrontDoor;
    /// <summary>The last side test said "in the house".</summary>
    public bool isInHouse;
    public DieManager? DM;
    public string dieText = "";
    public int dieNum;

    /// <summary>
    /// The house behind the doorway: half its width either side of the doorway and its depth behind it (0: no limit).
    /// The plane alone would take the yards beside and behind the house for its inside.
    /// </summary>
    public float houseHalfWidth, houseDepth;
    /// <summary>Whether the zone has been checked yet: before the first physics step nobody is known to be in it.</summary>
    private bool _zoneChecked;

    protected override void OnCreated() => _zoneChecked = false;

    /// <summary>The zone's contacts for this step come right after this.</summary>
    protected override void OnPhysicsStep() => _zoneChecked = true;

    /// <summary>Positive when <see cref="rurud"/> is past this object's plane, on the side away from its facing.</summary>
    public float dot()
    {
        if (rurud is null) return 0f;
        return PlayerCheck.Side(Object.Transform.Position, rurud.Transform.Position, Object.Transform.Forward);
    }

    /// <summary>
    /// Every frame: the death test, then the dirtying. The dirtying waits for the zone's first check, so a player
    /// put back at the front door when the map loads is not taken for one who walked off.
    /// </summary>
    protected override void OnFrame()
    {
        float d = dot();
        isInHouse = d > 0f && WithinTheHouse();
        if (!isWashHand && isInHouse) DM?.calldie(dieText, dieNum);
        if (_zoneChecked && !isFrontDoor && !isInHouse) isWashHand = false;
    }

    /// <summary>The player stands within the house's width and depth behind the doorway (always, without limits).</summary>
    private bool WithinTheHouse()
    {
        if (rurud is null) return false;
        var offset = rurud.Transform.Position - Object.Transform.Position;
        if (houseHalfWidth > 0f && MathF.Abs(System.Numerics.Vector3.Dot(offset, Object.Transform.Right)) > houseHalfWidth) return false;
        if (houseDepth > 0f && System.Numerics.Vector3.Dot(offset, -Object.Transform.Forward) > houseDepth) return false;
        return true;
    }

    public void TriggerStaying(Collider other)
    {
        if (PlayerCheck.IsPlayer(other)) isFrontDoor = true;
    }

    public void TriggerEntered(Collider other) => TriggerStaying(other);

    public void TriggerLeft(Collider other)
    {
        if (PlayerCheck.IsPlayer(other)) isFrontDoor = false;
    }
}
