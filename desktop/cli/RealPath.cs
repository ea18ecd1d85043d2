namespace FriedRice.Desktop;

/// <summary>
/// A path with every symbolic link on the way followed, the way the system would open it, so two spellings of one
/// file (relative, through a linked folder, a link to the file) compare equal. The part that does not exist yet
/// (a file still to be made) is kept as written.
/// </summary>
internal static class RealPath
{
    // More links than this on one path is a loop.
    private const int MaxLinks = 40;

    public static string Of(string path)
    {
        int links = 0;
        return Resolve(Path.IsPathRooted(path) ? path : Path.Combine(Environment.CurrentDirectory, path), ref links);
    }

    private static string Resolve(string absolute, ref int links)
    {
        string root = Path.GetPathRoot(absolute)!;
        string current = root;
        var separators = new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar };
        foreach (var part in absolute[root.Length..].Split(separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".") continue;
            // ".." climbs from where the links so far really lead, not from the path as written.
            if (part == "..") { current = Path.GetDirectoryName(current) ?? root; continue; }
            current = Path.Combine(current, part);
            string? target = LinkTarget(current);
            if (target is null || ++links > MaxLinks) continue;
            current = Resolve(Path.IsPathRooted(target) ? target : Path.Combine(Path.GetDirectoryName(current) ?? root, target), ref links);
        }
        return current;
    }

    private static string? LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
