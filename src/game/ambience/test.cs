using FriedRice.Platform;

namespace FriedRice.Game.Ambience;

/// <summary>A developer's shortcut: "R" jumps to the map. Only the sandbox carries it ("R" restarts after a death in the map).</summary>
public sealed class test : Component
{
    protected override void OnFrame()
    {
        if (Engine.Input.GetButtonDown("R")) Engine.Scenes.Load(1);
    }
}
