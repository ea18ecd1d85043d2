using FriedRice.Game.Player;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The map's pause: "Pause" toggles the menu (each accepted press asks the host for its custom ad); while paused the
/// map's time stands still, the player cannot act, the on-screen controls are hidden and the music is quieter.
/// The menu leads to the next step's hint, the button bindings, the player's settings, a restart, and the leave
/// confirmation. Losing the window's focus in the map pauses too (without the ad).
/// </summary>
public sealed class pause : Component, IApplicationPauseListener
{
    public const string MapSceneName = "main map";
    public const float PausedMusicVolume = 0.1f, PlayingMusicVolume = 0.2f;

    public ThirdPersonController? TPC;
    public bool isPause;
    public bool cantCanclePause;
    public SceneObject? pauseMenu;
    public SceneObject? ButtonSettingMenu;
    public SceneObject? confirmToLeave;
    public AudioSource? backGroundMusic;
    public SceneObject? irCh0;
    /// <summary>The player's settings page (volumes, look, full screen).</summary>
    public SceneObject? settingsMenu;
    public SceneObject? albumPage;
    /// <summary>The "what should I do next?" page.</summary>
    public SceneObject? hintPage;

    /// <summary>Before the first frame: unpaused, sub-menus hidden, the on-screen controls' first part found.</summary>
    protected override void OnFirstFrame()
    {
        isPause = false;
        cantCanclePause = false;
        ButtonSettingMenu?.SetActive(false);
        confirmToLeave?.SetActive(false);
        settingsMenu?.SetActive(false);
        hintPage?.SetActive(false);
        var rig = Engine.FindOne<OnScreenControls>(includeInactive: true);
        irCh0 = rig is not null && rig.Object.Children.Count > 0 ? rig.Object.Children[0] : null;
    }

    /// <summary>Every frame: the pause button, then the menu, time, player and music follow the pause.</summary>
    protected override void OnFrame()
    {
        if (Engine.Input.GetButtonDown("Pause") && !cantCanclePause)
        {
            ADSS.Ins.ShowCustomAd();
            isPause = !isPause;
        }
        if (!cantCanclePause && pauseMenu is not null && pauseMenu.ActiveSelf != isPause) pauseMenu.SetActive(isPause);

        bool inMap = Engine.Scenes.ActiveName == MapSceneName;
        if (irCh0 is not null && irCh0.ActiveInHierarchy == isPause) irCh0.SetActive(!isPause);
        // The player's music volume comes on top of this through the mix's music channel.
        if (backGroundMusic is not null) backGroundMusic.Volume = isPause ? PausedMusicVolume : PlayingMusicVolume;
        if (!inMap) return;
        Engine.Time.Scale = isPause ? 0f : 1f;
        if (TPC is not null) TPC.isStop = isPause;
    }

    /// <summary>The window lost its focus: in the map the menu opens, as in desktop games; it stays open when the focus comes back.</summary>
    public void ApplicationPauseChanged(bool paused)
    {
        if (paused && !isPause && Enabled && Object.ActiveInHierarchy && Engine.Scenes.ActiveName == MapSceneName) isPause = true;
    }

    public void backToGame() => isPause = false;

    public void ButtonSetting() => Show(ButtonSettingMenu);

    public void ButtonSettingLeave() => Back(ButtonSettingMenu);

    /// <summary>Opens the player's settings page in place of the menu.</summary>
    public void GameSetting() => Show(settingsMenu);

    public void GameSettingLeave() => Back(settingsMenu);

    /// <summary>Opens the death album in place of the menu; closing it comes back here.</summary>
    public void Album() => Show(albumPage);

    public void AlbumLeave() => Back(albumPage);

    /// <summary>Opens the hint page in place of the menu; closing it comes back here.</summary>
    public void AskHint() => Show(hintPage);

    public void AskHintLeave() => Back(hintPage);

    /// <summary>One of the menu's pages in place of the menu: "Pause" no longer closes the menu under it.</summary>
    private void Show(SceneObject? page)
    {
        page?.SetActive(true);
        pauseMenu?.SetActive(false);
        cantCanclePause = true;
    }

    /// <summary>From a page back to the menu.</summary>
    private void Back(SceneObject? page)
    {
        page?.SetActive(false);
        pauseMenu?.SetActive(true);
        cantCanclePause = false;
    }

    public void ReStart() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);

    public void backToTitle() => Leave();

    public void Leave() => Show(confirmToLeave);

    /// <summary>Leaves for the title at normal speed (the title is not paused).</summary>
    public void Yes()
    {
        Engine.Time.Scale = 1f;
        Engine.Scenes.Load(winButton.TitleIndex);
    }

    public void No() => Back(confirmToLeave);
}
