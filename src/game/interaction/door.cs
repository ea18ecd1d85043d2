using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>
/// A door: "E" flips it open or shut; its animator follows <see cref="isOpendoor"/> every frame, so a state
/// restored at load shows from the first frame. The bubble stands on the player's side of the door.
/// </summary>
public sealed class door : InteractableComponent, ISidedHint
{
    public const string OpenParameter = "opendoor";

    public string _prompt = "";
    public SceneObject? hintimg;
    /// <summary>True while the door is open; saved with the progress and read by the phone.</summary>
    public bool isOpendoor;
    public SceneTransform? FrontHint;
    public SceneTransform? BehindHint;
    public Animator? hintAni;
    public Animator? OpendoorAni;

    protected override void OnFrame()
    {
        HintBubble.Clear(hintAni);
        OpendoorAni?.SetBool(OpenParameter, isOpendoor);
    }

    /// <summary>Stands at once as <see cref="isOpendoor"/> says, unswung (a state restored at load, before anything looks at the doorway).</summary>
    public void TakePose()
    {
        if (OpendoorAni is null) return;
        OpendoorAni.SetBool(OpenParameter, isOpendoor);
        OpendoorAni.Evaluate();
    }

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor)
    {
        isOpendoor = !isOpendoor;
        return true;
    }

    /// <summary>Puts the bubble in front of the door when the player is in front (behind, or exactly in its plane, otherwise).</summary>
    public void FrontOrBehind(Vector3 playerpos)
    {
        var d = playerpos - Object.Transform.Position;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        var side = Vector3.Dot(d, Object.Transform.Forward) < 0 ? FrontHint : BehindHint;
        if (side is null || hintimg is null) return;
        hintimg.Transform.Position = side.Position;
    }
}
