using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// On the walker while it aims: the look axes turn the aiming camera's look target, and the body
/// turns, level, toward the point under the screen centre. Letting go of the aim gives the view
/// back to the orbit camera.
/// </summary>
public sealed class AimingCam : Component
{
    public VirtualCamera? thirdcam;
    public SceneTransform? cameralookat;
    public Camera? mainCamera;
    public ThirdPersonCam? tpc;
    public CameraAxis xAxis = new() { InputAxis = "Mouse X", Wrap = true, MinValue = -180f, MaxValue = 180f };
    public CameraAxis yAxis = new() { InputAxis = "Mouse Y", Wrap = false, MinValue = -40f, MaxValue = 60f, Invert = true };

    protected override void OnFirstFrame() => mainCamera = Camera.Main(Engine);

    protected override void OnFrame()
    {
        float dt = Engine.Time.Delta;
        var input = Engine.Input;
        xAxis.Update(dt, input);
        yAxis.Update(dt, input);
        if (cameralookat is not null) cameralookat.EulerAngles = new System.Numerics.Vector3(yAxis.Value, xAxis.Value, 0f);

        var aimPoint = AimMath.ScreenCentreAimPoint(Engine, mainCamera, LayerMask.All);

        if (!AimMath.AimHeld(input))
        {
            thirdcam?.Object.SetActive(false);
            tpc?.Object.SetActive(true);
            return;
        }

        thirdcam?.Object.SetActive(true);
        AimMath.TurnTowardAimPoint(Transform, aimPoint, dt);
        tpc?.Object.SetActive(false);
    }
}
