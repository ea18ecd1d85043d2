/*
 * Plays the script named by a row of the deaths table through Program.Run, then checks the exit
 * code, logged errors, death counter, album and the message on screen. Table reads the document
 * from the repository, Numbers turns its rows into theory cases, and the first test ties the
 * document to DeathCatalog.All. xUnit builds a new instance for each case, so each run starts with
 * its own unused _dir.
 */
using FriedRice.Desktop;
using FriedRice.Game.Album;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>The death tour: every row of docs/deaths.md names a script that reaches that death, with its number and message.</summary>
public sealed class DeathScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-deaths-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    private static IReadOnlyList<DeathCatalog.Death> Table() =>
        DeathCatalog.Parse(File.ReadAllText(Path.Combine(ScriptFile.RepositoryFolder(), "docs", "deaths.md")));

    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        foreach (var d in Table()) data.Add(d.Number);
        return data;
    }

    [Fact]
    public void The_table_in_docs_is_the_one_built_into_the_game_and_every_row_names_a_script()
    {
        Assert.Equal(Table(), DeathCatalog.All);
        // The 00 format pads the number, so death 7 needs a script path that starts with
        // scripts/deaths/07-.
        Assert.All(Table(), d => Assert.Matches($@"^scripts/deaths/{d.Number:00}-[a-z-]+\.txt$", d.Script));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_rows_script_reaches_its_death_with_its_number_and_message(int number)
    {
        var row = Table().Single(d => d.Number == number);
        Engine? seen = null;
        var errors = new List<string>();
        var line = ScriptFile.Load(row.Script).CommandLine(_dir);
        int code = Program.Run(line.ToArray(), TextWriter.Null, TextWriter.Null, CancellationToken.None, e =>
        {
            seen = e;
            // Errors are gathered here because exit code 0 doesn't rule them out: without --strict
            // a fault is logged and the run goes on.
            e.Log.AddSink(l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); });
        });

        Assert.Equal(0, code);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.Equal(1, seen!.Prefs.GetInt(Die.CounterKey));
        var album = seen.Service<DeathAlbum>();
        Assert.True(album.IsFound(number), $"death {number} was not the one found");
        Assert.Equal(1, album.FoundCount);
        Assert.Equal(row.Message, seen.FindOne<Die>()!.showText!.Text);
    }
}
