using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// Aiming and shooting on the player character: while "Aim" is held the aim camera and the gun are
/// shown and the body turns toward the point under the screen centre; "Shoot" then fires a bullet
/// from the muzzle toward the point under the view centre of <see cref="cam"/>.
/// </summary>
public sealed class ThirdPersonShooterController : Component
{
    /// <summary>The body animator's aiming parameters.</summary>
    public const string AimParameter = "Aim", AimWalkingParameter = "AimWalking";
    public ThirdPersonShooterController() => RunOrder = GameRunOrder.Shooter;

    /// <summary>Every layer but "ignore rays" (layer 2): what a shot's view ray can hit.</summary>
    public const int DefaultRayLayers = ~(1 << 2);
    /// <summary>How far a shot that hits nothing is sent along the view ray.</summary>
    public const float SkyShotDistance = 1000f;

    public VirtualCamera? aimVirtualCamera;
    public AmbrelInputs? AmbrelInputs;
    public LayerMask aimColliderLayerMask = LayerMask.All;
    public ThirdPersonController? tpc;
    public Animator? _Animator;
    public SceneObject? gun;
    public SceneObject? bullet;
    public SceneObject? ShooterPoint;
    /// <summary>While true the shooter does nothing (the wok mini-game, the win).</summary>
    public bool isStop;
    public Camera? cam;
    public float bulletSpeed = 40f;
    /// <summary>The point the last bullet was sent toward.</summary>
    public Vector3 destination;
    /// <summary>The gun's bang, played over itself once per shot; none keeps the gun silent.</summary>
    public AudioSource? shotAudio;

    /// <summary>When created: the inputs, the locomotion and the animator of the same object.</summary>
    protected override void OnCreated()
    {
        AmbrelInputs = GetComponent<AmbrelInputs>();
        tpc = GetComponent<ThirdPersonController>();
        _Animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        if (isStop) return;

        var aimPoint = AimMath.ScreenCentreAimPoint(Engine, aimColliderLayerMask);

        if (AmbrelInputs is null || !AmbrelInputs.aim)
        {
            aimVirtualCamera?.Object.SetActive(false);
            tpc?.setRotationOnMove(true);
            _Animator?.SetBool(AimWalkingParameter, false);
            _Animator?.SetBool(AimParameter, false);
            gun?.SetActive(false);
            return;
        }

        aimVirtualCamera?.Object.SetActive(true);
        AimMath.TurnTowardAimPoint(Transform, aimPoint, Engine.Time.Delta);
        tpc?.setRotationOnMove(false);
        _Animator?.SetBool(AimParameter, true);
        gun?.SetActive(true);
        var input = Engine.Input;
        _Animator?.SetBool(AimWalkingParameter, input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f);

        if (input.GetButtonDown("Shoot")) Shoot();
    }

    /// <summary>Sends one bullet from the muzzle toward what lies under the view centre.</summary>
    public void Shoot()
    {
        if (cam is null || bullet is null || ShooterPoint is null) return;

        var ray = cam.ViewportPointToRay(new Vector2(0.5f, 0.5f), Engine.ScreenSize);
        // Trigger zones are not things a bullet can be aimed at.
        destination = PhysicsQuery.RayCast(Engine, ray, out var hit, float.PositiveInfinity, DefaultRayLayers, includeTriggers: false)
            ? hit.Point
            : ray.GetPoint(SkyShotDistance);

        var start = ShooterPoint.Transform.Position;
        var shot = Engine.Copy(bullet, start, Quaternion.Identity);
        shot.Transform.LookAt(destination);
        // Templates wait inactive in the scene; the copy is the live bullet.
        shot.SetActive(true);
        shotAudio?.PlayOneShot(shotAudio.Clip);

        var offset = destination - start;
        var velocity = offset.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(offset) * bulletSpeed;
        if (shot.GetComponent<RigidBody>() is { } body) body.Velocity = velocity;
    }
}
