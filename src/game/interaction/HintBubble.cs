using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>The hint-bubble pattern every interactable follows.</summary>
public static class HintBubble
{
    public const string HintParameter = "hint";

    /// <summary>Turns the bubble to face the player and lights it; stops at the first missing reference.</summary>
    public static void Show(SceneObject? hintimg, Animator? hintAni, SceneObject? tpc)
    {
        if (hintimg is null || tpc is null) return;
        hintimg.Transform.LookAt(tpc.Transform.Position, System.Numerics.Vector3.UnitY);
        if (hintAni is null) return;
        hintAni.SetBool(HintParameter, true);
    }

    public static void Clear(Animator? hintAni) => hintAni?.SetBool(HintParameter, false);
}
