using System.IO.MemoryMappedFiles;

namespace FriedRice.Desktop.Fonts;

/// <summary>
/// A font file mapped into memory read-only rather than read whole: the rasteriser touches only the tables and
/// glyphs it is asked for, so of the 4 MB fallback face only those pages become resident, and they are the file's
/// own (shared, dropped under pressure) rather than a copy on the heap.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile _map;
    private readonly MemoryMappedViewAccessor _view;
    private byte* _bytes;

    private FontFile(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        _map = map;
        _view = view;
        Length = length;
        byte* p = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        _bytes = p + view.PointerOffset;
    }

    public int Length { get; }

    /// <summary>The file's bytes; valid until the file is disposed.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes is null ? throw new ObjectDisposedException(nameof(FontFile)) : new(_bytes, Length);

    /// <summary>Maps <paramref name="path"/>; throws <see cref="IOException"/> for a file that is missing, unreadable, empty or over 2 GB.</summary>
    public static FontFile Map(string path)
    {
        long length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue) throw new IOException($"{length} bytes is no font");
        var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try { return new FontFile(map, map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length); }
        catch
        {
            map.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (_bytes is null) return;
        _bytes = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }
}
