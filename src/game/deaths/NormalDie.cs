using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>The normal death screen: once its animation has shown it, "R" restarts the scene.</summary>
public sealed class NormalDie : Component
{
    public bool isDie;
    /// <summary>The screen's replay, if it has one: while it plays, "R" waits.</summary>
    public DeathReplay? replay;

    /// <summary>Bound to the screen's animation: the screen is up, restarting is allowed.</summary>
    public void normalDie() => isDie = true;

    /// <summary>Every frame: "R" restarts once the screen is up.</summary>
    protected override void OnFrame()
    {
        if (isDie && replay is not { isOpen: true } && Engine.Input.GetButtonDown("R")) RRR();
    }

    /// <summary>Loads the active scene again by its build index.</summary>
    public void RRR() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);
}
