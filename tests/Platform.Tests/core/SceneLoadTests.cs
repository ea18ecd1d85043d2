/*
 * Checks how scenes replace each other: a load is asked for at once but carried out in the next
 * step. TwoScenes gives each test an engine with "first" already running, and the Marker in each
 * scene counts its removals, so a test can tell a rebuilt scene from one left alone.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class SceneLoadTests
{
    private sealed class Marker : Component
    {
        public int Removed;
        protected internal override void OnRemoved() => Removed++;
    }

    private static Engine TwoScenes()
    {
        var e = new Engine();
        e.Scenes.Add(0, "first", eng => eng.CreateObject("in first").AddComponent<Marker>());
        e.Scenes.Add(1, "second", eng => eng.CreateObject("in second").AddComponent<Marker>());
        e.Scenes.Load("first");
        // Without this step "first" would only be asked for, and FindObject in the tests would
        // have nothing to find.
        e.Step(0.01f);
        return e;
    }

    [Fact]
    public void Load_happens_next_frame_and_unloads_all_but_kept_objects()
    {
        var e = TwoScenes();
        var first = e.FindObject("in first")!;
        var kept = e.CreateObject("kept");
        e.KeepAcrossScenes(kept);
        e.Scenes.Load("second");
        // Still the old name: the change waits for the step below.
        Assert.Equal("first", e.Scenes.ActiveName);
        e.Step(0.01f);
        Assert.Equal(("second", 1), (e.Scenes.ActiveName, e.Scenes.ActiveIndex));
        Assert.False(first.Exists());
        // A removed object no longer gives out its component, so the null lookup yields 1.
        Assert.Equal(1, first.GetComponent<Marker>() is null ? 1 : 0);
        Assert.True(kept.Exists());
        Assert.NotNull(e.FindObject("in second"));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData(null)]
    public void Unknown_scene_is_logged_and_the_game_stays(string? name)
    {
        var e = TwoScenes();
        // A null name stands for the load by number; 7 is outside the two scenes listed, 0 and 1.
        bool ok = name is null ? e.Scenes.Load(7) : e.Scenes.Load(name);
        Assert.False(ok);
        e.Step(0.01f);
        Assert.Equal("first", e.Scenes.ActiveName);
        Assert.NotNull(e.FindObject("in first"));
        Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not in the scene list"));
    }

    [Fact]
    public void Reload_builds_the_scene_afresh()
    {
        var e = TwoScenes();
        var old = e.FindObject("in first")!;
        var marker = old.GetComponent<Marker>()!;
        e.Scenes.Reload();
        e.Step(0.01f);
        var fresh = e.FindObject("in first")!;
        Assert.NotSame(old, fresh);
        // The reference taken before the reload still reaches the old marker, which was told of
        // its removal once.
        Assert.Equal(1, marker.Removed);
        Assert.True(marker.IsRemoved);
        // One load comes from TwoScenes and one from the reload.
        Assert.Equal(2, e.Scenes.LoadCount);
    }
}
