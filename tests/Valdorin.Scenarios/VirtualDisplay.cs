using System.Buffers.Binary;
using System.Drawing;
using System.Runtime.InteropServices;

namespace Valdorin.Scenarios;

/// <summary>A display of the window's size for one scenario alone, with a real pointer and keyboard.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly TempFolder mFolder = new();
    private readonly RunningProgram mServer;

    public VirtualDisplay()
    {
        string size = $"{Screen.DESIGN_WIDTH}x{Screen.DESIGN_HEIGHT}x24";
        mServer = new RunningProgram(
            "Xvfb",
            ["-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", size, "-fbdir", mFolder.Path]
        );
        string number;
        do number = mServer.WaitForLine("");
        while (!int.TryParse(number, out _));
        Name = $":{number}";
    }

    public string Name { get; }

    /// <summary>Positions are from the top left, as in a screenshot.</summary>
    public void Click(int x, int y) => Do("mousemove", $"{x}", $"{y}", "sleep", "0.1", "click", "1", "sleep", "0.3");

    public void Type(string text) => Do("type", text);

    public void Do(params string[] command)
    {
        using var tool = new RunningProgram("xdotool", command, Name);
        Assert.True(tool.WaitForExit() == 0, tool.Output);
    }

    /// <summary>Sends what a window manager sends for a click on the close button.</summary>
    public void CloseWindow()
    {
        const int CLIENT_MESSAGE = 33;
        const int WORD_BITS = 32;
        using var search = new RunningProgram("xdotool", ["search", "--onlyvisible", "--name", "Valdorin"], Name);
        nint window = nint.Parse(search.WaitForLine(""));
        nint display = XOpenDisplay(Name);
        nint[] message =
        [
            CLIENT_MESSAGE,
            0,
            0,
            display,
            window,
            XInternAtom(display, "WM_PROTOCOLS", 0),
            WORD_BITS,
            XInternAtom(display, "WM_DELETE_WINDOW", 0),
            .. new nint[16],
        ];
        XSendEvent(display, window, 0, 0, message);
        XCloseDisplay(display);
    }

    /// <summary>Destroys the window from outside, as a task manager or a window manager that crashed may.</summary>
    public void DestroyWindow() => Do("search", "--onlyvisible", "--name", "Valdorin", "windowclose");

    /// <summary>Whether a pixel has about a colour, given as 0xRRGGBB.</summary>
    public bool Shows(int x, int y, int rgb, int tolerance = 12) => Shows(Screenshot(), x, y, rgb, tolerance);

    /// <summary>The columns from the first to the last in which an area shows a colour; empty when none does.</summary>
    public Range ColumnsShowing(Rectangle area, int rgb, int tolerance = 12)
    {
        byte[] dump = Screenshot();
        int first = -1,
            last = -1;
        for (int x = area.Left; x < area.Right; x++)
        {
            for (int y = area.Top; y < area.Bottom; y++)
            {
                if (Shows(dump, x, y, rgb, tolerance))
                {
                    first = first < 0 ? x : first;
                    last = x;
                    break;
                }
            }
        }
        return first < 0 ? default : first..(last + 1);
    }

    private byte[] Screenshot() => File.ReadAllBytes(mFolder["Xvfb_screen0"]);

    private static bool Shows(byte[] dump, int x, int y, int rgb, int tolerance)
    {
        // The frame buffer's file: a header, a table of colours, then rows of blue, green, red and a spare byte.
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * sizeof(int)));
        int pixel = Field(0) + Field(19) * 12 + y * Field(12) + x * 4;
        for (int channel = 0; channel < 3; channel++)
        {
            if (Math.Abs(dump[pixel + channel] - (rgb >> 8 * channel & 0xFF)) > tolerance)
                return false;
        }
        return true;
    }

    public void Dispose()
    {
        mServer.Dispose();
        mFolder.Dispose();
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern void XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport(X11)]
    private static extern void XCloseDisplay(nint display);
}
