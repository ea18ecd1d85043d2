using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The player's gun: the aim camera, the gun model with its muzzle, the bullet and its hit effects
/// (templates that wait inactive in the scene), the shooter controller and the Smith aim rule.
/// </summary>
public static class Shooting
{
    public const string BulletDeathText = "子弹打在墙上弹了回来。你被自己的子弹击中了。\nThe bullet bounced off the wall and hit you. Your own shot.";
    public const int BulletDeathNumber = 35;
    public const float BulletSpeed = 60f;
    /// <summary>Above the follow view, below the fallen-body view.</summary>
    public const int AimPriority = 15;

    /// <summary>What the aim's screen-centre ray looks at: everything but the zones rays ignore.</summary>
    public static readonly LayerMask AimLayers = new(~(1 << Smiths.IgnoreRaysLayer));

    /// <summary>The parts <see cref="AddTo"/> made.</summary>
    public sealed record Rig(ThirdPersonShooterController Shooter, AimSmith Aim, VirtualCamera AimCamera, SceneObject Gun,
        SceneObject BulletTemplate, SceneObject ExplosionTemplate, SceneObject SmokeTemplate)
    {
        /// <summary>The aim view's cross, on the map's gun (a death hides it with the play canvases).</summary>
        public SceneObject? Crosshair { get; init; }
    }

    /// <summary>Puts the gun, the bullet templates, the aim camera, the shooter and the aim rule on <paramref name="player"/>.</summary>
    public static Rig AddTo(Engine e, SceneObject player, Camera mainCamera, SceneObject? hand = null)
    {
        var aimCamObj = e.CreateObject("AimCamera");
        var aimCam = aimCamObj.AddComponent<VirtualCamera>();
        aimCam.Priority = AimPriority;
        aimCam.FieldOfView = 40f;
        aimCamObj.SetActive(false);

        var gun = e.CreateObject("Gun", hand ?? player);
        gun.Transform.LocalPosition = hand is null ? new Vector3(0.25f, 1.3f, 0.45f) : new Vector3(0f, -0.1f, 0.12f);
        var gunView = gun.AddComponent<ShapeView>();
        gunView.Shape = ShapeKind.Box;
        gunView.Size = new Vector3(0.08f, 0.12f, 0.35f);
        gunView.Colour = Palette.Gunmetal;
        var muzzle = e.CreateObject("ShooterPoint", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.3f);
        gun.SetActive(false);

        var explosion = Effect(e, "Explosion", Palette.Blast, 0.5f, 0.4f);
        var smoke = Effect(e, "Smoke", Palette.Smoke, 0.8f, 1.5f);

        var bulletObj = e.CreateObject("Bullet");
        var bulletView = bulletObj.AddComponent<ShapeView>();
        bulletView.Shape = ShapeKind.Sphere;
        bulletView.Size = new Vector3(0.1f);
        bulletView.Colour = Palette.Tracer;
        var bulletCollider = bulletObj.AddComponent<SphereCollider>();
        bulletCollider.Radius = 0.05f;
        // Shots find what they hit along their path; as triggers they never push or stop one another.
        bulletCollider.IsTrigger = true;
        var body = bulletObj.AddComponent<RigidBody>();
        body.Mass = 0.05f;
        body.UseGravity = false;
        var shot = bulletObj.AddComponent<bullet>();
        shot.explosion = explosion;
        shot.smoke = smoke;
        shot.dieText = BulletDeathText;
        shot.dieNum = BulletDeathNumber;
        bulletObj.SetActive(false);

        // The body's animator learns the two aiming bools if its controller does not have them yet.
        if (player.GetComponent<Animator>() is { Controller: { } controller } animator)
        {
            if (controller.FindParameter(ThirdPersonShooterController.AimParameter) is null) controller.Bool(ThirdPersonShooterController.AimParameter);
            if (controller.FindParameter(ThirdPersonShooterController.AimWalkingParameter) is null) controller.Bool(ThirdPersonShooterController.AimWalkingParameter);
            animator.Controller = controller;
        }

        var shooter = player.AddComponent<ThirdPersonShooterController>();
        shooter.aimVirtualCamera = aimCam;
        shooter.aimColliderLayerMask = AimLayers;
        shooter.gun = gun;
        shooter.bullet = bulletObj;
        shooter.ShooterPoint = muzzle;
        shooter.cam = mainCamera;
        shooter.bulletSpeed = BulletSpeed;

        var check = e.CreateObject("SmithCheck", player);
        check.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var aim = player.AddComponent<AimSmith>();
        aim.SmithCheck = check.Transform;
        aim.SmithLayer = LayerMask.Of(Smiths.SmithLayer);
        aim.Radius = 0.25f;
        aim.maxDistence = 40f;

        return new Rig(shooter, aim, aimCam, gun, bulletObj, explosion, smoke);
    }

    /// <summary>The map's gun: on the player, aimed through the main camera, with the aim view close over the right shoulder.</summary>
    internal static Rig Build(MapContext map, PlayerRig.Parts player, Cameras.Parts cameras)
    {
        // The gun sits in the right hand, barrel down the forearm: it points ahead when the aiming arm is raised.
        var rig = AddTo(map.Engine, player.Root, cameras.Main, player.RightForearm);
        rig.Gun.Transform.LocalPosition = new Vector3(0f, -0.34f, 0.05f);
        rig.Gun.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        var view = rig.AimCamera.Object.AddComponent<FollowRig>();
        view.Target = player.CameraTarget.Transform;
        // Tight over the right shoulder: the body at the left edge, the crosshair on what is ahead.
        view.Distance = 1.7f;
        view.ShoulderOffset = new Vector3(0.75f, 0.15f, 0f);
        view.IgnoreRoot = player.Root;
        view.CollisionMask = ~(1 << MapContext.PlayerLayer);
        return rig with { Crosshair = AddCrosshair(map.Engine, rig.AimCamera.Object) };
    }

    /// <summary>
    /// A small cross at the screen centre, where shots go. It lives under the aim camera, so it shows
    /// exactly while the shooter aims; it never catches clicks, which would stop the shots.
    /// </summary>
    internal static SceneObject AddCrosshair(Engine e, SceneObject aimCamera)
    {
        var crosshair = e.CreateObject("Crosshair", aimCamera);
        crosshair.AddComponent<UiCanvas>().SortOrder = 1;
        // White bars on a dark edge read against the sky and the pale walls alike.
        var edge = Palette.CrosshairEdge;
        var bar = Palette.CrosshairBar;
        Bar(e, crosshair, "Edge H", new Vector2(22f, 4f), edge);
        Bar(e, crosshair, "Edge V", new Vector2(4f, 22f), edge);
        Bar(e, crosshair, "Bar H", new Vector2(20f, 2f), bar);
        Bar(e, crosshair, "Bar V", new Vector2(2f, 20f), bar);
        return crosshair;
    }

    private static void Bar(Engine e, SceneObject crosshair, string name, Vector2 size, Colour colour)
    {
        UiKit.Box(e, crosshair, name, Vector2.Zero, size, colour).GetComponent<UiImage>()!.RaycastTarget = false;
    }

    private static SceneObject Effect(Engine e, string name, Colour colour, float size, float lifetime)
    {
        var o = e.CreateObject(name);
        var view = o.AddComponent<ShapeView>();
        view.Shape = ShapeKind.Sphere;
        view.Size = new Vector3(size);
        view.Colour = colour;
        view.Lit = false;
        o.AddComponent<ShotEffect>().lifetime = lifetime;
        o.SetActive(false);
        return o;
    }
}
