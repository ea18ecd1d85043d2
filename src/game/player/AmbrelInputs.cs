using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// The player's input snapshot for this frame: movement and look axes and the aim button.
/// Runs ahead of every other game step so all readers see the same frame's values.
/// </summary>
public sealed class AmbrelInputs : Component
{
    /// <summary>Look axes arrive as small per-frame deltas; this brings them to degrees.</summary>
    public const float LookScale = 100f;

    public Vector2 move;
    public Vector2 look;
    public bool aim;
    /// <summary>When true the stick's tilt scales the speed; otherwise any tilt means full speed.</summary>
    public bool analogMovement;

    public AmbrelInputs() => RunOrder = GameRunOrder.Inputs;

    /// <summary>Every frame, first of the game steps.</summary>
    protected override void OnFrame()
    {
        var input = Engine.Input;
        // While a screen over the map holds the ring (the quiz pad, the wok), the stick and arrows steer the ring, not Veriv.
        move = Engine.FindService<UiSystem>()?.HasLiveFocus == true ? Vector2.Zero : new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        look = new Vector2(input.GetAxis("Mouse X") * LookScale, input.GetAxis("Mouse Y") * LookScale);
        aim = input.GetButton("Aim");
    }
}
