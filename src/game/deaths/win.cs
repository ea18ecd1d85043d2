using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>On the player character: once the win has begun it plays the victory pose and pins the character to its spot.</summary>
public sealed class win : Component
{
    public const string WinParameter = "win";

    public dinerTable? DT;
    public SceneTransform? winningPos;
    public Animator? ani;
    public ThirdPersonController? TPC;
    public ThirdPersonShooterController? TPSC;

    protected override void OnFrame()
    {
        if (DT is not null && DT.isWin) Winning();
    }

    private void Winning()
    {
        if (ani is null) return;
        ani.SetBool(WinParameter, true);
        if (TPC is null) return;
        TPC.isStop = true;
        if (TPSC is not null) TPSC.Enabled = false;
    }

    /// <summary>After every other movement of the frame, so the character stays exactly on the spot.</summary>
    protected override void OnAfterFrame()
    {
        if (DT is null || !DT.isWin || winningPos is null) return;
        Transform.Position = winningPos.Position;
    }
}
