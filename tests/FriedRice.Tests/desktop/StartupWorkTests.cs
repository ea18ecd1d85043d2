using FriedRice.Desktop;
using FriedRice.Desktop.Devices;
using Raylib_cs;

namespace FriedRice.Tests.Desktop;

public sealed class StartupWorkTests
{
    /// <summary>A stand-in for the window's key queue: what is pushed comes out once, in order.</summary>
    private sealed class KeyQueue
    {
        private readonly Queue<KeyboardKey> _keys = new();
        public void Press(params KeyboardKey[] keys) { foreach (var k in keys) _keys.Enqueue(k); }
        public int Next() => _keys.TryDequeue(out var k) ? (int)k : 0;
    }

    [Fact]
    public void Keys_tapped_while_the_cover_shows_count_in_the_first_frame_the_game_steps_and_only_in_it()
    {
        var queue = new KeyQueue();
        var taps = new KeyTaps(queue.Next, _ => false);

        // Two cover frames, each emptying the queue as the window's frames do.
        queue.Press(KeyboardKey.E);
        taps.Hold();
        queue.Press(KeyboardKey.Escape);
        taps.Hold();

        queue.Press(KeyboardKey.W);
        taps.Collect();
        Assert.True(taps.Tapped(KeyboardKey.E), "a key tapped on the first cover frame was lost");
        Assert.True(taps.Tapped(KeyboardKey.Escape), "a key tapped on a later cover frame was lost");
        Assert.True(taps.Tapped(KeyboardKey.W));

        taps.Collect();
        Assert.False(taps.Tapped(KeyboardKey.E), "a held-over tap counted in a second frame");
        Assert.False(taps.Tapped(KeyboardKey.W));
    }

    [Fact]
    public void Steps_ahead_run_in_order_and_one_that_fails_is_reported_while_the_rest_still_run()
    {
        var ran = new List<string>();
        var reports = new List<string>();
        var ahead = new WorkAhead(reports.Add);
        ahead.Add([() => ran.Add("first"), () => throw new InvalidOperationException("the driver said no"), () => ran.Add("third")]);

        // With no time to spare, each call still gets one step done.
        Assert.Equal(1, ahead.RunFor(TimeSpan.Zero));
        Assert.Equal(["first"], ran);
        Assert.Empty(reports);
        Assert.Equal((1, 3, true), (ahead.Done, ahead.Total, ahead.Pending));

        Assert.Equal(2, ahead.RunFor(TimeSpan.FromHours(1)));
        Assert.Equal(["first", "third"], ran);
        var report = Assert.Single(reports);
        Assert.Contains("the driver said no", report);
        Assert.False(ahead.Pending);
        Assert.Equal(0, ahead.RunFor(TimeSpan.FromHours(1)));
    }

    [Fact]
    public void The_collections_compiled_ahead_are_those_over_structs_the_game_holds_with_their_enumerators()
    {
        var types = CollectionCodeAhead.CollectionTypes();
        // The scene renderer keeps its see-through draws in a list of (distance, index) pairs.
        Assert.Contains(typeof(List<(float Distance, int Index)>), types);
        Assert.Contains(typeof(List<(float Distance, int Index)>.Enumerator), types);
        // Collections of references share code the runtime already has compiled.
        Assert.DoesNotContain(types, t => t.GetGenericArguments().All(a => !a.IsValueType));
    }

    [Theory]
    [InlineData(15, 3.0, true)]
    [InlineData(15, 12.5, false)]   // fewer than a quarter of the cores free
    [InlineData(15, 40.0, false)]
    [InlineData(4, 1.9, true)]
    [InlineData(4, 2.5, false)]     // at least two free, however few the cores
    [InlineData(1, 0.0, false)]
    [InlineData(8, null, true)]     // a system that does not say its load
    public void Work_is_done_ahead_only_with_cores_to_spare(int cores, double? load, bool spare) =>
        Assert.Equal(spare, SpareCores.Available(cores, load));
}
