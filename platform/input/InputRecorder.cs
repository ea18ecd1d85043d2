using System.Globalization;
using System.Numerics;
using System.Text;

namespace FriedRice.Platform;

/// <summary>
/// Writes every frame's input, from the devices or a script, as an input script that <c>--input</c> plays back to
/// the same end state: each frame becomes lines at that frame's exact time, and a hold lasts a single frame, so the
/// replay sees in every frame what the recorded run saw. Numbers are written so that they read back to the same bits.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>A hold this short covers exactly the frame it starts in.</summary>
    private const string OneFrame = "0.000001";

    private readonly TextWriter _out;
    private readonly Action<Exception>? _failed;
    private readonly StringBuilder _line = new();
    private bool _broken;
    private bool _warnedPointer;
    // The run of frames of one length not yet written: it is written as one line when the length changes or at the end.
    private string _runStart = "";
    private float _runLength = float.NaN;
    private int _runFrames;

    public InputRecorder(TextWriter output, string header, Action<Exception>? failed = null)
    {
        _out = output;
        _failed = failed;
        foreach (var h in header.Split('\n')) Write($"# {h}");
    }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    private string _scheme = InputState.KeyboardMouseScheme;

    /// <summary>Records one polled frame; a recording that cannot be written is reported once and then stops.</summary>
    public void Record(InputFrame f, double time, float frameTime)
    {
        if (_broken) return;
        Frames++;
        string t = time.ToString("R", CultureInfo.InvariantCulture);
        if (frameTime.Equals(_runLength)) _runFrames++;
        else
        {
            WriteRun();
            (_runStart, _runLength, _runFrames) = (t, frameTime, 1);
        }
        // The lines below are what the bindings made of the devices, so they do not say which device was used; that
        // decides the prompts and whether the pad steers the menus' ring past a text field, so each change is kept.
        if (f.ControlScheme is { } scheme && scheme != _scheme)
        {
            _scheme = scheme;
            Write($"{t} scheme {(scheme == InputState.GamepadScheme ? "gamepad" : "keyboard")}");
        }
        foreach (var b in f.ButtonPresses.Order(StringComparer.Ordinal)) Write($"{t} press {Word(b)}");
        foreach (var b in f.Buttons.Order(StringComparer.Ordinal)) Write($"{t} hold {Word(b)} {OneFrame}");
        foreach (var k in f.KeyPresses.Order(StringComparer.Ordinal)) Write($"{t} key {Word(k)} press");
        foreach (var k in f.Keys.Order(StringComparer.Ordinal)) Write($"{t} key {Word(k)} hold {OneFrame}");
        for (int i = 0; i < f.MouseHeld.Length; i++)
        {
            if (f.MousePressed[i]) Write($"{t} mouse {i} press");
            if (f.MouseHeld[i]) Write($"{t} mouse {i} hold {OneFrame}");
        }
        // While the Controls page waits for a control, the control itself is what the run did: the named inputs are empty.
        if (f.ControlsTakenByCapture)
        {
            foreach (var k in f.DeviceTapped.Order()) Write($"{t} keyboard {k} press");
            foreach (var p in f.PadTapped.Order()) Write($"{t} gamepad {p} press");
        }
        foreach (var (name, v) in f.Axes.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (v != 0f) Write($"{t} axis {Word(name)} {Num(v)} {OneFrame}");
        foreach (var a in f.PointerActions)
        {
            switch (a.Kind)
            {
                case PointerActionKind.ClickAt: Write($"{t} click {Num(a.Point.X)} {Num(a.Point.Y)}"); break;
                case PointerActionKind.ClickNamed: Write($"{t} click {Word(a.Target ?? "", quoteAlways: true)}"); break;
                case PointerActionKind.DragTo: Write($"{t} drag {Word(a.Target ?? "", quoteAlways: true)} {Num(a.Point.X)} {Num(a.Point.Y)}"); break;
                case PointerActionKind.Text: Write($"{t} text {Word(a.Text ?? "", quoteAlways: true)}"); break;
                default:
                    // The script has no words for raw pointer presses and moves (the window's mouse on the UI).
                    if (!_warnedPointer) Write($"# {t}: the mouse acted on the UI here; scripts have no form for raw pointer moves, so the replay may part from this run");
                    _warnedPointer = true;
                    break;
            }
        }
        foreach (var m in f.HostMessages)
            Write($"{t} message {Word(m.ObjectName)} {Word(m.Method)} {Word(m.Value)}");
        // A goto moves the player, so a replay without it parts from the run at once.
        foreach (var g in f.Gotos) Write($"{t} goto {Word(g, quoteAlways: true)}");
        if (f.UiTextWanted) Write($"{t} ui-text");
    }

    public void Flush()
    {
        if (_broken) return;
        WriteRun();
        Write($"# {Frames} frames recorded: replay with --frames {Frames}");
        try { _out.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Break(e); }
    }

    private void WriteRun()
    {
        if (_runFrames == 0) return;
        Write(_runFrames == 1 ? $"{_runStart} frame {Num(_runLength)}" : $"{_runStart} frame {Num(_runLength)} {_runFrames}");
        _runFrames = 0;
    }

    private void Write(string line)
    {
        if (_broken) return;
        try { _out.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { Break(e); }
    }

    private void Break(Exception e)
    {
        _broken = true;
        _failed?.Invoke(e);
    }

    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A word as the script reads it: quoted (with \" and \\) when it holds a space, a quote, a # or nothing.</summary>
    private string Word(string s, bool quoteAlways = false)
    {
        bool plain = !quoteAlways && s.Length > 0 && s.All(c => c > ' ' && c != '"' && c != '#' && c != '\\');
        if (plain) return s;
        _line.Clear().Append('"');
        foreach (char c in s)
        {
            if (c is '"' or '\\') _line.Append('\\');
            _line.Append(c);
        }
        return _line.Append('"').ToString();
    }
}
