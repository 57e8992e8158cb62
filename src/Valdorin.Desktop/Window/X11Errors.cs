using System.Runtime.InteropServices;

namespace Valdorin.Desktop;

/// <summary>
/// Keeps an error from the X server from ending the game there and then, as the X library does when left to itself.
/// Something outside the game (a task manager, a window manager that crashed) can destroy the game's window, and every
/// request on that window then fails; the game takes that as the window closed and quits in order instead.
/// </summary>
internal static unsafe class X11Errors
{
    private const string X11 = "libX11.so.6";
    private const byte BAD_WINDOW = 3;
    private const byte BAD_DRAWABLE = 9;

    private static nuint sWindow;
    private static int sCount;
    private static byte sFirstCode;
    private static byte sFirstRequest;
    private static int sReported;
    private static volatile bool sWindowGone;

    /// <summary>Takes over the errors of the X connection that the window was opened on.</summary>
    public static void Watch(nuint window)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(X11, out nint library))
            return;
        if (!NativeLibrary.TryGetExport(library, "XSetErrorHandler", out nint setHandler))
            return;

        sWindow = window;
        delegate* unmanaged<nint, XErrorEvent*, int> handler = &OnError;
        // The handler that stood before ends the process: it is replaced, never called.
        _ = ((delegate* unmanaged<delegate* unmanaged<nint, XErrorEvent*, int>, nint>)setHandler)(handler);
    }

    /// <summary>Whether the window is gone; says once what the X server refused, on the game's own thread.</summary>
    public static bool WindowGone()
    {
        if (Volatile.Read(ref sCount) > 0 && Interlocked.Exchange(ref sReported, 1) == 0)
            EngineLog.Warning($"The X server refused a request (error {sFirstCode}, request {sFirstRequest}).");
        if (!sWindowGone)
            return false;

        sWindowGone = false;
        EngineLog.Info("The window was destroyed from outside the game, which quits as if it had been closed.");
        return true;
    }

    // Runs inside the X library, which must not be called back, so it only notes what happened; it returns, and the
    // request that failed is forgotten.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (Interlocked.Increment(ref sCount) == 1)
            (sFirstCode, sFirstRequest) = (error->ErrorCode, error->RequestCode);
        if (error->Resource == sWindow && error->ErrorCode is BAD_WINDOW or BAD_DRAWABLE)
            sWindowGone = true;
        return 0;
    }

    /// <summary>The X library's description of a failed request.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint Resource;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
