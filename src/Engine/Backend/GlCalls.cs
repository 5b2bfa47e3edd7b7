using System.Runtime.InteropServices;

namespace Torvane.Engine.Backend;

/// <summary>
/// The few GL entry points Raylib does not wrap, called through the function pointers Raylib's own GL loader filled in
/// for the current window (read at each call: a new window fills them again); none when Raylib does not export them.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint ColorBufferBit = 0x4000;
    private static bool s_looked;
    private static nint* s_texParameteriv;
    private static nint* s_clear;
    private static nint* s_flush;

    /// <summary>Whether <see cref="TexParameteriv"/> can be called.</summary>
    public static bool HasTexParameteriv => Pointer(ref s_texParameteriv) != 0;

    /// <summary>glTexParameteriv on the bound texture of <paramref name="target"/>.</summary>
    public static void TexParameteriv(int target, int name, ReadOnlySpan<int> values)
    {
        var fn = Pointer(ref s_texParameteriv);
        if (fn == 0) return;
        fixed (int* p = values) ((delegate* unmanaged<int, int, int*, void>)fn)(target, name, p);
    }

    /// <summary>Clears only the colour of the bound framebuffer (to the colour last set); false when it cannot.</summary>
    public static bool ClearColorOnly()
    {
        var fn = Pointer(ref s_clear);
        if (fn == 0) return false;
        ((delegate* unmanaged<uint, void>)fn)(ColorBufferBit);
        return true;
    }

    /// <summary>glFlush: hands what was drawn so far to the driver's raster threads without waiting for them.</summary>
    public static void Flush()
    {
        var fn = Pointer(ref s_flush);
        if (fn != 0) ((delegate* unmanaged<void>)fn)();
    }

    private static nint Pointer(ref nint* slot)
    {
        Look();
        return slot == null ? 0 : *slot;
    }

    private static void Look()
    {
        if (s_looked) return;
        s_looked = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return;
        // Raylib stays loaded for the whole run, so the addresses of its loader's slots stay valid.
        if (NativeLibrary.TryGetExport(lib, "glad_glTexParameteriv", out var tex)) s_texParameteriv = (nint*)tex;
        if (NativeLibrary.TryGetExport(lib, "glad_glClear", out var clear)) s_clear = (nint*)clear;
        if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var flush)) s_flush = (nint*)flush;
    }
}
