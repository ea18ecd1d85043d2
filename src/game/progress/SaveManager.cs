using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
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

    /// <summary>The scene's death; found when first needed if the scene leaves it unset.</summary>
    public Die? die;

    private readonly Collider[] _hits = new Collider[16];
    private bool _savePending;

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
        if (verivPos is not null)
        {
            if (position != spawnPos?.Position && !RoomFor(position))
            {
                ProgressKeys.LogOnce(Engine, "position-blocked", $"The saved position {position} is inside something solid; starting at the start point.");
                position = spawnPos?.Position ?? verivPos.Position;
            }
            verivPos.Position = position;
        }
        if (_savePending)
        {
            _savePending = false;
            Save();
        }
    }

    /// <summary>Writes every progress key of the table now.</summary>
    /// <remarks>
    /// After the scene's death nothing is written: what happens to the body (a ragdoll falling through the house door's
    /// zone) is not progress. Before the loaded state is in place (the player put down at the first physics step) a
    /// save waits for it, so a save point that fires at load (the cooked dish's hand-over) writes the restored state.
    /// </remarks>
    public void Save()
    {
        if (!TakesSaves) return;
        if (!isLoad)
        {
            _savePending = true;
            return;
        }
        foreach (var item in ProgressTable.Items) item.Save(this, Engine.Prefs);
        SaveCount++;
    }

    /// <summary>Whether a save point may write: false once this scene's death has happened.</summary>
    public bool TakesSaves => (die ??= Engine.FindOne<Die>())?.isDie != true;

    /// <summary>How many saves this keeper has written in this scene life.</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// Restores the progress of the last save, row by row of the table. Each row needs only its own references: a save
    /// made with objects this map no longer has (an older map) restores what is still there.
    /// </summary>
    public void Load()
    {
        foreach (var item in ProgressTable.Items) item.Load(this, Engine);
    }

    private bool InsideWorld(Vector3 p) =>
        p.X >= worldMin.X && p.X <= worldMax.X && p.Y >= worldMin.Y && p.Y <= worldMax.Y && p.Z >= worldMin.Z && p.Z <= worldMax.Z;

    /// <summary>Room for the player's body at a spot: nothing solid overlaps its capsule (its own parts aside), as the scene stands now.</summary>
    public bool RoomFor(Vector3 feet)
    {
        if (verivPos is null) return true;
        // Restored objects (an open door) have taken their pose already; their colliders follow before the test.
        PhysicsQuery.SyncTransforms(Engine);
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
