using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>The win panel's two ways on: back to the title, or a new game through the character creation.</summary>
public sealed class winButton : Component
{
    public const string RunKey = ProgressTable.RunKey;
    public const int TitleIndex = 0;

    /// <summary>To the title; the progress stays, so "Continue" is still offered.</summary>
    public void backTitle()
    {
        Engine.Prefs.SetInt(RunKey, 0);
        Engine.Time.Scale = 1f;
        Engine.Scenes.Load(TitleIndex);
    }

    /// <summary>Clears the store (the death counter is left missing, which reads 0) and opens the character creation.</summary>
    public void newGame()
    {
        Engine.Prefs.DeleteAll();
        Engine.Prefs.SetInt(titleManager.SavedKey, 0);
        Engine.Prefs.SetInt(RunKey, 0);
        Engine.Time.Scale = 1f;
        Engine.Scenes.Load(titleManager.CreationIndex);
    }
}
