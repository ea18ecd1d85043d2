namespace FriedRice.Desktop;

/// <summary>
/// Tells standard error, once, that one of the run's outputs (a log, the UI text file, a recording, the host record)
/// cannot be written, with the system's reason and what happens now. The run goes on without that output.
/// </summary>
internal sealed class OutputFailure(TextWriter stderr, string what, string path, string consequence)
{
    private int _told;

    public void Report(Exception e)
    {
        if (Interlocked.Exchange(ref _told, 1) != 0) return;
        try { stderr.WriteLine($"friedrice: {what} '{path}' cannot be written ({Reason(e)}); {consequence}."); }
        catch (Exception) { /* standard error itself is gone: nowhere left to say it */ }
    }

    /// <summary>The system's reason, without the path .NET adds at the end (the message names the file already).</summary>
    public static string Reason(Exception e) =>
        System.Text.RegularExpressions.Regex.Replace(e.Message, @"\s*:\s*'[^']*'\s*$", "").TrimEnd('.', ' ');
}
