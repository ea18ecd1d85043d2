using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>Switches the walker's cameras: the aim held shows the aiming camera, released the orbit camera. Re-applied every frame.</summary>
public sealed class CamController : Component
{
    public SceneObject? ThirdPersonCam;
    public SceneObject? AimingCam;
    public AimingCam? AC;

    protected override void OnFrame()
    {
        bool aiming = AimMath.AimHeld(Engine.Input);
        ThirdPersonCam?.SetActive(!aiming);
        AimingCam?.SetActive(aiming);
        if (AC is not null) AC.Enabled = aiming;
    }
}
