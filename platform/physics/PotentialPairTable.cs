using System.Reflection;
using Jitter2.Collision;

namespace FriedRice.Platform;

/// <summary>
/// Keeps the physics library's table of candidate pairs small. The library never lets that open-addressing table
/// fall below 16,384 slots and its narrow phase walks every slot each step: about 20 µs a step here for a map
/// with a few dozen pairs, a third of the whole headless frame. After each step the table is cut back to four
/// times the pairs it holds (it grows again by itself when pairs come), which makes the walk about 1 µs.
/// The cut depends only on the pair count, so runs stay deterministic. The library has no public way to size the
/// table: its own resize method is found once by name, and if a later library version lacks it nothing is cut.
/// </summary>
internal sealed class PotentialPairTable
{
    /// <summary>Slots below which the table is left as it is.</summary>
    internal const int Smallest = 256;

    private readonly DynamicTree _tree;
    private readonly Action<int>? _resize;

    public PotentialPairTable(DynamicTree tree)
    {
        _tree = tree;
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        try
        {
            var table = typeof(DynamicTree).GetField("potentialPairs", any)?.GetValue(tree);
            var resize = table?.GetType().GetMethod("Resize", any, [typeof(int)]);
            if (resize is not null && resize.ReturnType == typeof(void)) _resize = resize.CreateDelegate<Action<int>>(table);
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or NotSupportedException) { _resize = null; }
    }

    /// <summary>Whether the library's table could be reached (false: it keeps its own size).</summary>
    public bool CanTrim => _resize is not null;

    /// <summary>Slots in the table now.</summary>
    public int Slots => _tree.HashSetInfo.Item1;

    /// <summary>Cuts the table back when it holds fewer pairs than an eighth of its slots; run after each step.</summary>
    public void Trim()
    {
        if (_resize is null) return;
        var (slots, pairs) = _tree.HashSetInfo;
        if (slots <= Smallest || pairs * 8 >= slots) return;
        int size = Smallest;
        while (size < pairs * 4) size *= 2;
        _resize(size);
    }
}
