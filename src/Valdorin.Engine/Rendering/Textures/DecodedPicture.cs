using System.Runtime.InteropServices;
using StbImageSharp;

namespace Valdorin.Engine;

/// <summary>
/// A picture file's pixels as the decoder leaves them, four bytes each, outside the managed heap. A scene's pictures
/// are needed only until the card has them; given back then, they go to the system at once, where a managed copy
/// would wait on the large-object heap for a full collection that a fight never makes.
/// </summary>
internal sealed unsafe class DecodedPicture : SafeHandle
{
    private DecodedPicture(byte* rows, int length)
        : base(0, ownsHandle: true)
    {
        SetHandle((nint)rows);
        Length = length;
    }

    public override bool IsInvalid => handle == 0;

    public int Length { get; }

    /// <summary>Valid until the picture is disposed; only its texture reads them.</summary>
    public Span<byte> Rows => new((void*)handle, Length);

    /// <summary>Rows as the file holds them, the top one first.</summary>
    /// <exception cref="FormatException">The decoder's reason.</exception>
    public static DecodedPicture Decode(byte[] file, int width, int height)
    {
        using var stream = new MemoryStream(file, writable: false);
        var context = new StbImage.stbi__context(stream);
        int readWidth;
        int readHeight;
        int channels;
        byte* rows = StbImage.stbi__load_and_postprocess_8bit(
            context,
            &readWidth,
            &readHeight,
            &channels,
            (int)ColorComponents.RedGreenBlueAlpha
        );
        if (rows is null)
            throw new FormatException(StbImage.stbi__g_failure_reason ?? "unreadable");

        var picture = new DecodedPicture(rows, readWidth * readHeight * 4);
        if (readWidth != width || readHeight != height)
        {
            picture.Dispose();
            throw new FormatException($"its header says {width} x {height} and its pixels {readWidth} x {readHeight}");
        }
        return picture;
    }

    // The decoder takes its blocks from the process's heap.
    protected override bool ReleaseHandle()
    {
        Marshal.FreeHGlobal(handle);
        return true;
    }
}
