/*
 * Runs LayoutCheck over each state of each ScreenWalk part at three screen sizes, one test per
 * part, and lists all faults together.
 */
using System.Numerics;

namespace FriedRice.Tests.Layout;

public class LayoutTests
{
    public static readonly Vector2[] Sizes = [new(640, 480), new(1280, 720), new(1920, 1080)];

    public static TheoryData<string> WalkParts => new(ScreenWalk.Parts.Keys);

    [Theory]
    [MemberData(nameof(WalkParts))]
    public void Every_screen_fits_at_every_size(string part)
    {
        var faults = new List<string>();
        // States come lazily and may share one engine, so each is checked before the walk moves
        // on.
        foreach (var state in ScreenWalk.Parts[part]())
        foreach (var size in Sizes)
            foreach (var f in LayoutCheck.Faults(state.Engine, size, state.Allowed))
                faults.Add($"{state.Name} at {size.X}x{size.Y}: {f}");
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n" + string.Join("\n", faults));
    }
}
