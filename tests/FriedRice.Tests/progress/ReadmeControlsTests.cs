/*
 * Keeps the README's controls table equal to the default bindings. Table writes the expected text
 * from DefaultBindings, and the test compares it with what stands between the two marker lines,
 * printing the right table on a mismatch.
 */
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Tests.Cli;

namespace FriedRice.Tests.Progress;

/// <summary>The README's controls table is the bindings table's defaults, written out; a change to one must reach the other.</summary>
public sealed class ReadmeControlsTests
{
    public const string Start = "<!-- controls table: the bindings' defaults; ReadmeControlsTests prints it when it differs -->";
    public const string End = "<!-- end of the controls table -->";

    /// <summary>The table as the README shows it, one row per action of <see cref="DefaultBindings"/>.</summary>
    public static string Table()
    {
        var lines = new List<string> { "| Action | Keyboard / mouse | Gamepad | Named input |", "|---|---|---|---|" };
        foreach (var row in DefaultBindings.All)
        {
            string keys = string.Join(", ", row.Keys.Select(ControlsTexts.KeyName));
            string pad = row.Pad is { } p ? ControlsTexts.PadName(p) : "—";
            // An axis row carries its sign: a Direction above 0 gives +1, anything else a
            // typographic minus and 1, so a plain hyphen in the README would not match.
            string input = row.Target.Kind switch
            {
                InputTargetKind.Button => $"button `{row.Target.Name}`",
                InputTargetKind.Key => $"key `{row.Target.Name}`",
                InputTargetKind.Axis => $"axis `{row.Target.Name}` {(row.Target.Direction > 0 ? "+1" : "−1")}",
                _ => "the window's own",
            };
            lines.Add($"| {ControlsTexts.Name(row.Action).En} | {keys} | {pad} | {input} |");
        }
        return string.Join("\n", lines);
    }

    [Fact]
    public void The_readme_controls_table_is_the_bindings_defaults()
    {
        // Line ends are made uniform because Table joins its rows with a bare newline.
        var readme = File.ReadAllText(Path.Combine(ScriptFile.RepositoryFolder(), "README.md")).Replace("\r\n", "\n");
        int start = readme.IndexOf(Start, StringComparison.Ordinal), end = readme.IndexOf(End, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, $"README.md lacks the lines {Start} and {End} around its controls table");
        // The cut starts after the start marker's own text; trimming drops the line breaks next to
        // the markers.
        var shown = readme[(start + Start.Length)..end].Trim('\n');
        Assert.True(shown == Table(), "README.md's controls table differs from the bindings; put this between its markers:\n" + Table());
    }
}
