using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The map's progress keeper: writes the run's progress at every save point and restores it when the map
/// loads. The save points (ingredient hand-overs, the house door…) reach it as the single instance in the scene.
/// </summary>
/// <remarks>
/// When created it works out where the player starts (the saved spot, else <see cref="spawnPos"/>); before the
/// first frame <see cref="Load"/> sets the owners' flags and removes what was taken; at the first physics step the
/// player is put down. A saved value of the wrong type or an absurd position reads as missing (said once in the
/// log), and a saved spot outside the world or inside something solid gives way to the start point.
/// </remarks>
public sealed class SaveManager : Component
{
    public const string StartLog = "起始點", SavedLog = "存檔點";

    public SceneTransform? verivPos;
    public SceneTransform? spawnPos;
    public Vector3 position;
    public bool isLoad;
    public SceneObject?[] doors = [];
    public SceneObject?[] Smith = [];
    public BlackBoard? BB;
    public Animator? BlackBoardCabineBed;
    public SceneObject? greenOnion;
    public Phone? phone;
    public SceneObject? riceCooker;
    public SceneObject? HotRice;
    public SceneObject? fridge;
    public SceneObject? ColdRice;
    public Rurud? rurud;
    public IncenseBurner? IB;
    public SceneObject? incense;
    public SceneObject? SoySauce;
    public wokIngredientManager? WIM;
    public ingredientManager? IM;
    public SceneObject?[] tutorial = [];

    /// <summary>The world's box: a saved spot outside it is not used.</summary>
    public Vector3 worldMin = new(-200f, -20f, -200f), worldMax = new(200f, 50f, 200f);
    /// <summary>The player's body for the "not inside a wall" test: radius and height of its capsule.</summary>
    public float bodyRadius = 0.3f, bodyHeight = 1.8f;

    private readonly Collider[] _hits = new Collider[16];

    /// <summary>When created: the start position, from the store or the spawn point.</summary>
    protected override void OnCreated()
    {
        ProgressKeys.CheckStore(Engine);
        var saved = ProgressKeys.SavedPosition(Engine);
        if (saved is { } at && InsideWorld(at))
        {
            position = at;
            Engine.Log.Info(SavedLog);
        }
        else
        {
            if (saved is not null) ProgressKeys.LogOnce(Engine, "position", $"The saved position {saved.Value} is outside the world; starting at the start point.");
            position = spawnPos?.Position ?? verivPos?.Position ?? Vector3.Zero;
            Engine.Log.Info(StartLog);
        }
    }

    /// <summary>Before the first frame: the saved progress comes back.</summary>
    protected override void OnFirstFrame() => Load();

    /// <summary>At the first physics step the player is put at the start position (once).</summary>
    protected override void OnPhysicsStep()
    {
        if (isLoad) return;
        isLoad = true;
        if (verivPos is null) return;
        if (position != spawnPos?.Position && !RoomFor(position))
        {
            ProgressKeys.LogOnce(Engine, "position-blocked", $"The saved position {position} is inside something solid; starting at the start point.");
            position = spawnPos?.Position ?? verivPos.Position;
        }
        verivPos.Position = position;
    }

    /// <summary>Writes every progress key now.</summary>
    public void Save()
    {
        var prefs = Engine.Prefs;
        if (verivPos is not null)
        {
            var at = verivPos.Position;
            prefs.SetFloat("X", at.X);
            prefs.SetFloat("Y", at.Y);
            prefs.SetFloat("Z", at.Z);
        }
        foreach (var d in doors)
            if (d is not null) SetFlag(d.Name, DoorOf(d)?.isOpendoor == true);
        foreach (var s in Smith)
            if (s is not null) SetFlag(s.Name, s.GetComponent<Dialogue.SmithShooting>()?.isDie == true);
        SetFlag("blackboard", BB?.isSave == true);
        SetFlag("phone", phone?.islicense == true);
        SetFlag("riceCooker", riceCooker?.GetComponent<RiceCooker>()?.isGet == true);
        SetFlag("fridge", fridge?.GetComponent<RiceCooker>()?.isGet == true);
        SetFlag("dialogueOver", rurud?.isOverConversaion == true);
        SetFlag("SoySauce", IB?.isGetSoy == true);
        SetFlag("Wok", WIM?.isCooked == true);
        SetFlag("GreenOnionIngredient", IM?.greenOnion == true);
        SetFlag("HotRiceIngredient", IM?.hotRice == true);
        SetFlag("ColdRiceIngredient", IM?.coldRice == true);
        SetFlag("EggIngredient", IM?.egg == true);
        SetFlag("SoySauceIngredient", IM?.soySauce == true);
        foreach (var t in tutorial)
            if (t is not null) SetFlag(t.Name, t.GetComponent<tutorial>()?.isTutorial == true);
    }

    /// <summary>
    /// Restores the progress of the last save. Each step needs only its own references: a save made with objects this
    /// map no longer has (an older map) restores what is still there.
    /// </summary>
    public void Load()
    {
        foreach (var d in doors)
            if (d is not null && DoorOf(d) is { } door) door.isOpendoor = Flag(d.Name);
        foreach (var s in Smith)
            if (s?.GetComponent<Dialogue.SmithShooting>() is { } smith) smith.isLoadAndDie = Flag(s.Name);

        bool solved = Flag("blackboard");
        if (BB is not null) BB.isSave = solved;
        if (BlackBoardCabineBed is not null && BlackBoardCabineBed.HasParameter(BlackBoard.CabinetParameter)) BlackBoardCabineBed.SetBool(BlackBoard.CabinetParameter, solved);
        if (solved) Engine.Remove(greenOnion);

        if (phone is not null) phone.islicense = Flag("phone");
        if (Flag("riceCooker")) Engine.Remove(HotRice);
        if (Flag("fridge")) Engine.Remove(ColdRice);
        if (rurud is not null) rurud.isOverConversaion = Flag("dialogueOver");
        if (Flag("SoySauce"))
        {
            incense?.SetActive(true);
            SoySauce?.SetActive(false);
            if (IB is not null) IB.isGetSoy = true;
        }
        if (WIM is not null) WIM.isCooked = Flag("Wok");
        if (IM is not null)
        {
            IM.greenOnion = Flag("GreenOnionIngredient");
            IM.hotRice = Flag("HotRiceIngredient");
            IM.coldRice = Flag("ColdRiceIngredient");
            IM.egg = Flag("EggIngredient");
            IM.soySauce = Flag("SoySauceIngredient");
        }
        foreach (var t in tutorial)
            if (t?.GetComponent<tutorial>() is { } zone) zone.isTutorial = Flag(t.Name);
    }

    /// <summary>The door component of a door object: on its second child, as the doors are built; else anywhere below it.</summary>
    private static door? DoorOf(SceneObject d) =>
        (d.Children.Count > 1 ? d.Children[1].GetComponent<door>() : null) ?? d.GetComponentInChildren<door>(includeInactive: true);

    private bool Flag(string key) => ProgressKeys.Flag(Engine, key);

    private void SetFlag(string key, bool on) => Engine.Prefs.SetInt(key, on ? 1 : 0);

    private bool InsideWorld(Vector3 p) =>
        p.X >= worldMin.X && p.X <= worldMax.X && p.Y >= worldMin.Y && p.Y <= worldMax.Y && p.Z >= worldMin.Z && p.Z <= worldMax.Z;

    /// <summary>Room for the player's body at a spot: nothing solid overlaps its capsule (its own parts aside).</summary>
    private bool RoomFor(Vector3 feet)
    {
        if (verivPos is null) return true;
        var player = verivPos.Object;
        // Three spheres up the body, lifted off the floor it stands on.
        for (int k = 0; k < 3; k++)
        {
            float h = bodyRadius + 0.08f + k * (bodyHeight - 2f * bodyRadius - 0.08f) / 2f;
            int n = PhysicsQuery.OverlapSphere(Engine, feet + new Vector3(0, h, 0), bodyRadius * 0.9f, _hits, -1, includeTriggers: false);
            for (int i = 0; i < n; i++)
                if (!IsUnder(_hits[i].Object, player)) return false;
        }
        return true;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var x = o; x is not null; x = x.Parent) if (x == root) return true;
        return false;
    }
}
