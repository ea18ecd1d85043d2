namespace FriedRice.Tests.Cli;

/// <summary>Every headless run ends with one summary line on standard error; tests that expect nothing else there drop it.</summary>
internal static class HeadlessSummary
{
    public const string Prefix = "friedrice: headless run done:";

    public static string Without(string stderr) =>
        string.Concat(stderr.Split('\n').Where(l => l.Length > 0 && !l.StartsWith(Prefix, StringComparison.Ordinal)).Select(l => l + "\n"));
}
