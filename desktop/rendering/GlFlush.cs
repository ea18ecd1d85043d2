using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Hands the GL driver the draws queued so far. A software GL bins every triangle of a frame, with its setup data,
/// before it rasterises any of them: a flush after each large pass lets it rasterise and reuse that memory while the
/// next pass is binned, instead of holding the whole frame's (about 20 MB on the map under llvmpipe). A GPU driver
/// only submits its commands earlier.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Native = (delegate* unmanaged<void>)GlLibrary.Find("glFlush");

    /// <summary>Draws Raylib's own batch, then flushes; without a GL library to ask, only the batch.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Native is not null) Native();
    }
}
