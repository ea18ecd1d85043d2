using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// The instant replay on a death screen: "G" (pad: left bumper) plays the last seconds before the death again in
/// slow motion, with the death's number and message over them; "G" again or a confirm ("Return", "Space") goes back
/// to the death screen; "E" saves the reel as a clip and the notice says where. The window records the frames
/// (<see cref="InstantReplay"/>); without it the replay still opens, with a notice that nothing was recorded.
/// </summary>
public sealed class DeathReplay : Component
{
    public const string ReplayKey = "G";
    public const string SaveButton = "E";
    /// <summary>Seconds of the reel played per real second.</summary>
    public const float SlowMotion = 0.5f;
    /// <summary>Real seconds after the death that the reel still records: the collapse under the death camera.</summary>
    public const float RecordAfterDeath = 1f;
    /// <summary>Real seconds the last frame holds before the reel starts again.</summary>
    public const float LoopPause = 0.8f;
    public static string GameName => Texts.Get("deathReplay.gameName", Join.Space);

    public static string NoFramesNotice => Texts.Get("deathReplay.noFramesNotice");
    public static string SavingNotice => Texts.Get("deathReplay.savingNotice", Join.Wide);
    public static string SavedFormat => Texts.Get("deathReplay.saved", Join.Wide) + ": {0}";
    public static string FailedFormat => Texts.Get("deathReplay.failed", Join.Wide) + ": {0}";

    public Die? die;
    /// <summary>The prompt on the death screen ("G 回放 Replay"); hidden while the replay plays.</summary>
    public SceneObject? prompt;
    /// <summary>The replay's own screen over the death screen.</summary>
    public SceneObject? overlay;
    public UiLabel? numberText;
    public UiLabel? messageText;
    public UiLabel? notice;

    public bool isOpen;
    /// <summary>The death the replay shows (its number); 0 before it first opened.</summary>
    public int shownNumber;
    /// <summary>Real seconds since the replay opened.</summary>
    public float playSeconds;
    public ReplayClip? clip;
    private float _sinceDeath;
    private ReplayClipState? _noticeFor;

    private InstantReplay Replay => Engine.Service<InstantReplay>();

    protected override void OnCreated()
    {
        // A new life: the reel records from the start of the scene.
        Replay.Recording = true;
        Replay.Showing = false;
        overlay?.SetActive(false);
    }

    protected override void OnRemoved()
    {
        Replay.Recording = false;
        Replay.Showing = false;
    }

    protected override void OnFrame()
    {
        if (die is not { isDie: true }) return;
        var input = Engine.Input;
        float dt = Engine.Time.UnscaledDelta;
        _sinceDeath += dt;
        if (_sinceDeath >= RecordAfterDeath) Replay.Recording = false;
        ShowClipState();
        if (!isOpen)
        {
            if (input.GetKeyDown(ReplayKey)) Open();
            return;
        }
        if (input.GetKeyDown(ReplayKey) || input.GetKeyDown("Return") || input.GetButtonDown("Space"))
        {
            Close();
            return;
        }
        if (input.GetButtonDown(SaveButton)) Save();
        playSeconds += dt;
        Replay.ShowSeconds = ReelPosition(playSeconds, Replay.HeldSeconds);
    }

    /// <summary>Opens the replay of this scene's death: the reel stops recording, so it holds what led to it.</summary>
    public void Open()
    {
        if (die is not { isDie: true }) return;
        Replay.Recording = false;
        Replay.Showing = true;
        Replay.ShowSeconds = 0;
        isOpen = true;
        playSeconds = 0f;
        shownNumber = die.deathNumber;
        prompt?.SetActive(false);
        overlay?.SetActive(true);
        if (numberText is not null) numberText.Text = "#" + die.deathNumber.ToString(CultureInfo.InvariantCulture);
        if (messageText is not null) messageText.Text = die.deathMessage;
        _noticeFor = null;
        if (notice is not null) notice.Text = Replay.HeldSeconds > 0 ? "" : NoFramesNotice;
        ShowClipState();
    }

    /// <summary>Back to the death screen.</summary>
    public void Close()
    {
        isOpen = false;
        Replay.Showing = false;
        overlay?.SetActive(false);
        prompt?.SetActive(true);
    }

    /// <summary>Saves the reel as a clip, once per death; a failed save may be tried again.</summary>
    public void Save()
    {
        if (die is null || clip is { State: ReplayClipState.Saving or ReplayClipState.Saved }) return;
        clip = Replay.SaveClip(new ReplayCaption(GameName, die.deathNumber, die.deathMessage));
        _noticeFor = null;
        ShowClipState();
    }

    private void ShowClipState()
    {
        if (clip is null || notice is null || clip.State == _noticeFor) return;
        _noticeFor = clip.State;
        notice.Text = clip.State switch
        {
            ReplayClipState.Saving => SavingNotice,
            ReplayClipState.Saved => string.Format(CultureInfo.InvariantCulture, SavedFormat, clip.Path),
            _ => string.Format(CultureInfo.InvariantCulture, FailedFormat, clip.Reason),
        };
    }

    /// <summary>
    /// The moment of a reel of <paramref name="heldSeconds"/> on screen <paramref name="played"/> real seconds after
    /// the replay opened: the reel at <see cref="SlowMotion"/>, its last frame held for <see cref="LoopPause"/>, again.
    /// </summary>
    public static double ReelPosition(double played, double heldSeconds)
    {
        if (!(heldSeconds > 0) || !(played > 0)) return 0;
        double loop = heldSeconds / SlowMotion + LoopPause;
        double t = played % loop;
        return Math.Min(t * SlowMotion, heldSeconds);
    }
}
