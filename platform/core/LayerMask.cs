/*
 * Packs layer numbers into one int, bit n for layer n.
 */
namespace FriedRice.Platform;

/// <summary>A set of the 32 object layers, as bits.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static readonly LayerMask All = new(-1);
    public static readonly LayerMask None = new(0);

    public static LayerMask Of(params int[] layers)
    {
        int bits = 0;
        // Without the check, layer 32 would wrap round to bit 0; layers 0 and 3 give 9.
        foreach (var l in layers) bits |= 1 << CheckLayer(l);
        return new LayerMask(bits);
    }

    /// <summary>
    /// Tests against zero, not for a positive result: layer 31 is the sign bit.
    /// </summary>
    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;

    public static int CheckLayer(int layer) =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "a layer is 0 to 31");

    public static implicit operator int(LayerMask m) => m.Bits;
}
