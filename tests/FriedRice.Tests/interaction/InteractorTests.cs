/*
 * Drives an Interactor through whole engine frames and checks what it finds, shows and acts on as
 * its reach point moves and E is pressed. A test calls Build for a one-scene engine with its
 * targets, moves the point with Reach, runs Frame, then reads the call log, the interactor's
 * fields or the static ShowhintBool flag. Within a frame the targets' own steps come first, then
 * the interactor's search with its hint and, on a press, Interact. The static flag trails that
 * search by one frame, which several tests count out frame by frame.
 */
using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Tests.Interaction;

public class InteractorTests : IDisposable
{
    private const int InteractableLayer = 6;
    private readonly List<string> _log = new();
    private Engine _engine = null!;
    private Interactor _interactor = null!;
    private SceneObject _point = null!;
    private TestInput _input = null!;

    /// <summary>
    /// The flag is static and outlives any one engine, so it is lowered before and after each test;
    /// xUnit makes a new instance of the class per test.
    /// </summary>
    public InteractorTests() => ShowhintBool.showhint = false;
    public void Dispose() => ShowhintBool.showhint = false;

    /// <summary>Records its calls and the shared flag it sees in its own step.</summary>
    private sealed class Probe : InteractableComponent
    {
        public List<string> Log = null!;
        public readonly List<bool> SharedSeen = new();
        public bool Bubble;
        /// <summary>
        /// When set, Bubble survives the probe's own step for as long as the shared flag is up.
        /// Otherwise each step clears it, and only a hint later in the same frame raises it again.
        /// </summary>
        public bool ClearOnlyOnSharedFlag;

        protected internal override void OnFrame()
        {
            Log.Add($"{Name}.frame");
            // Taken before the interactor's turn, so the entry shows the flag as the previous
            // frame left it.
            SharedSeen.Add(ShowhintBool.showhint);
            if (!ClearOnlyOnSharedFlag || !ShowhintBool.showhint) Bubble = false;
        }

        public override void hint(SceneObject? tpc, bool showE) { Log.Add($"{Name}.hint"); Bubble = true; }
        public override bool Interact(Interactor interactor) { Log.Add($"{Name}.interact"); return true; }
    }

    private sealed class SidedProbe : Component, ISidedHint, IInteractable
    {
        public List<string> Log = null!;
        public void FrontOrBehind(Vector3 playerpos) => Log.Add($"side {playerpos.X:0.#},{playerpos.Y:0.#},{playerpos.Z:0.#}");
        public void hint(SceneObject? tpc, bool showE) => Log.Add("hint");
        public bool Interact(Interactor interactor) => true;
    }

    /// <summary>The interactor first (so creation order would put it first), then the scene's objects.</summary>
    private void Build(Action<Engine> more)
    {
        // Assigned before the scene loads, because Target runs inside the more callback and
        // creates its objects through this field.
        _engine = new Engine();
        _input = TestInput.On(_engine);
        _engine.Scenes.Add(0, "t", e =>
        {
            var player = e.CreateObject("player");
            player.Transform.Position = new Vector3(0, 0, -5);
            _point = e.CreateObject("point");
            // Far from the targets the tests place, so nothing is in reach until Reach moves the
            // point.
            _point.Transform.Position = new Vector3(0, 0, -50);
            _interactor = player.AddComponent<Interactor>();
            _interactor._interactionpoint = _point.Transform;
            _interactor._interactableMask = LayerMask.Of(InteractableLayer);
            _interactor.tpc = player;
            more(e);
        });
        _engine.Scenes.Load(0);
        // This first frame searches and finds nothing. It also leaves a ".frame" line in the log
        // and an entry in SharedSeen for each Probe, so tests that compare exact sequences clear
        // those first.
        _engine.Step(1f / 60f);
    }

    private T Target<T>(string name, Vector3 at, int layer = InteractableLayer) where T : Component, new()
    {
        var o = _engine.CreateObject(name);
        o.Transform.Position = at;
        o.Layer = layer;
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        var c = o.AddComponent<T>();
        // The log must be handed over before the first step, since OnFrame writes to it without a
        // null check.
        if (c is Probe p) p.Log = _log;
        if (c is SidedProbe s) s.Log = _log;
        return c;
    }

    private void Reach(Vector3 where) => _point.Transform.Position = where;
    private void Frame() => _engine.Step(1f / 60f);

    [Fact]
    public void Nothing_in_reach_finds_nothing_and_E_is_ignored()
    {
        Build(e => Target<Probe>("A", new Vector3(5, 0, 0)));
        _input.Press("E");
        Frame();
        Assert.Equal(0, _interactor._numFound);
        Assert.False(_interactor.showhint);
        Assert.DoesNotContain("A.hint", _log);
        Assert.False(_engine.Log.Contains("EEE"));
    }

    [Fact]
    public void E_in_the_first_frame_in_reach_shows_then_acts_after_the_objects_own_step()
    {
        Build(e => Target<Probe>("A", new Vector3(5, 0, 0)));
        _log.Clear();
        Reach(new Vector3(5, 0, 0));
        _input.Press("E");
        Frame();
        Assert.Equal(["A.frame", "A.hint", "A.interact"], _log);
        Assert.True(_engine.Log.Contains("EEE"));
        _log.Clear();
        // Without a new press the hint is repeated, because it is given on each frame in reach,
        // but Interact is not.
        Frame();
        Assert.Equal(["A.frame", "A.hint"], _log);
    }

    [Fact]
    public void E_held_across_frames_acts_once_on_the_press_and_again_only_at_the_next_press()
    {
        Build(e => Target<Probe>("A", new Vector3(5, 0, 0)));
        Reach(new Vector3(5, 0, 0));
        _log.Clear();
        _input.Press("E");
        // Press marks the moment of pressing and Held keeps the key down, so 30 frames with E down
        // still give a single interact.
        _input.Held.Add("E");
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(1, _log.Count(l => l == "A.interact"));
        Assert.Equal(1, _engine.Log.Count("EEE"));

        _input.Held.Remove("E");
        // A frame with the key up separates the two presses.
        Frame();
        _input.Press("E");
        _input.Held.Add("E");
        for (int i = 0; i < 10; i++) Frame();
        Assert.Equal(2, _log.Count(l => l == "A.interact"));
    }

    [Fact]
    public void Only_slot_zero_counts_even_when_another_is_nearer_and_the_count_stops_at_three()
    {
        Build(e =>
        {
            // Each box reaches 0.5 from its centre and no centre is more than 0.4 from the origin,
            // so all four contain the point and compete for three slots.
            Target<Probe>("far", new Vector3(0.4f, 0, 0));
            Target<Probe>("near", new Vector3(0, 0, 0));
            Target<Probe>("c", new Vector3(-0.4f, 0, 0));
            Target<Probe>("d", new Vector3(0, 0.4f, 0));
        });
        Reach(Vector3.Zero);
        _log.Clear();
        _input.Press("E");
        Frame();
        Assert.Equal(3, _interactor._numFound);
        // The winner is read from slot zero because the order in which the search fills the slots
        // is not assumed, not even that "near" comes first.
        var first = _interactor._colliders[0].Object.Name;
        Assert.Equal([$"{first}.hint", $"{first}.interact"], _log.Where(l => !l.EndsWith(".frame")));
        // Stable from frame to frame.
        _log.Clear();
        Frame();
        Assert.Equal([$"{first}.hint"], _log.Where(l => !l.EndsWith(".frame")));
    }

    [Fact]
    public void A_collider_outside_the_mask_is_never_found()
    {
        Build(e => Target<Probe>("other layer", new Vector3(5, 0, 0), layer: 3));
        Reach(new Vector3(5, 0, 0));
        // More than one frame is needed: a hit in the first would reach the shared flag only in
        // the second.
        for (int i = 0; i < 3; i++) Frame();
        Assert.Equal(0, _interactor._numFound);
        Assert.False(ShowhintBool.showhint);
        Assert.DoesNotContain("other layer.hint", _log);
    }

    [Fact]
    public void A_collider_without_an_interactable_raises_the_flag_but_shows_and_does_nothing()
    {
        Build(e =>
        {
            var plain = e.CreateObject("crate");
            plain.Layer = InteractableLayer;
            plain.Transform.Position = new Vector3(5, 0, 0);
            plain.AddComponent<BoxCollider>();
        });
        Reach(new Vector3(5, 0, 0));
        _input.Press("E");
        Frame();
        // The first frame sets the interactor's own showhint; the second carries it to the shared
        // flag.
        Frame();
        Assert.True(_interactor.showhint);
        Assert.True(ShowhintBool.showhint);
        Assert.False(_engine.Log.Contains("EEE"));
    }

    [Fact]
    public void The_shared_flag_lags_one_search_so_an_interactable_sees_the_search_before_last()
    {
        Probe a = null!;
        Build(e => a = Target<Probe>("A", new Vector3(5, 0, 0)));
        // Drops the entry from Build's frame so that index 0 is the loop's frame 1.
        a.SharedSeen.Clear();
        // Searches of frames 1..6: found, found, nothing, nothing, found, nothing.
        bool[] inReach = [true, true, false, false, true, false];
        var flagAfter = new List<bool>();
        foreach (var r in inReach)
        {
            Reach(r ? new Vector3(5, 0, 0) : new Vector3(0, 0, -50));
            Frame();
            flagAfter.Add(ShowhintBool.showhint);
        }
        // After frame N the flag holds the search of N-1; the object's own step in frame N saw N-2.
        Assert.Equal([false, true, true, false, false, true], flagAfter);
        // For example, the search of frame 5 finds A, yet the flag is up only after frame 6, and
        // A's own step would first see it in frame 7, past the end of the run.
        Assert.Equal([false, false, true, true, false, false], a.SharedSeen);
    }

    [Fact]
    public void A_bubble_cleared_on_the_shared_flag_stays_on_at_another_object_and_goes_off_two_frames_after_an_empty_search()
    {
        Probe fridge = null!, chairLike = null!;
        Build(e =>
        {
            fridge = Target<Probe>("fridge", new Vector3(5, 0, 0));
            fridge.ClearOnlyOnSharedFlag = true;
            chairLike = Target<Probe>("chair", new Vector3(10, 0, 0));
        });
        var rows = new List<(bool fridge, bool chair)>();
        Vector3[] path = [new(5, 0, 0), new(5, 0, 0), new(10, 0, 0), new(10, 0, 0), new(0, 0, -50), new(0, 0, -50), new(0, 0, -50)];
        foreach (var p in path)
        {
            Reach(p);
            Frame();
            // Read after the interactor's turn. In frame 2 the fridge clears its bubble, as the
            // flag is still down, but the hint raises it again before this line.
            rows.Add((fridge.Bubble, chairLike.Bubble));
        }
        Assert.Equal(
        [
            (true, false), (true, false),   // at the fridge
            (true, true), (true, true),     // at the chair: the fridge keeps its bubble
            (true, false),                  // first empty search: the chair's goes at once
            (true, false),                  // the fridge still sees the flag of two searches back
            (false, false),                 // second frame after the empty search
        ], rows);
    }

    [Fact]
    public void A_disabled_interactor_neither_searches_nor_writes_the_shared_flag()
    {
        Build(e => Target<Probe>("A", new Vector3(5, 0, 0)));
        Reach(new Vector3(5, 0, 0));
        Frame();
        // The second frame is what raises the shared flag, as it trails the search by one.
        Frame();
        Assert.True(ShowhintBool.showhint);
        _interactor.Enabled = false;
        Reach(new Vector3(0, 0, -50));
        _log.Clear();
        _input.Press("E");
        Frame();
        // An enabled interactor would have lowered the flag by now: its first empty search reaches
        // the flag in the second frame. Disabled, it leaves the flag at its last value.
        Frame();
        Assert.True(ShowhintBool.showhint);
        Assert.DoesNotContain("A.hint", _log);
        Assert.DoesNotContain("A.interact", _log);
    }

    [Fact]
    public void A_sided_interactable_hears_the_interactors_position_before_its_hint_every_frame()
    {
        Build(e => Target<SidedProbe>("door", new Vector3(5, 0, 0)));
        Reach(new Vector3(5, 0, 0));
        _log.Clear();
        Frame();
        Frame();
        // The position is the player's, (0,0,-5), not that of the reach point at the door.
        Assert.Equal(["side 0,0,-5", "hint", "side 0,0,-5", "hint"], _log);
    }
}
