using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>A Smith's line of sight: a sphere swept straight ahead of him; the player caught in it dies.</summary>
public sealed class CheckVeriv : Component
{
    public float Radius = 0.5f;
    public float maxDistence = 10f;
    /// <summary>Where the player is expected; kept for the scene, the sight test does not use it.</summary>
    public SceneTransform? VerivCheck;
    /// <summary>The player's layers.</summary>
    public LayerMask VerivLayer = LayerMask.None;
    /// <summary>The last sweep's result.</summary>
    public RayHit hit;
    public DieManager? DM;
    public string dieText = "";
    public int dieNum;
    // The same sweep every frame while he stands still: remembered until something moves in its way.
    private SweepMemo _sight = new();

    protected override void OnCreated() => _sight = new SweepMemo();

    protected override void OnFrame()
    {
        if (!PhysicsQuery.SphereCast(Engine, _sight, Transform.Position, Radius, Transform.Forward, out hit, maxDistence, VerivLayer, includeTriggers: true)) return;
        DM?.calldie(dieText, dieNum);
    }
}
