namespace FriedRice.Platform;

/// <summary>A coloured rectangle, optionally a named picture, that can be drawn only partly filled (a countdown bar).</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The picture's name under assets/, or none for a plain rectangle.</summary>
    public string? SpriteName;
    public FillDirection FillDirection = FillDirection.LeftToRight;
    private float _fill = 1f;

    /// <summary>How much of the image is drawn, 0 (nothing) to 1 (all); values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
