/*
 * Get answers from one dictionary and calls Load only for a name it has not seen, storing the
 * outcome either way; Dispose unloads what that dictionary holds, so callers must not unload a
 * texture themselves.
 */
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// UI pictures by name, loaded from the assets folder on first use. A picture that is missing or
/// names a path outside assets/ is reported once and drawn as a plain rectangle.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    private readonly string _assets;
    private readonly TextWriter _errors;
    /// <summary>
    /// A null value marks a name that failed to load, which keeps later draws from touching the
    /// disk or reporting it again.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public SpriteCache(string assetsFolder, TextWriter errors)
    {
        _assets = Path.GetFullPath(assetsFolder);
        _errors = errors;
    }

    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_textures.TryGetValue(name, out var t)) return t;
        t = Load(name);
        _textures[name] = t;
        return t;
    }

    private Texture2D? Load(string name)
    {
        var full = Path.GetFullPath(Path.Combine(_assets, name.Replace('\\', '/')));
        // GetFullPath has already resolved any "..", and a rooted name replaces the folder in
        // Combine, so both show up here. The added separator stops a sibling such as "assets2"
        // from matching as a prefix.
        if (!full.StartsWith(_assets + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _errors.WriteLine($"FriedRice: the UI picture '{name}' is outside assets/; drawing a plain rectangle.");
            return null;
        }
        if (!File.Exists(full))
        {
            _errors.WriteLine($"FriedRice: the UI picture '{full}' is missing; drawing a plain rectangle.");
            return null;
        }
        var texture = Raylib.LoadTexture(full);
        // Raylib signals a failed load by id 0, not by an exception.
        if (texture.Id == 0)
        {
            _errors.WriteLine($"FriedRice: the UI picture '{full}' could not be read; drawing a plain rectangle.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } tex) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
