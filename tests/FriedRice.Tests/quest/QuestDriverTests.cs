using FriedRice.Game.Quest;
using FriedRice.Scenes.Map;
using Xunit.Abstractions;

namespace FriedRice.Tests.Quest;

public sealed class QuestDriverTests(ITestOutputHelper output)
{
    [Fact]
    public void From_the_maps_first_frame_with_no_save_the_driver_reaches_the_verdict()
    {
        var run = new QuestRun(MainMap.Name);
        bool ok = run.ToVerdict();
        output.WriteLine(run.Log);
        Assert.True(ok, run.Driver.Stuck);
        Assert.Equal(0, run.Driver.View.Deaths);
    }
}
