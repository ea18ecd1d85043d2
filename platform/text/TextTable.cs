using System.Text;

namespace FriedRice.Platform;

/// <summary>
/// One language's texts by key, read from a file a translator edits: one <c>key = text</c> a line, <c>#</c> starts a
/// comment line, blank lines are ignored. In a text, <c>\n</c> is a line break and <c>\\</c> a backslash; the spaces
/// around the text are not part of it. <c>{0}</c>, <c>{1}</c>… are filled in by the game, in any order the language needs.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;

    private TextTable(Dictionary<string, string> texts) => _texts = texts;

    public IReadOnlyCollection<string> Keys => _texts.Keys;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>Reads a table; a line that is no <c>key = text</c>, a bad escape or a key given twice is an error naming its line.</summary>
    public static TextTable Parse(string content, string source)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = content.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string Where() => $"{source}:{i + 1}";
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new FormatException($"{Where()}: expected 'key = text', got '{line}'");
            var key = line[..eq].Trim();
            if (!key.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
                throw new FormatException($"{Where()}: the key '{key}' may hold only letters, digits, '.', '_' and '-'");
            if (!texts.TryAdd(key, Unescape(line[(eq + 1)..].Trim(), Where)))
                throw new FormatException($"{Where()}: the key '{key}' is given twice");
        }
        return new TextTable(texts);
    }

    private static string Unescape(string s, Func<string> where)
    {
        if (!s.Contains('\\')) return s;
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { b.Append(s[i]); continue; }
            char next = i + 1 < s.Length ? s[++i] : '\0';
            b.Append(next switch
            {
                'n' => '\n',
                '\\' => '\\',
                _ => throw new FormatException($"{where()}: unknown escape '\\{next}' (use \\n for a line break, \\\\ for a backslash)"),
            });
        }
        return b.ToString();
    }

    /// <summary>A text as a table line writes it back.</summary>
    public static string Escape(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
}
