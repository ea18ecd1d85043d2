using System.Text.RegularExpressions;

namespace FriedRice.Tests.Cli;

/// <summary>
/// A script kept in the repository's scripts/ folder, and the command line its header asks for
/// ("# scene:", "# seconds:", "# args:"), as the screenshot tour reads them.
/// </summary>
internal sealed record ScriptFile(string Path, string? Scene, string? Seconds, string[] Args)
{
    public static string RepositoryFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(System.IO.Path.Combine(d.FullName, "scripts"))) return d.FullName;
        throw new DirectoryNotFoundException("scripts");
    }

    /// <summary>Reads a script by its path from the repository's root, "scripts/deaths/06-blade.txt".</summary>
    public static ScriptFile Load(string relative)
    {
        var path = System.IO.Path.Combine(RepositoryFolder(), relative);
        string? Header(string name) => File.ReadLines(path)
            .Select(l => Regex.Match(l, $@"^#\s*{name}:\s*(.+)$")).FirstOrDefault(m => m.Success)?.Groups[1].Value.Trim();
        var args = Header("args")?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
        return new ScriptFile(path, Header("scene"), Header("seconds"), args);
    }

    /// <summary>The headless command line that plays the script as its header says, with a data folder of its own.</summary>
    public List<string> CommandLine(string dataDir, params string[] more)
    {
        var line = new List<string> { "--headless", "--input", Path, "--data-dir", dataDir };
        if (Scene is not null) line.AddRange(["--scene", Scene]);
        if (Seconds is not null) line.AddRange(["--seconds", Seconds]);
        line.AddRange(Args);
        line.AddRange(more);
        return line;
    }
}
