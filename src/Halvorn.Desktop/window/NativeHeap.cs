using System.Runtime.InteropServices;

namespace Halvorn.Desktop;

/// <summary>How the C allocator, which holds the pixels of pictures, hands memory back.</summary>
internal static partial class NativeHeap
{
    private const int kMmapThreshold = -3;
    private const int kLargeBlock = 128 * 1024;

    /// <summary>
    /// Left to itself, glibc raises the size from which a block gets a mapping of its own whenever such a block is
    /// freed. The pixels freed once a texture is on the graphics card would then stay resident as free heap.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = MallOpt(kMmapThreshold, kLargeBlock);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
