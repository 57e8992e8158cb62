using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using System.Text;

namespace Valdorin.Desktop;

/// <summary>
/// The Windows player is a windowed program, which Windows starts without a console, so that a double click opens the
/// game alone. Started from a console, headless or to play a script, it writes to that one; and what it writes goes
/// out as UTF-8, as its logs do, so that names and Chinese reach the console as they are.
/// </summary>
[SupportedOSPlatform("windows")]
internal static partial class WindowsConsole
{
    private const uint ATTACH_PARENT_PROCESS = uint.MaxValue;
    private const int STD_OUTPUT_HANDLE = -11;
    private const int STD_ERROR_HANDLE = -12;
    private const uint GENERIC_READ_WRITE = 0xC0000000;
    private const uint FILE_SHARE_READ_WRITE = 3;
    private const uint OPEN_EXISTING = 3;
    private const uint UTF8_CODE_PAGE = 65001;

    private static uint sFormerCodePage;

    /// <summary>Joins the console it was started from, if any. Before anything is written.</summary>
    public static void Open()
    {
        // Output sent to a file or a pipe has its handles already: only a console must be joined.
        if (
            (GetStdHandle(STD_OUTPUT_HANDLE) == 0 || GetStdHandle(STD_ERROR_HANDLE) == 0)
            && AttachConsole(ATTACH_PARENT_PROCESS)
        )
        {
            nint console = CreateFileW("CONOUT$", GENERIC_READ_WRITE, FILE_SHARE_READ_WRITE, 0, OPEN_EXISTING, 0, 0);
            foreach (int stream in (ReadOnlySpan<int>)[STD_OUTPUT_HANDLE, STD_ERROR_HANDLE])
            {
                if (GetStdHandle(stream) == 0)
                    SetStdHandle(stream, console);
            }
        }

        // Without a console there is no code page to set, and a file or a pipe takes the bytes as they come.
        uint codePage = GetConsoleOutputCP();
        if (codePage != 0 && codePage != UTF8_CODE_PAGE && SetConsoleOutputCP(UTF8_CODE_PAGE))
            sFormerCodePage = codePage;
        Console.SetOut(Utf8(Console.OpenStandardOutput()));
        Console.SetError(Utf8(Console.OpenStandardError()));
    }

    /// <summary>Gives the console back the code page it had, for the programs that run in it next.</summary>
    public static void Close()
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (sFormerCodePage != 0)
            SetConsoleOutputCP(sFormerCodePage);
    }

    private static TextWriter Utf8(Stream stream) =>
        TextWriter.Synchronized(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int stream);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int stream, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(
        string name,
        uint access,
        uint share,
        nint security,
        uint creation,
        uint flags,
        nint template
    );

    [LibraryImport("kernel32.dll")]
    private static partial uint GetConsoleOutputCP();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetConsoleOutputCP(uint codePage);
}
