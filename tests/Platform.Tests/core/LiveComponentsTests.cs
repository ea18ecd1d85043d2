/*
 * Compares the engine's quick registries with a slow search through all components, which serves
 * as the truth. One test makes hundreds of seeded random changes to a tree of objects and compares
 * after nearly every one. The others look at the count of components waiting for their first
 * frame, and at what happens when a component is switched on while the first-frame pass is under
 * way. Probe records how often and in which frame it started, and the tests draw their conclusions
 * from that.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

/// <summary>
/// The engine's registries of live components and of components waiting for their first frame follow every way
/// a component is switched on or off, so a frame can use them instead of looking through every component.
/// </summary>
public class LiveComponentsTests
{
    private class Probe : Component
    {
        public int Firsts;
        /// <summary>
        /// Stays -1 until OnFirstFrame has run, so a real frame number cannot be mistaken for "not
        /// started".
        /// </summary>
        public long StartedAtFrame = -1;
        // A copy is a new component: it has not started, whatever its template had.
        protected internal override void OnCreated() => (Firsts, StartedAtFrame) = (0, -1);
        protected internal override void OnFirstFrame()
        {
            Firsts++;
            StartedAtFrame = Engine.Time.FrameCount;
        }
    }

    /// <summary>
    /// A derived type, so the list asked for as Probe must hold subclasses as well.
    /// </summary>
    private sealed class LoudProbe : Probe { }

    /// <summary>What a scan of every component finds: live ones of the type, in creation order.</summary>
    private static List<Probe> Scanned(Engine e) =>
        e.FindAll<Probe>(includeInactive: true).Where(p => p.IsActiveAndEnabled).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_live_list_matches_a_full_scan_through_random_switching_moving_copying_and_removing(int seed)
    {
        // A fixed seed replays the same series of changes, so a failing case can be repeated.
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        var e = TestScene.Start(eng =>
        {
            for (int i = 0; i < 12; i++)
            {
                // Objects 0, 3, 6 and 9 are roots; each other one goes under a random earlier
                // object. For i = 4 the parent is one of objects 0 to 3.
                var o = eng.CreateObject($"o{i}", i > 0 && i % 3 != 0 ? objects[rng.Next(objects.Count)] : null);
                objects.Add(o);
                if (i % 2 == 0) o.AddComponent<Probe>();
                // Objects 0 and 6 pass this test and the one before, so they carry a Probe and a
                // LoudProbe together.
                if (i % 3 == 0) o.AddComponent<LoudProbe>();
                if (i % 4 == 1) o.SetActive(false);
            }
        });
        // Fetched once and kept through all 400 steps, so it has to follow changes by itself and
        // not be a snapshot.
        var live = e.Lifecycle.Live<Probe>();
        for (int step = 0; step < 400; step++)
        {
            var alive = objects.Where(o => !o.IsRemoved).ToList();
            // Tops up a nearly empty scene so that there is always something to pick; the
            // comparison is skipped for that round.
            if (alive.Count < 4)
            {
                var o = e.CreateObject($"n{step}");
                o.AddComponent<Probe>();
                objects.Add(o);
                continue;
            }
            var pick = alive[rng.Next(alive.Count)];
            // Draws 0 to 7. Seven has no case of its own and falls to the default, which plays a
            // frame and lets queued removals happen.
            switch (rng.Next(8))
            {
                case 0: pick.SetActive(!pick.ActiveSelf); break;
                case 1: if (pick.GetComponent<Probe>() is { } p) p.Enabled = !p.Enabled; break;
                case 2:
                    var to = alive[rng.Next(alive.Count)];
                    // One time in four the object becomes a root. Both ends are picked at random,
                    // so the move may be refused with an exception; the lists must still agree
                    // afterwards.
                    try { pick.SetParent(rng.Next(4) == 0 ? null : to); } catch (InvalidOperationException) { }
                    break;
                case 3:
                    var under = alive[rng.Next(alive.Count)];
                    // A target inside the picked object's own tree is replaced by no parent, so
                    // that a tree is not copied into itself.
                    objects.Add(e.Copy(pick, rng.Next(2) == 0 || IsUnder(under, pick) ? null : under));
                    break;
                case 4: if (rng.Next(3) == 0) e.RemoveNow(pick); else e.Remove(pick); break;
                case 5: pick.AddComponent<Probe>().Enabled = rng.Next(2) == 0; break;
                case 6: if (pick.GetComponent<Probe>() is { } q) e.RemoveNow(q); break;
                default: e.Step(0.01f); break;
            }
            // Compares order as well as content, after every kind of change and not only after a
            // frame.
            Assert.Equal(Scanned(e), Enumerable.Range(0, live.Count).Select(i => live[i]));
        }
        // Whatever was live at a first-frame point has started, exactly once.
        e.Step(0.01f);
        Assert.All(Scanned(e), p => Assert.Equal(1, p.Firsts));
        // Components that are off may never have started, or may have started before being
        // switched off, so 0 and 1 are both right.
        Assert.All(e.FindAll<Probe>(includeInactive: true), p => Assert.True(p.Firsts <= 1));
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        // Starts at the object itself, so an object counts as being under itself.
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void Components_on_inactive_objects_are_parked_until_switched_on_instead_of_checked_every_frame()
    {
        var hidden = new List<Probe>();
        var e = TestScene.Start(eng =>
        {
            for (int i = 0; i < 50; i++)
            {
                var o = eng.CreateObject($"h{i}");
                hidden.Add(o.AddComponent<Probe>());
                // Even numbers are off through their object, odd ones through the component's own
                // switch, so both ways of being off are covered.
                if (i % 2 == 0) o.SetActive(false);
                else hidden[^1].Enabled = false;
            }
        });
        e.Run(3);
        Assert.Equal(0, e.Lifecycle.WaitingForFirstFrame);
        Assert.All(hidden, p => Assert.Equal(0, p.Firsts));

        // Number 7 was disabled itself and number 4 sat on an inactive object; each is woken by
        // the switch that had turned it off.
        hidden[7].Enabled = true;
        hidden[4].Object.SetActive(true);
        // Both are waiting as soon as they are switched on, before any step.
        Assert.Equal(2, e.Lifecycle.WaitingForFirstFrame);
        e.Step(0.01f);
        Assert.Equal((1, 1), (hidden[4].Firsts, hidden[7].Firsts));
        Assert.Equal(0, e.Lifecycle.WaitingForFirstFrame);
    }

    private sealed class Waker : Component
    {
        public SceneObject[] Wake = [];
        protected internal override void OnFirstFrame() { foreach (var o in Wake) o.SetActive(true); }
    }

    [Fact]
    public void A_component_switched_on_during_the_first_frame_pass_starts_in_it_only_if_it_comes_later()
    {
        Probe earlier = null!, later = null!;
        var e = new Engine();
        // Creation order matters here: the waker is created between the two sleeping probes, so
        // the pass has gone by one of them and not yet reached the other when it wakes both.
        e.Scenes.Add(0, "t", eng =>
        {
            var a = eng.CreateObject("earlier");
            earlier = a.AddComponent<Probe>();
            a.SetActive(false);
            var waker = eng.CreateObject("waker").AddComponent<Waker>();
            var b = eng.CreateObject("later");
            later = b.AddComponent<Probe>();
            b.SetActive(false);
            waker.Wake = [a, b];
        });
        e.Scenes.Load(0);
        e.Step(0.01f);
        long first = e.Time.FrameCount;
        Assert.Equal(first, later.StartedAtFrame);
        // Its turn had passed when it was woken, so it starts one frame later.
        Assert.Equal(-1, earlier.StartedAtFrame);
        e.Step(0.01f);
        Assert.Equal(first + 1, earlier.StartedAtFrame);
    }
}
