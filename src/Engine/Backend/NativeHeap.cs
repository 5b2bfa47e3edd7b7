using System.Runtime.InteropServices;

namespace Torvane.Engine.Backend;

/// <summary>
/// The C heap of the window process (glibc). The GL driver and the mesh uploads allocate and free large blocks; with
/// glibc's sliding mmap threshold those land in the main heap and its freed pages stay resident, so the threshold is
/// fixed before the window opens and the freed pages go back to the system now and then. Other C libraries: nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThreshold = 128 * 1024;
    private static bool s_missing = !OperatingSystem.IsLinux();

    /// <summary>Fixes the mmap threshold; call before the GL context exists.</summary>
    public static void Configure()
    {
        if (s_missing) return;
        try
        {
            MallOpt(MmapThresholdOption, MmapThreshold);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_missing = true;
        }
    }

    /// <summary>Returns the freed pages of every heap arena to the system (a few milliseconds).</summary>
    public static void Trim()
    {
        if (s_missing) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_missing = true;
        }
    }

    private static int s_trimming;

    /// <summary>
    /// <see cref="Trim"/> on a pool thread, so the frame that asks does not wait for it; a request while one runs is
    /// dropped. The heap's own locks keep it safe beside the driver's allocations.
    /// </summary>
    public static void TrimInBackground()
    {
        if (s_missing || Interlocked.Exchange(ref s_trimming, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                Trim();
            }
            finally
            {
                Volatile.Write(ref s_trimming, 0);
            }
        }, null);
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
