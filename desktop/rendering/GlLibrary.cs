using System.Runtime.InteropServices;

namespace FriedRice.Desktop.Rendering;

/// <summary>The system's GL library, for the few functions Raylib's binding does not offer.</summary>
public static class GlLibrary
{
    /// <summary>The address of GL function <paramref name="name"/>, or zero when there is no GL library or it lacks it.</summary>
    public static IntPtr Find(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var f) ? f : IntPtr.Zero;
    }
}
