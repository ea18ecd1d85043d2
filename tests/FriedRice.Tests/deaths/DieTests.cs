/*
 * Checks what a call to DieManager.calldie does to the scene: which screen opens, what is counted,
 * what is removed, and which missing parts it tolerates. Tests build a DeathFixture, often with a
 * wire callback that empties some slots, then call calldie or press jump and read the flags,
 * label, animator and stored counter. Checks on removed components come after a frame has run. The
 * last test covers a fall out of the world, which must reload the scene without passing through a
 * death.
 */
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Deaths;

public class DieTests
{
    /// <summary>
    /// Number 6 alone opens the second screen here, and 17 alone enlarges the font. Zero and a
    /// negative number are accepted and get the plain normal screen, the same as 27.
    /// </summary>
    [Theory]
    [InlineData(6, false, true, 28f)]     // the second screen: "isSekiroDie" only
    [InlineData(17, true, false, 50f)]    // normal screen, message in the large font
    [InlineData(0, true, false, 28f)]
    [InlineData(-3, true, false, 28f)]
    [InlineData(27, true, false, 28f)]
    public void The_death_number_picks_the_screen(int number, bool isDie, bool isSekiroDie, float fontSize)
    {
        var f = DeathFixture.Build();
        f.Manager.calldie("a sad end", number);
        Assert.True(f.DieCanvas.ActiveSelf);
        Assert.Equal("a sad end", f.Message.Text);
        Assert.Equal(isDie, f.DieAni.GetBool(Die.ShowParameter));
        Assert.Equal(isSekiroDie, f.DieAni.GetBool(Die.SecondShowParameter));
        Assert.Equal(fontSize, f.Message.FontSize);
    }

    /// <summary>
    /// Later calls, in the same frame or a later one, must not change the screen, text or font,
    /// though 6 and 17 would each have left a visible mark.
    /// </summary>
    [Fact]
    public void Only_the_first_death_counts_and_every_call_logs_the_counter()
    {
        var f = DeathFixture.Build();
        f.Manager.calldie("first", 3);
        f.Manager.calldie("second", 6);
        f.Frames(1);
        f.Manager.calldie("third", 17);
        // The counter is logged before it grows: the first call logs 0 and raises it to 1, and the
        // two ignored calls log 1 without raising it. The filter drops other log lines, so only
        // these values are compared, in order.
        Assert.Equal(["0", "1", "1"], f.Engine.Log.Lines.Where(l => l.Text is "0" or "1").Select(l => l.Text));
        Assert.Equal(1, f.Engine.Prefs.GetInt(Die.CounterKey));
        Assert.Equal("first", f.Message.Text);
        Assert.False(f.DieAni.GetBool(Die.SecondShowParameter));
        Assert.Equal(28f, f.Message.FontSize);
        Assert.True(f.Die.isDie);
    }

    /// <summary>
    /// The count continues from a stored 41 to 42 and does not start from 1. An empty message is
    /// shown as it is.
    /// </summary>
    [Fact]
    public void The_counter_grows_from_what_the_store_holds()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(Die.CounterKey, 41);
        var f = DeathFixture.Build(prefs: prefs);
        f.Manager.calldie("", 1);
        Assert.Equal(42, prefs.GetInt(Die.CounterKey));
        Assert.Equal("", f.Message.Text);
    }

    [Fact]
    public void In_the_map_the_controls_go_the_ragdoll_camera_shows_and_the_music_stops()
    {
        var f = DeathFixture.Build();
        // The camera starts switched off in the map, so finding it active below is the work of the
        // death.
        Assert.False(f.RagdollCam.Object.ActiveSelf);
        f.Manager.calldie("m", 2);
        Assert.True(f.Music.Mute);
        Assert.True(f.DeathSound.IsPlaying);
        Assert.True(f.RagdollCam.Object.ActiveSelf);
        Assert.False(f.PlayCanvas.ActiveSelf);
        f.Frames(1);
        Assert.False(f.Tpc.Exists());
        Assert.False(f.Interactor.Exists());
        Assert.False(f.AimCam.Exists());
        Assert.True(f.Ragdoll.IsRagdoll);
    }

    /// <summary>
    /// The counterpart of the map test: counter, ragdoll and screen work the same, but sound,
    /// controls and cameras are left alone. The ragdoll camera is on from the start here, so its
    /// state says nothing about the death.
    /// </summary>
    [Fact]
    public void Elsewhere_the_body_falls_and_the_screen_shows_but_nothing_is_removed()
    {
        var f = DeathFixture.Build(sceneName: "character creation");
        Assert.True(f.RagdollCam.Object.ActiveSelf);
        f.Manager.calldie("m", 2);
        f.Frames(1);
        Assert.False(f.Music.Mute);
        Assert.False(f.DeathSound.IsPlaying);
        Assert.True(f.Tpc.Exists());
        Assert.True(f.Interactor.Exists());
        Assert.True(f.AimCam.Exists());
        Assert.True(f.Ragdoll.IsRagdoll);
        Assert.True(f.DieCanvas.ActiveSelf);
        Assert.Equal(1, f.Engine.Prefs.GetInt(Die.CounterKey));
    }

    [Fact]
    public void Empty_slots_for_parts_the_scene_lacks_do_not_stop_the_death()
    {
        // The slots are emptied while the scene is being built, before its first frame, so
        // start-up has to cope with them as well as the death.
        var f = DeathFixture.Build(wire: d => { d.Die.TPSC = null; d.Die.rurud = null; d.Die.aimCam = null; d.Die.TPC = null; });
        f.Manager.calldie("m", 2);
        f.Frames(1);
        Assert.True(f.Die.isDie);
        Assert.True(f.DieAni.GetBool(Die.ShowParameter));
        Assert.Equal(1, f.Engine.Prefs.GetInt(Die.CounterKey));
    }

    /// <summary>
    /// The list of canvases to hide is null too, so both gaps must be passed before the screen's
    /// bool is set. The missing label is reported in the log and does not end the death.
    /// </summary>
    [Theory]
    [InlineData(2, Die.ShowParameter)]
    [InlineData(6, Die.SecondShowParameter)]
    public void A_missing_message_label_skips_only_the_message_and_the_screen_still_runs(int number, string screenBool)
    {
        var f = DeathFixture.Build(wire: d => { d.Die.showText = null; d.Die.canvas = null!; });
        f.Manager.calldie("m", number);
        f.Frames(1);
        Assert.True(f.Die.isDie);
        Assert.True(f.DieCanvas.ActiveSelf);
        Assert.True(f.DieAni.GetBool(screenBool));
        Assert.Contains(f.Engine.Log.Lines, l => l.Text.Contains("showText is not set"));
    }

    /// <summary>
    /// The ragdoll is the one part tested here that a death cannot do without. The call must leave
    /// no half-made death: no flag, no count and no screen.
    /// </summary>
    [Fact]
    public void A_missing_ragdoll_stops_the_death_before_it_counts()
    {
        var f = DeathFixture.Build(wire: d => d.Die.RD = null);
        f.Manager.calldie("m", 2);
        Assert.False(f.Die.isDie);
        Assert.Equal(0, f.Engine.Prefs.GetInt(Die.CounterKey));
        Assert.False(f.DieCanvas.ActiveSelf);
    }

    [Fact]
    public void Without_a_Die_in_the_scene_a_call_changes_nothing()
    {
        var f = DeathFixture.Build();
        // Removed at once, so the manager finds no Die in the very next call.
        f.Engine.RemoveNow(f.Die.Object);
        f.Manager.calldie("m", 2);
        Assert.Equal(0, f.Engine.Prefs.GetInt(Die.CounterKey));
    }

    /// <summary>
    /// The first scene is the control case: with isWin set, the same press must not kill, and it
    /// gets two frames to go wrong where the second scene needs one.
    /// </summary>
    [Fact]
    public void The_jump_button_is_death_27_with_the_scene_message_until_the_win()
    {
        var won = DeathFixture.Build();
        won.Tpc.isWin = true;
        won.Input.Press("Space");
        won.Frames(2);
        Assert.False(won.Die.isDie);

        var f = DeathFixture.Build();
        f.Input.Press("Space");
        f.Frames(1);
        Assert.True(f.Die.isDie);
        Assert.Equal("no jumping here", f.Message.Text);
        Assert.True(f.DieAni.GetBool(Die.ShowParameter));
    }

    [Fact]
    public void Falling_below_the_world_reloads_the_scene_without_a_death()
    {
        // The callback runs again when the scene reloads, so the fresh scene has its own guard,
        // watching its own player.
        var f = DeathFixture.Build(wire: d =>
        {
            var guard = d.Die.Object.AddComponent<FallOutOfWorld>();
            guard.watched = d.Tpc.Transform;
            guard.killHeight = -10f;
        });
        int loads = f.Engine.Scenes.LoadCount;
        var before = f.Die;
        f.Frames(3);
        // Three frames above the line must cause no load; otherwise the count after the fall would
        // prove nothing.
        Assert.Equal(loads, f.Engine.Scenes.LoadCount);
        // One unit below the killHeight of -10.
        f.Tpc.Transform.Position = new System.Numerics.Vector3(0, -11f, 0);
        f.Frames(3);
        // One reload (the fresh scene's player stands above the line again), no death, nothing counted.
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
        var die = f.Engine.FindOne<Die>()!;
        Assert.NotSame(before, die);
        Assert.False(die.isDie);
        Assert.False(before.isDie);
        Assert.Equal(0, f.Engine.Prefs.GetInt(Die.CounterKey));
        // Ten more frames show that the reload does not repeat itself.
        f.Frames(10);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
    }
}
