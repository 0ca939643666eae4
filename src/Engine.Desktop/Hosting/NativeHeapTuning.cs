using System.Runtime.InteropServices;

namespace HollowSiege.Engine.Desktop.Hosting;

/// <summary>
/// Keeps the C heap's freed memory for reuse instead of handing it back to the system every
/// frame. A software GL driver allocates its vertex and bin buffers — megabytes at a time —
/// for each frame and frees them after; with the C library's defaults every such block is
/// mapped fresh, faulted in page by page and unmapped again, and each unmapping stops every
/// rasteriser thread for a TLB flush. Measured with a hundred zombies on screen under
/// llvmpipe: about 2 ms of the main thread's frame. The cost is that the heap stays at its
/// peak size, a few tens of megabytes. Only glibc has these knobs; elsewhere this does nothing.
/// </summary>
internal static partial class NativeHeapTuning
{
    // mallopt parameters (malloc.h).
    private const int TrimThreshold = -1;
    private const int TopPad = -2;
    private const int MmapThreshold = -3;

    private static bool applied;

    /// <summary>Applies the settings once, before the window and its GL context exist; true when the C library took them.</summary>
    public static bool Apply()
    {
        if (applied || !OperatingSystem.IsLinux())
        {
            return applied;
        }

        try
        {
            // Blocks under 256 MB come from the heap, the heap keeps up to 1 GB free at its top,
            // and grows 64 MB at a time.
            applied = MallOpt(MmapThreshold, 256 << 20) == 1
                & MallOpt(TrimThreshold, 1 << 30) == 1
                & MallOpt(TopPad, 64 << 20) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no mallopt): nothing to tune.
        }

        return applied;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
