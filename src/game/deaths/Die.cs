using FriedRice.Game.Album;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// Performs the scene's death, once: the body falls as a ragdoll, the play UI goes, the death
/// screen shows the message and the death counter "dieNum" in the preference store grows.
/// In the map the player's controls are removed and the ragdoll camera takes over.
/// </summary>
/// <remarks>
/// The components it removes (controller, interactor, shooter, Rurud's conversation, aim camera)
/// may be left empty by a scene that has no such thing yet: removing nothing is nothing to do, and
/// the death goes on. Every other reference is needed by the step that uses it; when one is
/// missing the death stops at that step, and a warning names it.
/// </remarks>
public sealed class Die : Component
{
    /// <summary>The death screen's animator parameters: the normal screen, and the second one (death 6).</summary>
    public const string ShowParameter = "isDie", SecondShowParameter = "isSekiroDie";
    public const string MapSceneName = "main map";
    public const string CounterKey = Progress.ProgressTable.DeathCountKey;
    /// <summary>The death number that shows the second death screen.</summary>
    public const int SecondScreenNumber = 6;
    /// <summary>The death number whose message is shown in a larger font.</summary>
    public const int LargeTextNumber = 17;
    public const int LargeTextSize = 50;

    public Ragdoll? RD;
    public ThirdPersonController? TPC;
    public Interactor? interactor;
    /// <summary>The shooter controller; removed only, so any component serves.</summary>
    public Component? TPSC;
    /// <summary>Rurud's conversation; removed only, so any component serves.</summary>
    public Component? rurud;
    public VirtualCamera? RagdollCam;
    /// <summary>The number of this scene's death once it has happened (the fallen body's view frames it), else 0.</summary>
    public int Number { get; private set; }
    public VirtualCamera? aimCam;
    public SceneObject?[] canvas = [];
    public bool isDie;
    public SceneObject? dieCanva;
    public Animator? dieAni;
    public UiLabel? showText;
    public AudioSource? AS;
    public AudioSource? backgroundAudio;
    /// <summary>Shown on the death screen when this death was never found before; may be left empty.</summary>
    public SceneObject? newBadge;
    /// <summary>Shows the death's number on the death screen; may be left empty.</summary>
    public UiLabel? numberText;
    /// <summary>Whether this scene's death was one the player had never found before.</summary>
    public bool isNewDeath;
    /// <summary>The number and message of this scene's death, once it happened (the replay shows them).</summary>
    public int deathNumber;
    public string deathMessage = "";

    // How often each death number was called after this scene's death: only some of the repeats are logged.
    private readonly Dictionary<int, long> _ignored = new();

    private bool InMap => Engine.Scenes.ActiveName == MapSceneName;

    /// <summary>When created: in the map the ragdoll camera waits hidden for a death.</summary>
    protected override void OnCreated()
    {
        if (!InMap) return;
        if (RagdollCam is null) { Missing(nameof(RagdollCam)); return; }
        RagdollCam.Object.SetActive(false);
    }

    /// <summary>Performs a death; only the first one in a scene counts, later calls only log the counter.</summary>
    public void DieAction(string DieMessage, int dieNum)
    {
        var prefs = Engine.Prefs;
        string counter = prefs.GetInt(CounterKey).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (isDie)
        {
            // A hazard that fires every frame after the death would write a line a frame: repeats are logged as faults are.
            long n = _ignored[dieNum] = _ignored.GetValueOrDefault(dieNum) + 1;
            if (DiagnosticLog.LogsRepeat(n))
                Engine.Log.Info(counter, $"death {dieNum} ignored: this scene's death has already happened; dieNum (deaths so far) shown"
                    + (n == 1 ? "" : $"; the same {n} times so far"));
            return;
        }
        Engine.Log.Info(counter, $"death {dieNum} begins; dieNum (deaths so far, before this one) shown");
        Number = dieNum;

        if (InMap)
        {
            if (backgroundAudio is null) { Missing(nameof(backgroundAudio)); return; }
            backgroundAudio.Mute = true;
            if (AS is null) { Missing(nameof(AS)); return; }
            AS.Play();
            if (RagdollCam is null) { Missing(nameof(RagdollCam)); return; }
            RagdollCam.Object.SetActive(true);
            Engine.Remove(TPC);
            Engine.Remove(interactor);
            Engine.Remove(TPSC);
            Engine.Remove(rurud);
            Engine.Remove(aimCam);
        }

        if (RD is null) { Missing(nameof(RD)); return; }
        RD.EnableRagdoll();
        isDie = true;
        deathNumber = dieNum;
        deathMessage = DieMessage ?? "";
        prefs.SetInt(CounterKey, prefs.GetInt(CounterKey) + 1);
        isNewDeath = Engine.Service<DeathAlbum>().Record(dieNum, Engine.Clock.Now);
        DeathStreak.Count(Engine, dieNum);
        if (numberText is not null) numberText.Text = "#" + dieNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        newBadge?.SetActive(isNewDeath);

        foreach (var c in canvas ?? []) c?.SetActive(false);

        if (dieCanva is null) { Missing(nameof(dieCanva)); return; }
        if (dieNum == SecondScreenNumber)
        {
            dieCanva.SetActive(true);
            // The message and the screen's animation are separate steps: one missing does not hide the other.
            if (showText is null) Missing(nameof(showText), stops: false);
            else showText.Text = DieMessage ?? "";
            if (dieAni is null) { Missing(nameof(dieAni)); return; }
            dieAni.SetBool(SecondShowParameter, true);
            return;
        }
        if (dieNum == LargeTextNumber && showText is not null) showText.FontSize = LargeTextSize;
        dieCanva.SetActive(true);
        if (showText is null) Missing(nameof(showText), stops: false);
        else showText.Text = DieMessage ?? "";
        if (dieAni is null) { Missing(nameof(dieAni)); return; }
        dieAni.SetBool(ShowParameter, true);
    }

    private void Missing(string field, bool stops = true) =>
        Engine.Log.Warning(stops
            ? $"Die on '{Object.Name}': {field} is not set; the death stops here"
            : $"Die on '{Object.Name}': {field} is not set; that step is skipped");
}
