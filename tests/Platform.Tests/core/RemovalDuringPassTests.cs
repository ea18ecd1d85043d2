/*
 * Checks that objects which take themselves out with RemoveNow in the middle of a first-frame pass
 * don't make the engine pass over their neighbours. TestScene.Start builds the scene and runs
 * frame one, and a second step then shows whether the survivors kept running.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class RemovalDuringPassTests
{
    private sealed class SelfRemover : Component
    {
        protected internal override void OnFirstFrame() => Engine.RemoveNow(Object);
    }

    private sealed class Ticker : Component
    {
        public int Frames, Firsts;
        protected internal override void OnFirstFrame() => Firsts++;
        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void Removing_at_once_inside_a_pass_skips_nobody_and_does_not_crash()
    {
        var tickers = new List<Ticker>();
        var e = TestScene.Start(eng =>
        {
            // Each remover stands right before a ticker, so a list that shifted down by one during
            // the pass would skip that ticker.
            for (int i = 0; i < 4; i++)
            {
                eng.CreateObject($"r{i}").AddComponent<SelfRemover>();
                tickers.Add(eng.CreateObject($"t{i}").AddComponent<Ticker>());
            }
        });
        e.Step(0.01f);
        Assert.All(tickers, t => Assert.Equal((1, 2), (t.Firsts, t.Frames)));
        Assert.Null(e.FindObject("r0"));
    }
}
