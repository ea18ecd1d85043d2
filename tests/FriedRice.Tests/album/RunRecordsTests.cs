/*
 * Checks which finished runs RunRecords keeps as the best, and what it does with times that are no
 * run and with damaged stored values. Each test gives Finish a total, five stage splits and a hint
 * count, then reads the properties or builds a second RunRecords on the same store.
 */
using FriedRice.Game.Album;
using FriedRice.Platform;

namespace FriedRice.Tests.Album;

public class RunRecordsTests
{
    /// <summary>
    /// One split per stage, in seconds from the start; null marks a stage that was not timed.
    /// </summary>
    private static readonly double?[] Fast = [10, 20, 30, 40, 50], Slow = [15, 30, 45, 60, 75], Partial = [9, null, 25, 35, 45];

    [Fact]
    public void Only_a_faster_run_replaces_the_best_with_its_splits_and_hints()
    {
        var store = new PreferenceStore();
        var records = new RunRecords(store);
        Assert.Null(records.Best);
        Assert.True(records.Finish(80, Slow, hints: 4));
        // 90 is slower than 80, so best time, splits and hints stay, but LastHints still follows
        // this run.
        Assert.False(records.Finish(90, Fast, hints: 1));
        Assert.Equal(80, records.Best);
        Assert.Equal(Slow, records.BestSplits);
        Assert.Equal(4, records.BestHints);
        Assert.Equal(1, records.LastHints);
        // A faster run with a stage it did not time: that stage has no time in the record, not the old one.
        Assert.True(records.Finish(50, Partial, hints: 0));
        // Equal is not faster: a second 50 leaves the record and its splits alone.
        Assert.False(records.Finish(50, Fast, hints: 0));

        var again = new RunRecords(store);
        Assert.Equal(50, again.Best);
        Assert.Equal(Partial, again.BestSplits);
        Assert.Equal(0, again.BestHints);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    public void A_time_that_is_no_run_writes_nothing(double seconds)
    {
        var store = new PreferenceStore();
        Assert.False(new RunRecords(store).Finish(seconds, Fast, hints: 2));
        // An empty store shows that not even the hint count of a rejected run is written.
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void A_damaged_record_reads_as_none_and_the_next_run_takes_its_place()
    {
        var store = new PreferenceStore();
        store.SetString(RunRecords.BestKey, "fast");
        store.SetFloat(RunRecords.SplitPrefix + "egg", float.NaN);
        var records = new RunRecords(store);
        Assert.Null(records.Best);
        Assert.Null(records.BestSplits[0]);
        // Two splits for five stages is a caller's mistake and throws, unlike damaged stored data,
        // which reads as no record.
        Assert.Throws<ArgumentException>(() => records.Finish(60, [1, 2], hints: 0));
        Assert.True(records.Finish(60, Fast, hints: 0));
        Assert.Equal(60, records.Best);
    }
}
