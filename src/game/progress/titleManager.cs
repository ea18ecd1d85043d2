using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The title screen: a slowly turning light, "Continue" offered only once a run has been started, and the ways
/// into the game (continue, a new game through the character creation, or straight into the map).
/// </summary>
public sealed class titleManager : Component
{
    public const string StartedKey = ProgressTable.StartedKey;
    public const string SavedKey = ProgressTable.HouseDoorKey;
    public const int MapIndex = 1;
    public const int CreationIndex = 2;
    /// <summary>Degrees per frame, not per second: the light's drift is part of the screen's look.</summary>
    public const float LightTurnPerFrame = 0.005f;

    public SceneTransform? light;
    public SceneObject? continueGame;
    /// <summary>The player's settings page, over the title (the same page as the pause menu's).</summary>
    public SceneObject? settingsPage;

    /// <summary>Before the first frame: whatever the pause left, the title runs at normal speed.</summary>
    protected override void OnFirstFrame()
    {
        Engine.Time.Scale = 1f;
        ProgressKeys.CheckStore(Engine);
    }

    /// <summary>Every frame: turn the light, show "Continue" exactly when a run has been started.</summary>
    protected override void OnFrame()
    {
        if (light is not null) light.Rotation = light.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, LightTurnPerFrame * MathF.PI / 180f);
        if (continueGame is null) return;
        bool started = Engine.Prefs.GetInt(StartedKey) == 1;
        if (continueGame.ActiveSelf != started) continueGame.SetActive(started);
    }

    /// <summary>Into the map; it restores the saved progress.</summary>
    public void Continue() => Engine.Scenes.Load(MapIndex);

    /// <summary>Clears the whole store (progress, deaths, rewards; not the player's settings) and opens the character creation.</summary>
    public void newGame()
    {
        Engine.Prefs.DeleteAll();
        Engine.Prefs.SetInt(Deaths.Die.CounterKey, 0);
        Engine.Scenes.Load(CreationIndex);
    }

    /// <summary>Straight into the map as a started run; the saved progress and position stay.</summary>
    public void newGame直接进()
    {
        Engine.Prefs.SetInt(SavedKey, 0);
        Engine.Prefs.SetInt(StartedKey, 1);
        Engine.Scenes.Load(MapIndex);
    }

    /// <summary>Opens the settings page over the title; its back button (or Esc / B) closes it.</summary>
    public void Settings() => settingsPage?.SetActive(true);

    public void SettingsLeave() => settingsPage?.SetActive(false);

    /// <summary>Ends the game (the desktop's counterpart of the phone's back-out).</summary>
    public void LeaveGame() => Engine.RequestQuit();

    public void Youtube() { }
}
