using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>The home screen's start-game button: loads the level scene named by the stored "Level" plus 1.</summary>
public sealed class homeSrc : Component
{
    public const string LevelKey = "Level";

    /// <summary>Where to say so when the level has no scene; may stay empty.</summary>
    public UiLabel? notice;

    public void 开始游戏()
    {
        // Widened first: "Level" at the 32-bit limit names a scene that does not exist, not a negative one.
        long next = (long)Engine.Prefs.GetInt(LevelKey, 0) + 1;
        string name = next.ToString(CultureInfo.InvariantCulture);
        if (Engine.Scenes.Load(name)) return;
        if (notice is not null) notice.Text = PublisherNotices.MissingScene(name);
    }
}
