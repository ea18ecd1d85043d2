/*
 * Immutable colour value, compared by component, that nothing here clamps to 0..1.
 */
namespace FriedRice.Platform;

/// <summary>An RGBA colour with components 0..1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);
    public Colour WithAlpha(float a) => new(R, G, B, a);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Colour Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Two digits from index i: "80" gives 128 / 255, about 0.502.
        float C(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        // Fewer than six digits throws; a lone seventh is ignored and alpha stays 1.
        return new Colour(C(0), C(2), C(4), h.Length >= 8 ? C(6) : 1f);
    }
}
