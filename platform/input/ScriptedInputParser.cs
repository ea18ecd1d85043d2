/*
 * Turns the text of an input script into events, in the order of the lines rather than sorted by
 * time. Parse cuts the text into lines, and ParseLine splits each into words, reads the time and
 * picks a Line method by the command word. That method checks the word count, reads the arguments
 * and returns a copy of a base event with its own fields filled in. Button, axis, key and pad
 * names are checked here, so a misspelt one fails while the script is read; object names pass
 * unchecked. The first bad line throws a ScriptedInputException, so a caller gets the whole list
 * or nothing.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace FriedRice.Platform;

/// <summary>
/// Reads input scripts: one event per line, <c>TIME COMMAND ARGUMENTS</c>, TIME in unscaled game seconds.
/// <c>#</c> starts a comment (outside double quotes) and blank lines are skipped. A word with spaces is written
/// in double quotes (<c>"Mouse X"</c>, with <c>\"</c> and <c>\\</c> inside); an axis name may also use <c>_</c> for its space (<c>Mouse_X</c>).
/// </summary>
internal static class ScriptedInputParser
{
    /// <summary>
    /// Quoted in error messages only; the switch in ParseLine decides what is accepted. A new
    /// command needs an entry in both, and "frame" is accepted without being listed.
    /// </summary>
    private const string Commands = "press, hold, axis, key, keyboard, gamepad, mouse, click, drag, text, message, goto, scheme or ui-text";

    public static List<ScriptedInputEvent> Parse(string text)
    {
        var events = new List<ScriptedInputEvent>();
        // Only a line feed (or CR LF) ends a line: a form feed, U+0085 or U+2028 inside a line must not shift every later line number.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
        for (int i = 0; i < lines.Length; i++)
        {
            // Line numbers count from 1, and skipped lines count too, so a message points at the
            // line an editor shows.
            var e = ParseLine(lines[i], i + 1);
            if (e is not null) events.Add(e);
        }
        return events;
    }

    /// <summary>
    /// Start is the index of the word's first character in the line, the opening quote included.
    /// Quoted tells "5" in quotes from a bare 5, which matters for the time and for typed text.
    /// </summary>
    private readonly record struct Word(string Text, int Start, bool Quoted);

    /// <summary>
    /// Returns null for a line with no words, that is, a blank one or one holding only a comment.
    /// </summary>
    private static ScriptedInputEvent? ParseLine(string line, int number)
    {
        var words = Split(line, number, out int end);
        if (words.Count == 0) return null;
        // A quoted time is refused even if it reads as a number.
        if (words[0].Quoted || !TryNumber(words[0].Text, out double time) || time < 0)
            throw new ScriptedInputException(number, $"expected a time in seconds (0 or more) at the start of the line, got '{words[0].Text}'");
        if (words.Count < 2) throw new ScriptedInputException(number, $"missing a command after the time (one of {Commands})");

        // The base event starts as Button, so Press and Hold leave Kind alone; a method for
        // another kind must set it.
        var l = new Line(line, number, end, words[1].Text, words.Skip(2).ToList(),
            new ScriptedInputEvent { Line = number, Time = time, Kind = ScriptedInputKind.Button });
        // Command words match exactly, so "Press" is unknown.
        return l.Command switch
        {
            "press" => l.Press(),
            "hold" => l.Hold(),
            "axis" => l.Axis(),
            "key" => l.Key(),
            "keyboard" => l.DeviceControl<DeviceKey>(ScriptedInputKind.DeviceKey, "key"),
            "gamepad" => l.DeviceControl<PadButton>(ScriptedInputKind.PadButton, "pad button"),
            "mouse" => l.Mouse(),
            "click" => l.Click(),
            "drag" => l.Drag(),
            "text" => l.Text(),
            "message" => l.Message(),
            "goto" => l.Goto(),
            "scheme" => l.Scheme(),
            "ui-text" => l.UiText(),
            // Written by --record: a headless replay steps each frame by the recorded frame time.
            "frame" => l.Frame(),
            _ => throw l.Fail($"unknown command '{l.Command}' (expected {Commands})"),
        };
    }

    /// <summary>One script line after its time: the command's words, read into the event it stands for.</summary>
    private sealed class Line(string text, int number, int end, string command, List<Word> args, ScriptedInputEvent ev)
    {
        public string Command => command;

        public ScriptedInputException Fail(string problem) => new(number, problem);

        public ScriptedInputEvent Press()
        {
            Count(1, "T press BUTTON");
            return ev with { Name = Button(args[0]) };
        }

        public ScriptedInputEvent Hold()
        {
            Count(2, "T hold BUTTON SECONDS");
            return ev with { Name = Button(args[0]), IsHold = true, Seconds = Duration(args[1]) };
        }

        public ScriptedInputEvent Axis()
        {
            // The name first: "Mouse X" written without quotes should be told as such, not as a word count.
            string axis = args.Count > 0 ? AxisName(args[0]) : "";
            Count(3, "T axis NAME VALUE SECONDS");
            return ev with
            {
                Kind = ScriptedInputKind.Axis, Name = axis, Value = (float)Number(args[1], "an axis value"),
                IsHold = true, Seconds = Duration(args[2]),
            };
        }

        public ScriptedInputEvent Key()
        {
            var (hold, seconds) = PressOrHold("T key KEY press | T key KEY hold SECONDS");
            // PressOrHold has made sure of at least two words, so args[0] exists here and in the
            // other methods that call it first.
            if (!InputState.IsKey(args[0].Text)) throw Fail($"unknown key '{args[0].Text}'");
            return ev with { Kind = ScriptedInputKind.Key, Name = args[0].Text, IsHold = hold, Seconds = seconds };
        }

        /// <summary>A control of the device, by its binding name, which the player's bindings turn into an action.</summary>
        public ScriptedInputEvent DeviceControl<T>(ScriptedInputKind kind, string what) where T : struct, Enum
        {
            var (hold, seconds) = PressOrHold($"T {command} NAME press | T {command} NAME hold SECONDS");
            if (!BindingsFormat.TryName(args[0].Text, out T control)) throw Fail($"unknown {what} '{args[0].Text}'");
            // Stores the enum value's own name instead of the script's word, so later code need
            // not know which spellings TryName accepts.
            return ev with { Kind = kind, Name = control.ToString(), IsHold = hold, Seconds = seconds };
        }

        public ScriptedInputEvent Mouse()
        {
            var (hold, seconds) = PressOrHold("T mouse BUTTON press | T mouse BUTTON hold SECONDS");
            if (args[0].Text is not ("0" or "1" or "2")) throw Fail($"unknown mouse button '{args[0].Text}' (0 left, 1 right, 2 middle)");
            // The check above leaves a single digit, so the subtraction gives its value: '2' - '0'
            // is 2.
            return ev with { Kind = ScriptedInputKind.Mouse, MouseButton = args[0].Text[0] - '0', IsHold = hold, Seconds = seconds };
        }

        public ScriptedInputEvent Click()
        {
            // Two words always mean a point. An unquoted name such as Start Game therefore fails
            // with "expected a number for X, got 'Start'", while a lone 5 is taken as an object
            // name.
            if (args.Count == 2)
                return ev with { Kind = ScriptedInputKind.ClickAt, Point = new Vector2((float)Number(args[0], "X"), (float)Number(args[1], "Y")) };
            Count(1, "T click X Y | T click OBJECT (quote a name with spaces)");
            return ev with { Kind = ScriptedInputKind.ClickNamed, Name = args[0].Text };
        }

        public ScriptedInputEvent Drag()
        {
            Count(3, "T drag OBJECT X Y");
            return ev with
            {
                Kind = ScriptedInputKind.Drag, Name = args[0].Text,
                Point = new Vector2((float)Number(args[1], "X"), (float)Number(args[2], "Y")),
            };
        }

        public ScriptedInputEvent Text()
        {
            // For "1 text hi  there # note" the slice runs from the h to the '#', and trimming
            // leaves "hi  there" with both inner spaces. Quotes stay in the text when more than
            // one word follows the command.
            if (args.Count == 0) throw Fail("'text' needs the characters to type: T text CHARACTERS");
            // The rest of the line as written, unless it is one quoted word (the way to type a '#' or edge spaces).
            string typed = args is [{ Quoted: true } only] ? only.Text : text[args[0].Start..end].Trim();
            return ev with { Kind = ScriptedInputKind.Text, Text = typed };
        }

        public ScriptedInputEvent Message()
        {
            // An omitted VALUE and an empty quoted one both give an empty Text.
            if (args.Count is < 2 or > 3) throw Fail("'message' needs: T message OBJECT METHOD [VALUE] (quote words with spaces)");
            return ev with
            {
                Kind = ScriptedInputKind.Message, Name = args[0].Text, Method = args[1].Text,
                Text = args.Count == 3 ? args[2].Text : "",
            };
        }

        public ScriptedInputEvent Goto()
        {
            Count(1, "T goto OBJECT (quote a name with spaces)");
            return ev with { Kind = ScriptedInputKind.Goto, Name = args[0].Text };
        }

        /// <summary>The device in use from here on (what a window learns from the device used last); --record writes it at each change.</summary>
        public ScriptedInputEvent Scheme()
        {
            Count(1, "T scheme keyboard|gamepad");
            // The event carries InputState's constant for the scheme, not the script's word.
            string scheme = args[0].Text switch
            {
                "keyboard" => InputState.KeyboardMouseScheme,
                "gamepad" => InputState.GamepadScheme,
                _ => throw Fail($"unknown scheme '{args[0].Text}' (keyboard or gamepad)"),
            };
            return ev with { Kind = ScriptedInputKind.Scheme, Name = scheme };
        }

        public ScriptedInputEvent UiText()
        {
            Count(0, "T ui-text");
            return ev with { Kind = ScriptedInputKind.UiText };
        }

        public ScriptedInputEvent Frame()
        {
            if (args.Count is < 1 or > 2) throw Fail("'frame' needs: T frame SECONDS [FRAMES]");
            // A window's first frame may last no time at all.
            if (!TryNumber(args[0].Text, out var frameSeconds) || frameSeconds < 0 || frameSeconds > 1)
                throw Fail($"expected a frame time in seconds (0 to 1), got '{args[0].Text}'");
            int frames = 1;
            // Only plain digits pass: a sign, a decimal point or a number too large for an int
            // fails the parse. With one argument the parse is skipped and frames stays 1.
            if (args.Count == 2 && (!int.TryParse(args[1].Text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
                throw Fail($"expected a number of frames (1 or more), got '{args[1].Text}'");
            return ev with { Kind = ScriptedInputKind.FrameTime, Seconds = frameSeconds, Frames = frames };
        }

        /// <summary>
        /// Demands exactly n words after the command. For "1 press Jump now" n is 1, so the message
        /// quotes args[1], "now", the first surplus word.
        /// </summary>
        private void Count(int n, string form)
        {
            if (args.Count < n) throw Fail($"'{command}' needs more: {form}");
            if (args.Count > n) throw Fail($"'{command}' has too many words after it ('{args[n].Text}'): {form}");
        }

        /// <summary>
        /// Reads the words after the control's name: "E press" gives (false, 0) and "E hold 0.5"
        /// gives (true, 0.5). It leaves args[0] for the caller to check.
        /// </summary>
        private (bool Hold, double Seconds) PressOrHold(string form)
        {
            if (args.Count < 2) throw Fail($"'{command}' needs more: {form}");
            switch (args[1].Text)
            {
                case "press":
                    Count(2, form);
                    return (false, 0);
                case "hold":
                    Count(3, form);
                    return (true, Duration(args[2]));
                default:
                    throw Fail($"expected press or hold after the {command}, got '{args[1].Text}'");
            }
        }

        private string Button(Word w) => InputState.IsButton(w.Text) ? w.Text : throw Fail($"unknown button '{w.Text}'");

        private string AxisName(Word w)
        {
            // The name as written is tried first, so an axis that really has an underscore in its
            // name is found before underscores are turned into spaces.
            if (InputState.IsAxis(w.Text)) return w.Text;
            string spaced = w.Text.Replace('_', ' ');
            if (InputState.IsAxis(spaced)) return spaced;
            // Looks for a known axis that begins with this word and a space, the sign of a name
            // left unquoted, and adds the hint only then.
            bool firstHalf = Array.Exists(InputState.AxisNames, a => a.StartsWith(w.Text + " ", StringComparison.Ordinal));
            throw Fail($"unknown axis '{w.Text}'" + (firstHalf ? $" (write a name with a space as \"{w.Text} X\" or {w.Text}_X)" : ""));
        }

        /// <summary>
        /// Zero is refused here, unlike in a line's time or a recorded frame time.
        /// </summary>
        private double Duration(Word w)
        {
            if (!TryNumber(w.Text, out var s) || s <= 0) throw Fail($"expected a duration in seconds (more than 0), got '{w.Text}'");
            return s;
        }

        private double Number(Word w, string what) => TryNumber(w.Text, out var v) ? v : throw Fail($"expected a number for {what}, got '{w.Text}'");
    }

    /// <summary>
    /// Reads with the invariant culture, so a script means the same on every machine: the decimal
    /// mark is a point. NaN and infinities are rejected, which lets callers test ranges with plain
    /// comparisons.
    /// </summary>
    private static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>Splits a line into words, honouring quotes; <paramref name="end"/> is where a comment starts (or the line's length).</summary>
    private static List<Word> Split(string line, int number, out int end)
    {
        var words = new List<Word>();
        int i = 0;
        end = line.Length;
        while (i < line.Length)
        {
            char c = line[i];
            if (char.IsWhiteSpace(c)) { i++; continue; }
            // A '#' also ends an unquoted word it touches: "Jump#x" gives the word "Jump" and a
            // comment.
            if (c == '#') { end = i; break; }
            int start = i;
            if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                while (true)
                {
                    if (i >= line.Length) throw new ScriptedInputException(number, "a quote is not closed");
                    char q = line[i++];
                    if (q == '"') break;
                    // A backslash is dropped only before a quote or another backslash; before
                    // anything else it stays in the word.
                    if (q == '\\' && i < line.Length && line[i] is '"' or '\\') q = line[i++];
                    sb.Append(q);
                }
                // Refuses "a"b, which would otherwise become two words; a comment may follow the
                // quote directly.
                if (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#')
                    throw new ScriptedInputException(number, "a closing quote must be followed by a space");
                // An empty pair of quotes still adds a word, so it counts as an argument.
                words.Add(new Word(sb.ToString(), start, true));
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#') i++;
                // A quote inside an unquoted word is an ordinary character.
                words.Add(new Word(line[start..i], start, false));
            }
        }
        return words;
    }
}
