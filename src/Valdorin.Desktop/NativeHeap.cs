using System.Runtime.InteropServices;

namespace Valdorin.Desktop;

/// <summary>The C allocator, which holds the GL driver's textures and buffers, and SDL's.</summary>
internal static partial class NativeHeap
{
    private const int MMAP_THRESHOLD = -3;

    /// <summary>
    /// The size from which a block has memory of its own, given back to the system when it is freed: a large texture's,
    /// but not the buffers that a frame fills, which would then cost a call to the system each.
    /// </summary>
    private const int BIG_BLOCK = 1024 * 1024;

    /// <summary>
    /// Fixes the size from which blocks are given back. glibc otherwise raises it to the largest block freed so far, and
    /// so keeps the memory of every texture that a scene change frees: the game then grows by a few megabytes a scene
    /// while holding no more. Other C libraries are left as they are.
    /// </summary>
    public static void GiveBackBigBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = mallopt(MMAP_THRESHOLD, BIG_BLOCK);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
