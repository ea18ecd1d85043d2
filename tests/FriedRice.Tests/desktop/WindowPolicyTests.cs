using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Desktop.Devices;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>The window's decisions that need no window: can one open, who holds the mouse, what the rig reads.</summary>
public class WindowPolicyTests
{
    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("", "  ", "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData(":7", null, "cannot open the X display ':7': nobody home")]
    [InlineData(":0", "wayland-0", null)]
    [InlineData(":0.0", null, null)]
    public void Display_check(string? display, string? wayland, string? problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var tried = new List<string>();
        string? Connect(string d)
        {
            tried.Add(d);
            return d.StartsWith(":0") ? null : "nobody home";
        }

        var found = DisplayProbe.Problem(k => env.GetValueOrDefault(k), Connect, isLinux: true);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? [] : new[] { display }, tried);
        Assert.Null(DisplayProbe.Problem(k => env.GetValueOrDefault(k), _ => "never", isLinux: false));
    }

    /// <summary>Two monitors side by side, the right one shorter and lower.</summary>
    private static readonly WindowPlacement.Monitor[] Monitors = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 800)];

    [Theory]
    [InlineData(100, 80, 800, 600, true)]
    [InlineData(2500, 400, 800, 600, true)]        // on the second monitor
    [InlineData(1880, 100, 800, 600, true)]        // across both
    [InlineData(-700, -500, 800, 600, true)]       // mostly off the left and top edges, 100×100 still showing
    [InlineData(-760, 0, 800, 600, false)]         // 40 px left on the screen: too little to grab
    [InlineData(2500, 0, 800, 150, false)]         // above the second monitor's top, beside the first
    [InlineData(5000, 5000, 800, 600, false)]      // where a monitor unplugged since used to be
    [InlineData(3150, 900, 800, 600, false)]       // past the second monitor's corner
    public void A_kept_window_place_counts_only_while_enough_of_the_window_shows_on_a_monitor(int x, int y, int w, int h, bool used) =>
        Assert.Equal(used, WindowPlacement.OnAMonitor(new WindowBounds(x, y, w, h), Monitors));

    [Fact]
    public void An_explicit_window_size_beats_the_kept_size_and_the_kept_full_screen()
    {
        var kept = new WindowBounds(10, 10, 1000, 700);
        Assert.Equal((800, 600), WindowPlacement.OpeningSize((800, 600), kept));
        Assert.Equal((1000, 700), WindowPlacement.OpeningSize(null, kept));
        Assert.Equal((GameWindow.DefaultWidth, GameWindow.DefaultHeight), WindowPlacement.OpeningSize(null, null));
        // A kept size below the window's minimum (a hand-edited file) opens at the minimum.
        Assert.Equal((CommandLine.MinWindowWidth, CommandLine.MinWindowHeight), WindowPlacement.OpeningSize(null, new WindowBounds(0, 0, 5, 5)));
        Assert.False(WindowPlacement.TakesKeptFullScreen((800, 600)));
        Assert.True(WindowPlacement.TakesKeptFullScreen(null));
    }

    [Fact]
    public void Mouse_capture_follows_clicks_escape_focus_and_the_game_s_cursor_rule()
    {
        var cursor = new CursorState();
        var m = new MouseCapture();
        void Frame(bool click = false, bool esc = false, bool focused = true) => m.Update(cursor, focused, esc, click);

        Frame();
        Assert.False(m.Captured);
        Frame(click: true);
        Assert.True(m.Captured && m.JustCaptured);
        Frame();
        Assert.True(m.Captured && !m.JustCaptured);
        Frame(esc: true);
        Assert.False(m.Captured);
        Frame(click: true);
        Frame(focused: false);
        Assert.False(m.Captured);

        // The game locks the cursor: captured without a click.
        cursor.Locked = true; cursor.Visible = false;
        Frame();
        Assert.True(m.Captured && m.JustCaptured);
        // Its pause screen shows the cursor: freed, and a click on the view no longer captures.
        cursor.Locked = false; cursor.Visible = true;
        Frame();
        Assert.False(m.Captured);
        Frame(click: true);
        Assert.False(m.Captured);
        // Back in play after Esc: a click on the view captures again.
        cursor.Locked = true; cursor.Visible = false;
        Frame();
        Frame(esc: true);
        Frame(click: true);
        Assert.True(m.Captured);
    }

    [Fact]
    public void Control_rig_stick_and_buttons_read_the_pointer()
    {
        var rig = new ControlRig { Visible = true };
        rig.Arrange(new Vector2(1280, 720));

        Assert.False(rig.Press(new Vector2(640, 360)));
        Assert.True(rig.Press(rig.StickCentre));
        rig.Drag(rig.StickCentre + new Vector2(rig.StickRadius * 2, 0));
        Assert.Equal(new Vector2(1, 0), rig.Stick);
        rig.Drag(rig.StickCentre + new Vector2(0, -rig.StickRadius * 0.5f));
        Assert.Equal(0.5f, rig.Stick.Y, 0.001f);
        rig.Release();
        Assert.Equal(Vector2.Zero, rig.Stick);
        Assert.False(rig.Active);

        foreach (var b in rig.Buttons)
        {
            Assert.True(InputState.IsButton(b.Button), b.Button);
            Assert.True(rig.Press(b.Centre));
            Assert.Equal(b.Button, rig.HeldButton);
            rig.Release();
        }
        rig.Visible = false;
        Assert.False(rig.Press(rig.StickCentre));
    }

    [Fact]
    public void The_rig_is_off_until_F1_turns_it_on_and_the_next_start_keeps_it()
    {
        var dir = Directory.CreateTempSubdirectory("friedrice-rig-").FullName;
        try
        {
            PlayerSettings Open() => new(PreferenceStore.Open(dir, new DiagnosticLog(), PlayerSettings.FileName));
            var settings = Open();
            var rig = new ControlRig();
            rig.Arrange(new Vector2(640, 480));
            rig.Follow(settings);
            Assert.False(rig.Visible);
            Assert.False(rig.Press(rig.StickCentre));

            rig.Toggle(settings);
            Assert.True(rig.Press(rig.StickCentre));
            settings.Store.Flush();

            var next = new ControlRig();
            next.Follow(Open());
            Assert.True(next.Visible);

            // Turned off (F1 again, or the settings page) while held: the stick lets go.
            rig.Toggle(settings);
            Assert.False(rig.Visible);
            Assert.False(rig.Active);
            settings.Store.Flush();
            Assert.False(Open().OnScreenControls);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
