using System.Runtime.InteropServices;

namespace Torvane.Engine.Backend;

/// <summary>Reads which GL driver renders the window, so a software rasterizer can be met with a lower render scale.</summary>
public static class GlDriver
{
    private const uint GlRendererName = 0x1F01;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GetString(uint name);

    /// <summary>GL_RENDERER of the current context, or "" when the GL library or context cannot be reached.</summary>
    public static string Renderer()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
                var text = Marshal.GetDelegateForFunctionPointer<GetString>(fn)(GlRendererName);
                return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
            {
                return "";
            }
            finally
            {
                NativeLibrary.Free(lib);
            }
        }
        return "";
    }

    /// <summary>Whether a renderer name is one of Mesa's or Microsoft's CPU rasterizers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);
}
