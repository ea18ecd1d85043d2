using System.Text;
using FriedRice.Desktop;

namespace FriedRice.Tests.Cli;

/// <summary>Plays a script headless in a folder of its own and reads back the texts of each of its --ui-text dumps.</summary>
internal static class UiTextDumps
{
    /// <summary>The texts of each dump of the run, in order: the object's name and its text.</summary>
    public static List<List<(string Object, string Text)>> Run(string dir, string scene, string script, double seconds, params string[] more)
    {
        Directory.CreateDirectory(dir);
        var input = Path.Combine(dir, "run.txt");
        var dump = Path.Combine(dir, "ui.txt");
        File.WriteAllText(input, script);
        File.Delete(dump); // --ui-text appends: a second run in the folder reads only its own dumps
        var args = new List<string> { "--headless", "--scene", scene, "--input", input, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(dir, "data"), "--ui-text", dump };
        args.AddRange(more);
        var err = new StringWriter();
        int code = Program.Run(args.ToArray(), new StringWriter(), err, CancellationToken.None);
        Assert.True(code == 0, $"exit {code}: {err}");
        var dumps = new List<List<(string, string)>>();
        foreach (var line in File.ReadAllLines(dump))
        {
            if (line.StartsWith('#')) dumps.Add(new());
            else if (line.Split('\t') is [_, var name, var text] && dumps.Count > 0) dumps[^1].Add((Unescape(name), Unescape(text)));
        }
        return dumps;
    }

    private static string Unescape(string s)
    {
        var b = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\' || i + 1 >= s.Length) { b.Append(s[i]); continue; }
            char n = s[++i];
            b.Append(n switch { 'n' => '\n', 't' => '\t', 'r' => '\r', _ => n });
        }
        return b.ToString();
    }
}
