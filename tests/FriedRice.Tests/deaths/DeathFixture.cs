/*
 * Builds in code the small scene that death tests act on, and exposes its parts as fields. Build
 * registers Populate as the scene's factory, loads the scene and runs one frame, so a test starts
 * with every field filled. A reload runs the factory again and points the fields at the new
 * objects, so a test that wants the old ones must keep its own reference first. Tests then act
 * through Manager, Input or the components, and let time pass with Frames.
 */
using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Tests.Deaths;

/// <summary>A scene with one Die wired to a two-limb ragdoll, the player's components, cameras, audio and both death screens.</summary>
internal sealed class DeathFixture
{
    public Engine Engine = null!;
    public TestInput Input = null!;
    public Die Die = null!;
    public DieManager Manager = null!;
    public Ragdoll Ragdoll = null!;
    public RigidBody[] Limbs = null!;
    public Collider[] LimbColliders = null!;
    public Animator BodyAnimator = null!;
    public ThirdPersonController Tpc = null!;
    public Interactor Interactor = null!;
    public VirtualCamera RagdollCam = null!, AimCam = null!;
    public SceneObject PlayCanvas = null!, DieCanvas = null!;
    public Animator DieAni = null!;
    public UiLabel Message = null!;
    public NormalDie Normal = null!;
    public SekiroDie Sekiro = null!;
    public AudioSource DeathSound = null!, Music = null!;

    /// <summary>
    /// The scene name decides which death a test gets: the default is the map, where controls are
    /// removed and music is muted, and another name gives the plainer death. The wire callback is
    /// captured by the factory, so it applies to reloaded scenes too.
    /// </summary>
    public static DeathFixture Build(string sceneName = Die.MapSceneName, Action<DeathFixture>? wire = null, PreferenceStore? prefs = null)
    {
        var f = new DeathFixture { Engine = new Engine() };
        // Provided before the scene loads, so the death counter reads and writes the caller's
        // store from the start.
        if (prefs is not null) f.Engine.Provide(prefs);
        f.Input = TestInput.On(f.Engine);
        f.Engine.Scenes.Add(0, sceneName, e => f.Populate(e, wire));
        f.Engine.Scenes.Load(0);
        f.Engine.Step(1f / 60f);
        return f;
    }

    private void Populate(Engine e, Action<DeathFixture>? wire)
    {
        var floor = e.CreateObject("floor");
        // The box is 1 high and centred at -0.5, so its top face lies at y = 0, the level a fallen
        // limb should come to rest above.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);

        var player = e.CreateObject("player");
        BodyAnimator = player.AddComponent<Animator>();
        Tpc = player.AddComponent<ThirdPersonController>();
        Interactor = player.AddComponent<Interactor>();
        // The torso is made first and has no joint, because the head needs its body to connect to.
        var torso = Limb(e, player, "torso", new Vector3(0, 1.3f, 0), null);
        var head = Limb(e, player, "head", new Vector3(0, 2.0f, 0), torso.body);
        // Both arrays keep the order torso, head; tests read index 1 as the head.
        Limbs = [torso.body, head.body];
        LimbColliders = [torso.col, head.col];
        Ragdoll = player.AddComponent<Ragdoll>();
        Ragdoll._ragdollRigidbodies = Limbs;
        Ragdoll._ragdollColliders = LimbColliders;
        Ragdoll.animator = BodyAnimator;

        RagdollCam = e.CreateObject("ragdoll camera").AddComponent<VirtualCamera>();
        AimCam = e.CreateObject("aim camera").AddComponent<VirtualCamera>();
        PlayCanvas = e.CreateObject("play canvas");
        PlayCanvas.AddComponent<UiCanvas>();

        DieCanvas = e.CreateObject("die canvas");
        DieCanvas.AddComponent<UiCanvas>();
        DieAni = DieCanvas.AddComponent<Animator>();
        // Just the screen's parameters: these tests drive the screen's operations themselves.
        DieAni.Controller = new AnimatorController().Bool(Die.ShowParameter).Bool(Die.SecondShowParameter).Bool(SekiroDie.StillParameter);
        Normal = DieCanvas.AddComponent<NormalDie>();
        Sekiro = DieCanvas.AddComponent<SekiroDie>();
        // Die and SekiroDie share this one label, so a test sees whichever wrote last.
        Message = e.CreateObject("message", DieCanvas).AddComponent<UiLabel>();
        Sekiro.dieAni = DieAni;
        Sekiro.showText = Message;
        DieCanvas.SetActive(false);

        var audio = e.CreateObject("audio");
        DeathSound = audio.AddComponent<AudioSource>();
        Music = audio.AddComponent<AudioSource>();
        DeathSound.Clip = new AudioClip("sting", 1f);
        Music.Clip = new AudioClip("music", 5f);
        Music.Loop = true;
        // Music starts by itself and loops, so a sound is already running for a death to mute.
        Music.PlayOnEnable = true;

        Manager = e.CreateObject("die manager").AddComponent<DieManager>();
        Tpc.die = Manager;
        Tpc.DontJumpString = "no jumping here";
        Die = e.CreateObject("die").AddComponent<Die>();
        Die.RD = Ragdoll;
        Die.TPC = Tpc;
        Die.interactor = Interactor;
        Die.RagdollCam = RagdollCam;
        Die.aimCam = AimCam;
        Die.canvas = [PlayCanvas];
        Die.dieCanva = DieCanvas;
        Die.dieAni = DieAni;
        Die.showText = Message;
        Die.AS = DeathSound;
        Die.backgroundAudio = Music;
        // Runs last, after the slots are filled, so a test can empty or replace one of them or add
        // a component to a finished object.
        wire?.Invoke(this);
    }

    private static (RigidBody body, Collider col) Limb(Engine e, SceneObject parent, string name, Vector3 at, RigidBody? connected)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.Position = at;
        var body = o.AddComponent<RigidBody>();
        var col = o.AddComponent<BoxCollider>();
        col.Size = new Vector3(0.4f, 0.6f, 0.3f);
        if (connected is not null)
        {
            var joint = o.AddComponent<BodyJoint>();
            joint.ConnectedBody = connected;
            // The limbs are 0.6 high: the torso spans 1.0 to 1.6 and the head 1.7 to 2.3. An
            // anchor 0.35 below the head's centre at 2.0 lies at 1.65, the middle of the gap.
            joint.Anchor = new Vector3(0, -0.35f, 0);
        }
        return (body, col);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(1f / 60f);
    }
}
