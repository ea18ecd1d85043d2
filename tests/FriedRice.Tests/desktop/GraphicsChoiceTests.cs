/*
 * Checks how the graphics preset is chosen: a command-line preset comes first, then the one kept
 * in the settings, then a guess from the GL renderer's name. Resolve takes the name as a delegate,
 * so a test can tell whether the driver was asked. Each Open stands for a new start of the game,
 * reading the same folder again.
 */
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public sealed class GraphicsChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each gets its own folder. Nothing creates it up
    /// front, hence the check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-graphics-" + Guid.NewGuid().ToString("N"));
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    private PlayerSettings Open() => new(PreferenceStore.Open(_dir, new DiagnosticLog(), PlayerSettings.FileName));

    /// <summary>
    /// "LLVM" alone does not mean software drawing: the Radeon name contains it and still gets
    /// High, while llvmpipe gets Low. An unknown (null) renderer gets Medium.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsPreset.Low)]
    [InlineData("softpipe", GraphicsPreset.Low)]
    [InlineData("Software Rasterizer", GraphicsPreset.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsPreset.Medium)]
    [InlineData("Mali-G52", GraphicsPreset.Medium)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsPreset.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", GraphicsPreset.High)]
    [InlineData(null, GraphicsPreset.Medium)]
    public void The_preset_follows_the_GL_renderer_name(string? renderer, GraphicsPreset expected) =>
        Assert.Equal(expected, GraphicsChoice.ForRenderer(renderer));

    [Fact]
    public void The_first_start_picks_from_the_driver_and_keeps_it_in_the_settings_file()
    {
        var settings = Open();
        Assert.Equal(GraphicsPreset.Low, GraphicsChoice.Resolve(settings, null, () => "llvmpipe (LLVM 15.0.6, 256 bits)"));
        // Writes the choice to disk, where the second Open has to find it.
        settings.Store.Flush();

        // The next start reads the kept choice and does not ask the driver again.
        var again = Open();
        Assert.Equal(GraphicsPreset.Low, again.Graphics);
        Assert.Equal(GraphicsPreset.Low, GraphicsChoice.Resolve(again, null, () => throw new InvalidOperationException("asked the driver again")));

        // A preset on the command line holds for its run only; the player's own choice is then kept over the driver's.
        Assert.Equal(GraphicsPreset.High, GraphicsChoice.Resolve(again, GraphicsPreset.High, () => "NVIDIA GeForce RTX 3060"));
        // The High given for one run has not replaced the kept Low.
        Assert.Equal(GraphicsPreset.Low, again.Graphics);
        again.Graphics = GraphicsPreset.Medium;
        // The driver's name alone would give Low, so Medium proves the player's choice wins.
        Assert.Equal(GraphicsPreset.Medium, GraphicsChoice.Resolve(again, null, () => "llvmpipe"));
    }

    [Fact]
    public void A_hand_edited_preset_that_names_none_is_chosen_again()
    {
        // The file is written before any store is opened, so the folder has to be made here.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName),
            "{ \"format\": \"friedrice-preferences\", \"version\": 1, \"values\": { \"graphics\": { \"string\": \"ultra\" } } }");
        // "ultra" matches no preset and reads as null, which Resolve treats like a first start: it
        // asks the driver, gets High and keeps that in the settings.
        var settings = Open();
        Assert.Null(settings.Graphics);
        Assert.Equal(GraphicsPreset.High, GraphicsChoice.Resolve(settings, null, () => "NVIDIA GeForce RTX 3060"));
        Assert.Equal(GraphicsPreset.High, settings.Graphics);
    }
}
