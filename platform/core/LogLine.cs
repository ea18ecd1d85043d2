namespace FriedRice.Platform;

/// <summary>
/// A log line. <paramref name="Note"/> explains a line whose text alone says little (a bare number); it is not part
/// of the text that the game and its tests compare, and written-out logs show it after the text.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Text, string? Note = null)
{
    /// <summary>The line as written to a log file: the text, then the note after a tab and '#'.</summary>
    public string Written => Note is null ? Text : $"{Text}\t# {Note}";
}
