using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Hands the GL driver the draws queued so far. A software GL bins every triangle of a frame, with its setup data,
/// before it rasterises any of them: a flush after the largest pass lets it rasterise and reuse that memory while the
/// rest is binned, instead of holding the whole frame's (about 15 MB less at the peak on the map under llvmpipe).
/// A GPU driver only submits its commands earlier. (A flush after every pass saved no more and cost frames.)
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
