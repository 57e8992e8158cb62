using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Valdorin.Desktop;

/// <summary>
/// Keeps the sound library of Linux from printing its errors while the audio driver looks for a device: on a machine
/// without one it prints a page of them, which read as a failure, before the game says calmly that it plays silent.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string LIBRARY = "libasound.so.2";

    /// <summary>Nothing where the library is not installed: then it cannot print either.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(LIBRARY, out nint library))
            return;

        // The handle stays open, so the driver that loads the library later gets this very copy with its handler.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
            (
                (delegate* unmanaged[Cdecl]<
                    delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>,
                    int>)setHandler
            )(&Ignore);
    }

    // The handler is variadic in C; the arguments after the format are never read, so leaving them out is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
