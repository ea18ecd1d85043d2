using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using Xunit;

namespace FriedRice.Tests.Desktop;

public class RenderQualityTests
{
    [Theory]
    // Low holds the view to 640×360 pixels, never above 0.7 of the window nor below half of it.
    [InlineData(GraphicsPreset.Low, 1280, 720, 640, 360)]
    [InlineData(GraphicsPreset.Low, 640, 480, 448, 336)]
    [InlineData(GraphicsPreset.Low, 1920, 1080, 960, 540)]
    [InlineData(GraphicsPreset.Medium, 1280, 720, 1280, 720)]
    [InlineData(GraphicsPreset.High, 1920, 1080, 1920, 1080)]
    public void The_3D_view_size_follows_the_preset_and_the_window(GraphicsPreset preset, int width, int height, int viewWidth, int viewHeight) =>
        Assert.Equal((viewWidth, viewHeight), RenderQuality.For(preset).ViewSize(width, height));
}
