namespace FriedRice.Platform;

/// <summary>The presets' names as the settings file and the command line write them.</summary>
public static class GraphicsPresets
{
    public const string LowName = "low", MediumName = "medium", HighName = "high";

    public static string Name(this GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => LowName,
        GraphicsPreset.Medium => MediumName,
        _ => HighName,
    };

    /// <summary>The preset named <paramref name="name"/> (any case), or none for anything else.</summary>
    public static GraphicsPreset? Parse(string? name) =>
        string.Equals(name, LowName, StringComparison.OrdinalIgnoreCase) ? GraphicsPreset.Low
        : string.Equals(name, MediumName, StringComparison.OrdinalIgnoreCase) ? GraphicsPreset.Medium
        : string.Equals(name, HighName, StringComparison.OrdinalIgnoreCase) ? GraphicsPreset.High
        : null;

    /// <summary>The next preset round the settings page's toggle: low, medium, high, low.</summary>
    public static GraphicsPreset Next(this GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => GraphicsPreset.Medium,
        GraphicsPreset.Medium => GraphicsPreset.High,
        _ => GraphicsPreset.Low,
    };
}
