using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Aiming;

namespace FriedRice.Tests.Speeches;

/// <summary>
/// A small scene for the Smiths and the shooter: a floor, one death entry point, the player on a
/// character mover and one Smith built as the map builds them, facing +Z.
/// </summary>
internal sealed class SmithScene
{
    public const int PlayerLayer = 8;
    public const float Dt = 1f / 60f;

    public static readonly Smiths.Setup Setup = new(
        "Smith_Test", new Vector3(0f, 0f, 10f), 0f,
        ["第一句。", "第二句，长一点。"],
        "speech death", 71, "sight death", 72,
        SpeechRadius: 3.5f, SightRadius: 0.4f, SightDistance: 8f);

    public Engine Engine = null!;
    public HeldInput Input = null!;
    public DieManager DM = null!;
    public Die Die = null!;
    /// <summary>The message the death screen shows.</summary>
    public string DeathText => Die.showText!.Text;
    public SceneObject Player = null!;
    public AimSmith Aim = null!;
    public SmithShooting Smith = null!;
    public talkingSmith Speech = null!;
    public UiLabel Subtitle = null!;
    public Shooting.Rig? Rig;
    public Camera MainCamera = null!;

    /// <summary>Builds the scene; <paramref name="extra"/> adds to it before the first frame.</summary>
    public static SmithScene Start(Vector3 playerAt, bool withShooter = false, Action<SmithScene>? extra = null) =>
        StartOn(new Engine(), playerAt, withShooter, extra);

    /// <summary>As <see cref="Start"/>, on an engine the test prepared (a preference store already filled).</summary>
    public static SmithScene StartOn(Engine e, Vector3 playerAt, bool withShooter = false, Action<SmithScene>? extra = null)
    {
        var s = new SmithScene();
        s.Engine = e;
        s.Input = HeldInput.On(e);
        e.Scenes.Add(0, "smiths", _ => s.Build(playerAt, withShooter, extra));
        e.Scenes.Load(0);
        e.Step(Dt);
        return s;
    }

    private void Build(Vector3 playerAt, bool withShooter, Action<SmithScene>? extra)
    {
        var e = Engine;
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var camObj = e.CreateObject("MainCamera");
        camObj.Tag = Camera.MainCameraTag;
        MainCamera = camObj.AddComponent<Camera>();
        // Over the right shoulder, as the aim camera sits, so the view ray passes the player.
        camObj.Transform.Position = playerAt + new Vector3(0.8f, 1.6f, -2.5f);

        var deathObj = e.CreateObject("Death");
        DM = deathObj.AddComponent<DieManager>();
        Die = deathObj.AddComponent<Die>();
        Die.RD = deathObj.AddComponent<Ragdoll>();
        Die.dieCanva = e.CreateObject("DeathScreen");
        Die.showText = Die.dieCanva.AddComponent<UiLabel>();
        Die.dieAni = Die.dieCanva.AddComponent<Animator>();
        Die.dieCanva.SetActive(false);

        Player = e.CreateObject("Veriv");
        Player.Layer = PlayerLayer;
        Player.Transform.Position = playerAt;
        var mover = Player.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        Player.AddComponent<AmbrelInputs>();
        Player.AddComponent<Animator>().Controller = new AnimatorController().Float(ThirdPersonController.SpeedParameter)
            .Float(ThirdPersonController.MotionSpeedParameter).Bool(ThirdPersonController.GroundedParameter);
        Player.AddComponent<ThirdPersonController>();
        if (withShooter)
        {
            Rig = Shooting.AddTo(e, Player, MainCamera);
            Aim = Rig.Aim;
        }
        else
        {
            var check = e.CreateObject("SmithCheck", Player);
            check.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
            Aim = Player.AddComponent<AimSmith>();
            Aim.SmithCheck = check.Transform;
            Aim.SmithLayer = LayerMask.Of(Smiths.SmithLayer);
            Aim.Radius = 0.25f;
            Aim.maxDistence = 40f;
        }

        var subtitles = Smiths.BuildSubtitle(e);
        Subtitle = subtitles.Line;
        Smith = Smiths.BuildSmith(e, Setup, DM, subtitles, LayerMask.Of(PlayerLayer));
        Speech = Smith.talkingSmith!.GetComponent<talkingSmith>()!;
        extra?.Invoke(this);
    }

    public void Step(int frames = 1) => Engine.Run(frames, Dt);

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; returns whether it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            if (done()) return true;
            Engine.Step(Dt);
        }
        return done();
    }

    public void MovePlayerTo(Vector3 at) => Player.Transform.Position = at;

    public int Deaths => Engine.Prefs.GetInt(Die.CounterKey);
}
