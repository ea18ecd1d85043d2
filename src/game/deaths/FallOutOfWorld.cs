using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// Falling off the world is a death rather than an endless fall: once the watched object drops
/// below <see cref="killHeight"/>, the death is called (once; the scene's death ignores repeats anyway).
/// </summary>
public sealed class FallOutOfWorld : Component
{
    public SceneTransform? watched;
    public float killHeight = -30f;
    public DieManager? DM;
    public string dieText = "";
    public int dieNum;

    private bool _called;

    /// <summary>Every frame until it has fired.</summary>
    protected override void OnFrame()
    {
        if (_called || watched is null || watched.Position.Y >= killHeight) return;
        if (DM is null) return;
        _called = true;
        DM.calldie(dieText, dieNum);
    }
}
