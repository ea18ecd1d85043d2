namespace FriedRice.Platform;

/// <summary>A sound file under assets/, named by a relative path.</summary>
public sealed record FileSamples : AudioSamples
{
    public FileSamples(string assetPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        var p = assetPath.Replace('\\', '/');
        // The path is data; it must never reach outside the assets folder.
        if (Path.IsPathRooted(p) || p.StartsWith('/') || p.Split('/').Any(s => s == ".."))
            throw new ArgumentException($"a sound file is a relative path inside assets/, not '{assetPath}'", nameof(assetPath));
        AssetPath = p;
    }

    public string AssetPath { get; }
}
