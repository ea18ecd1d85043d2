using System.Text.RegularExpressions;
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>Every script of the death tour in scripts/deaths/ reaches the death its name gives.</summary>
public sealed class DeathScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-deaths-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    private static string ScriptsFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "scripts", "deaths"))) return Path.Combine(d.FullName, "scripts", "deaths");
        throw new DirectoryNotFoundException("scripts/deaths");
    }

    public static TheoryData<string, string> Scripts => new()
    {
        { "01-gender.txt", customManager.GenderDeath },
        { "02-hobby.txt", customManager.HobbyDeath },
        { "03-confirm.txt", customManager.ConfirmDeath },
        { "05-blood.txt", customManager.BloodDeath },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_reaches_its_death(string script, string message)
    {
        Engine? seen = null;
        var path = Path.Combine(ScriptsFolder(), script);
        // A script names the scene it starts in with a "# scene:" header, as the screenshot tour reads it.
        var scene = File.ReadLines(path).Select(l => Regex.Match(l, @"^#\s*scene:\s*(.+)$")).First(m => m.Success).Groups[1].Value.Trim();
        int code = Program.Run(["--headless", "--seconds", "3", "--scene", scene, "--input", path, "--data-dir", _dir],
            TextWriter.Null, TextWriter.Null, CancellationToken.None, e => seen = e);
        Assert.Equal(0, code);
        Assert.Equal(1, seen!.Prefs.GetInt("dieNum"));
        Assert.Equal(message, seen.FindOne<Die>()!.showText!.Text);
    }
}
