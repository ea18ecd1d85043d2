using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// Keeps a spoken line's label at the player's subtitle size: its own font size, as built, times the size's factor,
/// followed every frame so a change on the settings page shows on the line being read.
/// </summary>
public sealed class SubtitleText : Component
{
    public UiLabel? label;
    /// <summary>The label's font size at the medium subtitle size.</summary>
    public float baseSize;

    /// <summary>
    /// Makes <paramref name="label"/> follow the subtitle size setting; returns it. The follower sits on the label's
    /// top-most object (its canvas), so a line hidden between conversations is already at the size when it shows.
    /// </summary>
    public static UiLabel Follow(UiLabel label)
    {
        var top = label.Object;
        while (top.Parent is not null) top = top.Parent;
        var text = top.AddComponent<SubtitleText>();
        text.label = label;
        text.baseSize = label.FontSize;
        return label;
    }

    protected override void OnFrame()
    {
        if (label is null) return;
        float size = baseSize * Engine.Settings.SubtitleSize.Scale();
        if (label.FontSize != size) label.FontSize = size;
    }
}
