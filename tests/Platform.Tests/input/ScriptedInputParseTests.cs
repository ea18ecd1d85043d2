/*
 * Checks how scripted input text is turned into events, error messages and recorded frame times,
 * without running an engine. Good lines go through a helper that parses one line and hands back
 * its only event, which is compared with a fully written expected value. Bad lines must raise an
 * exception whose message and line number both match. The remaining tests cover what belongs to a
 * whole script: sorting by time, line counting, and the run-length list of frame times that is
 * kept apart from the events. The tests share no state, so they can run in any order.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Input;

public class ScriptedInputParseTests
{
    /// <summary>
    /// Assert.Single fails when the line yields no event or more than one, so a command that
    /// silently produced nothing, or was split in two, is caught here before any field is compared.
    /// </summary>
    private static ScriptedInputEvent One(string line) => Assert.Single(ScriptedInput.Parse(line).Events);

    [Fact]
    public void Good_lines_become_the_events_they_describe()
    {
        var k = ScriptedInputKind.Button;
        // Each expected event leaves unmentioned fields at their defaults, and those are compared
        // too: a press that wrongly set IsHold or Seconds would fail. Some rows pin a conversion:
        // Mouse_Y becomes "Mouse Y", keyboard f becomes "F", and mouse 0 must still come out as a
        // Mouse event. Unquoted text keeps its two inner spaces but loses the comment and the
        // space before it, while quotes keep a # and the outer spaces.
        var cases = new (string Line, ScriptedInputEvent Expected)[]
        {
            ("0 press E", new() { Line = 1, Time = 0, Kind = k, Name = "E" }),
            ("1.5 hold LeftShift 2", new() { Line = 1, Time = 1.5, Kind = k, Name = "LeftShift", IsHold = true, Seconds = 2 }),
            ("2 axis Horizontal -1 0.5", new() { Line = 1, Time = 2, Kind = ScriptedInputKind.Axis, Name = "Horizontal", Value = -1, IsHold = true, Seconds = 0.5 }),
            ("2 axis \"Mouse X\" 3.5 1", new() { Line = 1, Time = 2, Kind = ScriptedInputKind.Axis, Name = "Mouse X", Value = 3.5f, IsHold = true, Seconds = 1 }),
            ("2 axis Mouse_Y 1e-1 1", new() { Line = 1, Time = 2, Kind = ScriptedInputKind.Axis, Name = "Mouse Y", Value = 0.1f, IsHold = true, Seconds = 1 }),
            ("3 key Return press", new() { Line = 1, Time = 3, Kind = ScriptedInputKind.Key, Name = "Return" }),
            ("3 key G hold 0.25", new() { Line = 1, Time = 3, Kind = ScriptedInputKind.Key, Name = "G", IsHold = true, Seconds = 0.25 }),
            ("3 keyboard f press", new() { Line = 1, Time = 3, Kind = ScriptedInputKind.DeviceKey, Name = "F" }),
            ("3 keyboard LeftShift hold 1", new() { Line = 1, Time = 3, Kind = ScriptedInputKind.DeviceKey, Name = "LeftShift", IsHold = true, Seconds = 1 }),
            ("3 gamepad DpadUp press", new() { Line = 1, Time = 3, Kind = ScriptedInputKind.PadButton, Name = "DpadUp" }),
            ("4 mouse 1 hold 2", new() { Line = 1, Time = 4, Kind = ScriptedInputKind.Mouse, MouseButton = 1, IsHold = true, Seconds = 2 }),
            ("4 mouse 0 press", new() { Line = 1, Time = 4, Kind = ScriptedInputKind.Mouse, MouseButton = 0 }),
            ("5 click 640 360.5", new() { Line = 1, Time = 5, Kind = ScriptedInputKind.ClickAt, Point = new Vector2(640, 360.5f) }),
            ("5 click 开始游戏", new() { Line = 1, Time = 5, Kind = ScriptedInputKind.ClickNamed, Name = "开始游戏" }),
            ("5 click \"Yes Button\"", new() { Line = 1, Time = 5, Kind = ScriptedInputKind.ClickNamed, Name = "Yes Button" }),
            ("6 drag egg 100 -20", new() { Line = 1, Time = 6, Kind = ScriptedInputKind.Drag, Name = "egg", Point = new Vector2(100, -20) }),
            ("7 text 12  34 # typed into the pad", new() { Line = 1, Time = 7, Kind = ScriptedInputKind.Text, Text = "12  34" }),
            ("7 text \" #5 \"", new() { Line = 1, Time = 7, Kind = ScriptedInputKind.Text, Text = " #5 " }),
            ("8 message ADSS RVCallBack", new() { Line = 1, Time = 8, Kind = ScriptedInputKind.Message, Name = "ADSS", Method = "RVCallBack" }),
            ("8 message Policy setPolicy -1", new() { Line = 1, Time = 8, Kind = ScriptedInputKind.Message, Name = "Policy", Method = "setPolicy", Text = "-1" }),
            ("9 scheme gamepad", new() { Line = 1, Time = 9, Kind = ScriptedInputKind.Scheme, Name = InputState.GamepadScheme }),
            ("9 scheme keyboard", new() { Line = 1, Time = 9, Kind = ScriptedInputKind.Scheme, Name = InputState.KeyboardMouseScheme }),
            ("8 message Mail setEmail \"a \\\"b\\\" c\"", new() { Line = 1, Time = 8, Kind = ScriptedInputKind.Message, Name = "Mail", Method = "setEmail", Text = "a \"b\" c" }),
        };
        // The comparison must be by value, since the expected event and the parsed one are
        // separate instances. The cases share one test, so the message carries the line and what
        // it parsed to; without it a failure would not say which row broke.
        foreach (var (line, expected) in cases)
            Assert.True(expected == One(line), $"{line} → {One(line)}");
    }

    [Fact]
    public void Comments_blank_lines_and_line_numbers()
    {
        var script = ScriptedInput.Parse("# a run\n\n   \n1 press E   # talk\r\n0.5 hold Aim 1\n");
        // Events come out sorted by time, not in the order written: Aim at 0.5 s precedes E at 1 s
        // although its line comes later.
        Assert.Equal(new[] { (0.5, 5, "Aim"), (1.0, 4, "E") }, script.Events.Select(e => (e.Time, e.Line, e.Name)));
        // The end is the latest moment at which anything is still going on, not the time of the
        // last event: Aim is held from 0.5 s for 1 s, which outlasts the press at 1 s.
        Assert.Equal(1.5, script.EndTime);
    }

    /// <summary>
    /// Each row holds the script, the line to blame and the message after the prefix. The first row
    /// has two good lines ahead of the bad one, to show that the count moves on. Button names are
    /// case-sensitive, so "press e" fails although "keyboard f" is accepted among the good lines.
    /// An unquoted Mouse X splits into two words, which is why the message there names only 'Mouse'
    /// and explains how to write the space.
    /// </summary>
    [Theory]
    [InlineData("0 press E\n0 press P\n1 press Jump", 3, "unknown button 'Jump'")]
    [InlineData("press E", 1, "expected a time in seconds (0 or more) at the start of the line, got 'press'")]
    [InlineData("-1 press E", 1, "expected a time in seconds (0 or more) at the start of the line, got '-1'")]
    [InlineData("NaN press E", 1, "expected a time in seconds (0 or more) at the start of the line, got 'NaN'")]
    [InlineData("1", 1, "missing a command after the time (one of press, hold, axis, key, keyboard, gamepad, mouse, click, drag, text, message, goto, scheme or ui-text)")]
    [InlineData("1 jump", 1, "unknown command 'jump' (expected press, hold, axis, key, keyboard, gamepad, mouse, click, drag, text, message, goto, scheme or ui-text)")]
    [InlineData("1 press e", 1, "unknown button 'e'")]
    [InlineData("1 press", 1, "'press' needs more: T press BUTTON")]
    [InlineData("1 press E R", 1, "'press' has too many words after it ('R'): T press BUTTON")]
    [InlineData("1 hold E", 1, "'hold' needs more: T hold BUTTON SECONDS")]
    [InlineData("1 hold E 0", 1, "expected a duration in seconds (more than 0), got '0'")]
    [InlineData("1 hold E soon", 1, "expected a duration in seconds (more than 0), got 'soon'")]
    [InlineData("1 axis Mouse X 1 1", 1, "unknown axis 'Mouse' (write a name with a space as \"Mouse X\" or Mouse_X)")]
    [InlineData("1 axis Up 1 1", 1, "unknown axis 'Up'")]
    [InlineData("1 axis Vertical fast 1", 1, "expected a number for an axis value, got 'fast'")]
    [InlineData("1 key Q press", 1, "unknown key 'Q'")]
    [InlineData("1 scheme mouse", 1, "unknown scheme 'mouse' (keyboard or gamepad)")]
    [InlineData("1 key G tap", 1, "expected press or hold after the key, got 'tap'")]
    [InlineData("1 key G press 2", 1, "'key' has too many words after it ('2'): T key KEY press | T key KEY hold SECONDS")]
    [InlineData("1 keyboard Jump press", 1, "unknown key 'Jump'")]
    [InlineData("1 keyboard 5 press", 1, "unknown key '5'")]
    [InlineData("1 gamepad E press", 1, "unknown pad button 'E'")]
    [InlineData("1 gamepad A", 1, "'gamepad' needs more: T gamepad NAME press | T gamepad NAME hold SECONDS")]
    [InlineData("1 mouse 3 press", 1, "unknown mouse button '3' (0 left, 1 right, 2 middle)")]
    [InlineData("1 mouse 0 hold", 1, "'mouse' needs more: T mouse BUTTON press | T mouse BUTTON hold SECONDS")]
    [InlineData("1 click 10 y", 1, "expected a number for Y, got 'y'")]
    [InlineData("1 click", 1, "'click' needs more: T click X Y | T click OBJECT (quote a name with spaces)")]
    [InlineData("1 drag egg 10", 1, "'drag' needs more: T drag OBJECT X Y")]
    [InlineData("1 text   # only a comment", 1, "'text' needs the characters to type: T text CHARACTERS")]
    [InlineData("1 message ADSS", 1, "'message' needs: T message OBJECT METHOD [VALUE] (quote words with spaces)")]
    [InlineData("1 click \"Yes", 1, "a quote is not closed")]
    [InlineData("1 click \"Yes\"No", 1, "a closing quote must be followed by a space")]
    public void Bad_lines_name_the_line_and_what_is_wrong(string text, int line, string problem)
    {
        // Assert.Throws wants exactly this exception type, so a FormatException or an index error
        // escaping from the parser would fail the row.
        var e = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse(text));
        Assert.Equal($"input:{line}: {problem}", e.Message);
        // The line number is also carried as a property, and it must agree with the one inside the
        // message.
        Assert.Equal(line, e.Line);
    }

    /// <summary>
    /// .NET counts all of these characters as white space, and some line-splitting routines also
    /// break at several of them. The parser must do neither inside text.
    /// </summary>
    [Theory]
    [InlineData("\f")]
    [InlineData("\u0085")]
    [InlineData("\u2028")]
    [InlineData("\u2029")]
    [InlineData("\v")]
    public void Only_line_feeds_end_a_line_so_later_line_numbers_stay_true(string odd)
    {
        // The odd character has to survive in the middle of the text, while the \r of the \r\n
        // ending is dropped.
        var script = ScriptedInput.Parse($"0 text a{odd}b\r\n1 press E");
        Assert.Equal($"a{odd}b", script.Events[0].Text);
        var e = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse($"0 text a{odd}b\n1 press Jump"));
        Assert.Equal(2, e.Line);
    }

    [Fact]
    public void Recorded_frame_times_are_kept_in_order_apart_from_the_events()
    {
        // A frame line gives a start time, a frame length and an optional repeat count. The lines
        // are written out of order on purpose: sorted by time they give one frame of 0, one of
        // 0.0166 and two of 0.0134, four in all.
        var script = ScriptedInput.Parse("0.03 frame 0.0134 2\n0 frame 0\n0.0166 frame 0.016600001\n0.0166 press E");
        Assert.Equal(4, script.FrameTimes.Count);
        Assert.Equal([0f, 0.016600001f, 0.0134f, 0.0134f], Enumerable.Range(0, 4).Select(i => script.FrameTimes[i]));
        // Indexes run from 0 to Count - 1, so 4 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => script.FrameTimes[4]);
        // Only the press is an event; the frame lines must not show up among them.
        Assert.Single(script.Events);
        var e = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse("0 press E\n1 frame -0.1"));
        Assert.Equal("input:2: expected a frame time in seconds (0 to 1), got '-0.1'", e.Message);
        // A count of zero is refused rather than read as an empty run.
        e = Assert.Throws<ScriptedInputException>(() => ScriptedInput.Parse("1 frame 0.01 0"));
        Assert.Equal("input:1: expected a number of frames (1 or more), got '0'", e.Message);
    }

    [Fact]
    public void A_long_run_of_equal_frames_stays_one_run_in_memory()
    {
        // This counter covers only what the current thread has allocated, so tests running in
        // parallel do not disturb it. It would miss memory taken by a parser that worked on
        // another thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counts add up to 50,000,000 + 2,000,000,000 + 2,000,000,000 = 4,050,000,000. That is
        // more than an int can hold, so both the total and the index must be long.
        var script = ScriptedInput.Parse("0 frame 0.01 50000000\n1 frame 0.02 2000000000\n2 frame 0.03 2000000000");
        // Stored one float per frame, these would need about 16 GB, against a limit of 1 MB here.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1_000_000, "the frames were expanded into memory");
        Assert.Equal(4_050_000_000L, script.FrameTimes.Count);
        // Probes both sides of the first seam and the very last frame, where an off-by-one in the
        // search through the runs would show.
        Assert.Equal(0.01f, script.FrameTimes[49_999_999]);
        Assert.Equal(0.02f, script.FrameTimes[50_000_000]);
        Assert.Equal(0.03f, script.FrameTimes[4_049_999_999]);
    }
}
