using System.Runtime.InteropServices;

namespace Torvane.Engine.Backend;

/// <summary>
/// The few GL entry points Raylib does not wrap, taken from the system GL library (which dispatches to the current
/// context); each is null when the library or the export is missing.
/// </summary>
internal static unsafe class GlCalls
{
    /// <summary>Where the system GL library lives on each platform, most likely first.</summary>
    public static readonly string[] LibraryNames = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private const uint ColorBufferBit = 0x4000;
    private static bool s_looked;
    private static delegate* unmanaged<int, int, int*, void> s_texParameteriv;
    private static delegate* unmanaged<uint, void> s_clear;

    /// <summary>Whether <see cref="TexParameteriv"/> can be called.</summary>
    public static bool HasTexParameteriv
    {
        get
        {
            Look();
            return s_texParameteriv != null;
        }
    }

    /// <summary>glTexParameteriv on the bound texture of <paramref name="target"/>.</summary>
    public static void TexParameteriv(int target, int name, ReadOnlySpan<int> values)
    {
        if (!HasTexParameteriv) return;
        fixed (int* p = values) s_texParameteriv(target, name, p);
    }

    /// <summary>Clears only the colour of the bound framebuffer (to the colour last set); false when it cannot.</summary>
    public static bool ClearColorOnly()
    {
        Look();
        if (s_clear == null) return false;
        s_clear(ColorBufferBit);
        return true;
    }

    private static void Look()
    {
        if (s_looked) return;
        s_looked = true;
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            // The library stays loaded: the pointers call into it for the rest of the run.
            if (NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var tex)) s_texParameteriv = (delegate* unmanaged<int, int, int*, void>)tex;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var clear)) s_clear = (delegate* unmanaged<uint, void>)clear;
            if (s_texParameteriv != null || s_clear != null) return;
            NativeLibrary.Free(lib);
        }
    }
}
