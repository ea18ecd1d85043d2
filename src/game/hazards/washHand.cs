using FriedRice.Game.Deaths;
using FriedRice.Platform;

#pragma warning disable CS8981 // the class keeps its lower-case name
namespace FriedRice.Game.Hazards;

/// <summary>
/// The house entry rule. This object stands in the front doorway facing the street, and its trigger is the
/// front-door area (porch and bathroom annex). Hands start clean, get dirty the first frame the player is
/// outside the house and away from that area, and stepping into the house with dirty hands is fatal.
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
        isInHouse = d > 0f;
        if (!isWashHand && d > 0f) DM?.calldie(dieText, dieNum);
        if (_zoneChecked && !isFrontDoor && !isInHouse) isWashHand = false;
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
