/*
 * Checks how an engine hands out its services and how a thread finds its current engine. A service
 * is built through the static Create of IEngineService on the first call to Service, then kept for
 * that engine; Provide can put another instance in its place only before that first use. The
 * nested Counter remembers the engine it was created for, which lets the tests tell the services
 * of two engines apart.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class EngineServiceTests
{
    private sealed class Counter : IEngineService<Counter>
    {
        public Engine Owner = null!;
        static Counter IEngineService<Counter>.Create(Engine engine) => new() { Owner = engine };
    }

    [Fact]
    public void Each_engine_makes_its_own_service_once_on_the_first_ask()
    {
        var a = new Engine();
        var b = new Engine();
        // FindService only looks, so it returns null until Service has created the instance.
        Assert.Null(a.FindService<Counter>());
        var first = a.Service<Counter>();
        Assert.Same(first, a.Service<Counter>());
        Assert.Same(first, a.FindService<Counter>());
        Assert.Same(a, first.Owner);
        Assert.NotSame(first, b.Service<Counter>());
        Assert.Same(b, b.Service<Counter>().Owner);
    }

    [Fact]
    public void A_provided_service_stands_in_until_used_and_cannot_be_swapped_after()
    {
        var e = new Engine();
        var early = new PreferenceStore();
        e.Provide(new PreferenceStore());
        e.Provide(early); // nothing asked yet: the later one wins
        // Reading Prefs counts as the first use, and from here on Provide throws.
        Assert.Same(early, e.Prefs);
        var ex = Assert.Throws<InvalidOperationException>(() => e.Provide(new PreferenceStore()));
        Assert.Contains("PreferenceStore", ex.Message);
        Assert.Same(early, e.Prefs);
    }

    [Fact]
    public void Many_threads_asking_at_once_get_one_service()
    {
        var e = new Engine();
        var seen = new Counter[16];
        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = e.Service<Counter>());
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void The_current_engine_is_per_thread_so_engines_side_by_side_see_their_own()
    {
        // Used twice: first to wait until both engines are made, then until both have stepped, so
        // neither thread reads Engine.Current too early to notice the other's influence.
        using var bothMade = new Barrier(2);
        var mine = new Engine?[2];
        var seen = new Engine?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            mine[i] = new Engine();
            bothMade.SignalAndWait(); // the other engine is made (and, process-wide, would be current) by now
            mine[i]!.Step(0f);
            bothMade.SignalAndWait();
            seen[i] = Engine.Current;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Same(mine[0], seen[0]);
        Assert.Same(mine[1], seen[1]);
        Assert.NotSame(seen[0], seen[1]);
    }
}
