using System.Runtime.InteropServices;

namespace FriedRice.Desktop;

/// <summary>What the GL driver says it is. The window library does not pass the renderer's name on, so it is asked here.</summary>
internal static unsafe class GlDriver
{
    private const uint GlRenderer = 0x1F01;
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The renderer's name (for instance "llvmpipe (LLVM 15.0.6, 256 bits)"); none without a current GL context or library.</summary>
    public static string? RendererName()
    {
        try
        {
            foreach (var name in Libraries)
            {
                if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
                var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
                return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
        }
        catch (Exception) { }
        return null;
    }
}
