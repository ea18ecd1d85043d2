namespace FriedRice.Platform;

/// <summary>How large the spoken lines' subtitles are drawn; the settings file keeps it by name.</summary>
public enum SubtitleSize { Small, Medium, Large }

public static class SubtitleSizes
{
    /// <summary>The factor on a subtitle's own font size. Large stays within the subtitle boxes at 640×480.</summary>
    public static float Scale(this SubtitleSize size) => size switch
    {
        SubtitleSize.Small => 0.8f,
        SubtitleSize.Large => 1.25f,
        _ => 1f,
    };

    public static string Name(this SubtitleSize size) => size.ToString().ToLowerInvariant();

    /// <summary>The size named <paramref name="name"/> (any case), or none for anything else.</summary>
    public static SubtitleSize? Parse(string? name) =>
        Enum.TryParse<SubtitleSize>(name, ignoreCase: true, out var s) && Enum.IsDefined(s) && !int.TryParse(name, out _) ? s : null;

    /// <summary>Small, medium, large, small: the settings page's toggle.</summary>
    public static SubtitleSize Next(this SubtitleSize size) => size == SubtitleSize.Large ? SubtitleSize.Small : size + 1;
}
