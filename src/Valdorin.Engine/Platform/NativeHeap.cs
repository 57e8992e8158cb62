using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>How the C allocator under the native decoders, the GL driver and SDL keeps memory.</summary>
internal static partial class NativeHeap
{
    private const int M_ARENA_MAX = -8;
    private const int M_MMAP_THRESHOLD = -3;

    // One for the main thread and one that the loading threads share.
    private const int ARENAS = 2;

    // The allocator's own default, which it would otherwise raise to the largest block ever freed.
    private const int OWN_BLOCK_AT_LEAST = 128 * 1024;

    /// <summary>
    /// Gives every large block back to the system as soon as it is freed, and keeps the loading threads to one pool.
    /// The picture decoder frees a picture-sized block for each texture, and the driver its copy of every texture that a
    /// scene change lets go; a raised threshold kept all of them, in a pool of each loading thread's own, and the game
    /// grew by a few megabytes a scene while holding no more.
    /// </summary>
    public static void KeepLean()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            mallopt(M_MMAP_THRESHOLD, OWN_BLOCK_AT_LEAST);
            mallopt(M_ARENA_MAX, ARENAS);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without the setting keeps its own ways, which costs memory and nothing else.
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);
}
