using System.Text;

namespace FriedRice.Platform;

/// <summary>
/// The save journal: when one frame changed both the progress and the player's settings, the new contents of both
/// files first go together into one file, <c>prefs.journal</c>, which lands atomically; only then are the two files
/// replaced, and the journal is deleted. A run killed between the two replacements leaves the journal behind, and the
/// next start finishes the replacements from it, so a frame's save lands whole or not at all.
/// </summary>
/// <remarks>
/// Each file's bytes are kept exactly as they are to be written: a header line, then per file a line
/// "NAME LENGTH", its bytes and a line break, then the line "end". Only the store files of this folder may be named.
/// </remarks>
internal static class SaveJournal
{
    public const string FileName = "prefs.journal";
    private const string Header = "friedrice-save-journal 1";
    private const string End = "end";

    /// <summary>The files a journal may replace.</summary>
    public static readonly IReadOnlyList<string> StoreFiles = [PreferenceStore.FileName, PlayerSettings.FileName];

    /// <summary>The most a journal can hold: every store file at the largest size a store file may have.</summary>
    public static long MaxBytes(long maxFileBytes) => StoreFiles.Count * (maxFileBytes + 64) + 64;

    public static byte[] Write(IReadOnlyList<(string Name, byte[] Bytes)> files)
    {
        var buffer = new MemoryStream();
        WriteLine(buffer, Header);
        foreach (var (name, bytes) in files)
        {
            if (!StoreFiles.Contains(name)) throw new ArgumentException($"'{name}' is not a store file", nameof(files));
            WriteLine(buffer, $"{name} {bytes.Length}");
            buffer.Write(bytes);
            buffer.WriteByte((byte)'\n');
        }
        WriteLine(buffer, End);
        return buffer.ToArray();
    }

    /// <summary>The files and their bytes; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static Dictionary<string, byte[]> Read(ReadOnlySpan<byte> bytes)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        if (ReadLine(ref bytes) != Header) throw new FormatException("it is not a save journal");
        while (true)
        {
            var line = ReadLine(ref bytes) ?? throw new FormatException("it ends early");
            if (line == End) break;
            int space = line.LastIndexOf(' ');
            if (space <= 0 || !int.TryParse(line.AsSpan(space + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int length))
                throw new FormatException($"the line '{line}' names no file and length");
            string name = line[..space];
            if (!StoreFiles.Contains(name)) throw new FormatException($"it names '{name}', which is not one of the game's files");
            if (files.ContainsKey(name)) throw new FormatException($"it names '{name}' twice");
            if (bytes.Length < length + 1 || bytes[length] != (byte)'\n') throw new FormatException($"the part for '{name}' is cut short");
            files[name] = bytes[..length].ToArray();
            bytes = bytes[(length + 1)..];
        }
        if (!bytes.IsEmpty) throw new FormatException("something follows its end");
        return files;
    }

    private static void WriteLine(MemoryStream buffer, string line)
    {
        buffer.Write(Encoding.UTF8.GetBytes(line));
        buffer.WriteByte((byte)'\n');
    }

    private static string? ReadLine(ref ReadOnlySpan<byte> bytes)
    {
        int end = bytes.IndexOf((byte)'\n');
        if (end < 0 || end > 256) return null;
        var line = Encoding.UTF8.GetString(bytes[..end]);
        bytes = bytes[(end + 1)..];
        return line;
    }
}
