using System.Buffers.Binary;

namespace Valdorin.Scenarios;

/// <summary>A display of the window's size for one scenario alone, with a real pointer and keyboard.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly TempFolder mFolder = new();
    private readonly RunningProgram mServer;

    public VirtualDisplay()
    {
        string size = $"{Screen.DESIGN_WIDTH}x{Screen.DESIGN_HEIGHT}x24";
        mServer = new RunningProgram(
            "Xvfb",
            ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", size, "-fbdir", mFolder.Path]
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

    /// <summary>Whether a pixel has about a colour, given as 0xRRGGBB.</summary>
    public bool Shows(int x, int y, int rgb, int tolerance = 12)
    {
        // The frame buffer's file: a header, a table of colours, then rows of blue, green, red and a spare byte.
        byte[] dump = File.ReadAllBytes(mFolder["Xvfb_screen0"]);
        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * sizeof(int)));
        int pixel = Field(0) + Field(19) * 12 + y * Field(12) + x * 4;
        return Enumerable
            .Range(0, 3)
            .All(channel => Math.Abs(dump[pixel + channel] - (rgb >> 8 * channel & 0xFF)) <= tolerance);
    }

    public void Dispose()
    {
        mServer.Dispose();
        mFolder.Dispose();
    }
}
