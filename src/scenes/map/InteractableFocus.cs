using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>Turns the follow view a little toward the interactable in reach, so the thing the player walked up to is in the picture.</summary>
internal sealed class InteractableFocus : Component
{
    public Interactor? interactor;
    public FollowRig? rig;

    protected override void OnAfterFrame()
    {
        if (rig is null) return;
        var i = interactor;
        rig.Focus = i.Exists() && i!._numFound > 0 && i._colliders[0] is { } c && c.Exists() ? c.Transform.Position : null;
    }
}
