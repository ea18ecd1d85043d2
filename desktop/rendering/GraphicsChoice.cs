using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Which graphics preset a run draws with: the command line's for this run, else the player's kept choice, else one
/// picked from the GL driver's renderer name at first start and kept in the settings, so later runs (and the
/// settings page) see it.
/// </summary>
public static class GraphicsChoice
{
    // Software rasterisers: every pixel is shaded on the CPU.
    private static readonly string[] Software = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "basic render driver", "gdi generic"];
    // Integrated and mobile chips: shaders run on the GPU, but with little to spare.
    private static readonly string[] Modest = ["intel", "mali", "adreno", "powervr", "videocore", "v3d", "vivante", "tegra"];

    /// <summary>The preset for a GL renderer name: low for a software renderer, medium for a modest chip, high otherwise.</summary>
    public static GraphicsPreset ForRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return GraphicsPreset.Medium;
        foreach (var s in Software) if (renderer.Contains(s, StringComparison.OrdinalIgnoreCase)) return GraphicsPreset.Low;
        foreach (var m in Modest) if (renderer.Contains(m, StringComparison.OrdinalIgnoreCase)) return GraphicsPreset.Medium;
        return GraphicsPreset.High;
    }

    /// <summary>
    /// The preset to start with. <paramref name="renderer"/> is asked only when nothing is chosen yet; its pick is
    /// written to the settings. A command-line preset is not written: it holds for this run.
    /// </summary>
    public static GraphicsPreset Resolve(PlayerSettings settings, GraphicsPreset? commandLine, Func<string?> renderer)
    {
        if (commandLine is { } asked) return asked;
        if (settings.Graphics is { } kept) return kept;
        var picked = ForRenderer(renderer());
        settings.Graphics = picked;
        return picked;
    }
}
