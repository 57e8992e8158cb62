/*
 * Moves textures between picture files and memory. Decode checks and reads a file, leaving the
 * texture with both its decoded pixels and the file's bytes; once Upload has sent the pixels it
 * drops them, and TakePixels calls DecodeRows again if they are needed later. ToPng goes the other
 * way. Both directions flip the rows, because files start at the top and textures at the bottom.
 */
using System.Buffers;
using StbImageSharp;
using StbImageWriteSharp;

namespace Valdorin.Engine;

public partial class Texture
{
    private static ReadOnlySpan<byte> PngStart => [0x89, (byte)'P', (byte)'N', (byte)'G'];
    private static ReadOnlySpan<byte> PngEnd => "IEND"u8;
    private static ReadOnlySpan<byte> JpegStart => [0xFF, 0xD8];
    private static ReadOnlySpan<byte> JpegEnd => [0xFF, 0xD9];

    /// <summary>Reads a PNG or JPEG file.</summary>
    /// <exception cref="InvalidDataException">It is neither, or it is damaged.</exception>
    public static Texture Decode(byte[] file)
    {
        // The decoder would fill in what a cut-off file lacks, and call that a picture.
        bool isWhole = file.StartsWith(PngStart)
            ? file.LastIndexOf(PngEnd) > 0
            : file.StartsWith(JpegStart) && file.LastIndexOf(JpegEnd) > 0;
        if (!isWhole)
            throw new InvalidDataException("not a whole PNG or JPEG picture");

        try
        {
            // The size is checked before the decoder reserves memory for it.
            ImageInfo info = ImageInfo.FromStream(new MemoryStream(file)) ?? throw new FormatException("bad header");
            // This constructor marks all rows stale, so the first Upload sends the picture. The
            // texture keeps the caller's array itself, which must not change afterwards.
            var texture = new Texture(info.Width, info.Height, mipmaps: true);
            (texture.mDecoded, texture.mFile) = (DecodeRows(file, texture.Layout), file);
            return texture;
        }
        catch (Exception exception)
        {
            // Whatever the decoder throws becomes one exception type, with the cause kept inside.
            throw new InvalidDataException($"damaged picture: {exception.Message}", exception);
        }
    }

    public byte[] ToPng()
    {
        using var file = new MemoryStream();
        var channels =
            Layout.Format == TextureFormat.Rgba
                ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha
                : StbImageWriteSharp.ColorComponents.Grey;
        // UpsideDown makes a copy, so the texture's own rows stay in order.
        new ImageWriter().WritePng(UpsideDown(Pixels, Layout.BytesPerRow), Width, Height, channels, file);
        return file.ToArray();
    }

    internal static Asset Import(ImportContext context) => Decode(context.Bytes);

    /// <summary>A file's pixels, turned over where the decoder left them: the bottom row first.</summary>
    private static DecodedPicture DecodeRows(byte[] file, TextureLayout layout)
    {
        // Decode throws if the pixels differ in size from the layout, so the row length used below
        // fits them.
        DecodedPicture decoded = DecodedPicture.Decode(file, layout.Width, layout.Height);
        TurnOver(decoded.Rows, layout.BytesPerRow);
        return decoded;
    }

    /// <summary>Files hold their top row first.</summary>
    private static void TurnOver(Span<byte> pixels, int rowBytes)
    {
        const int STACK_ROW = 4096;
        byte[]? rented = rowBytes > STACK_ROW ? ArrayPool<byte>.Shared.Rent(rowBytes) : null;
        // A rented array can be longer than asked for; uncut, copying it into the lower row would
        // throw.
        Span<byte> spare = rented is null ? stackalloc byte[rowBytes] : rented.AsSpan(0, rowBytes);
        // Swaps rows from the outside in; of three rows, 0 and 2 change places and the middle one
        // stays.
        for (int top = 0, bottom = pixels.Length - rowBytes; top < bottom; top += rowBytes, bottom -= rowBytes)
        {
            Span<byte> upper = pixels.Slice(top, rowBytes);
            Span<byte> lower = pixels.Slice(bottom, rowBytes);
            upper.CopyTo(spare);
            lower.CopyTo(upper);
            spare.CopyTo(lower);
        }
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    /// <inheritdoc cref="TurnOver"/>
    private static byte[] UpsideDown(ReadOnlySpan<byte> pixels, int rowBytes)
    {
        byte[] turned = new byte[pixels.Length];
        // With three rows of 8 bytes, the row at 0 lands at 24 - 0 - 8 = 16, and the one at 16
        // lands at 0.
        for (int at = 0; at < pixels.Length; at += rowBytes)
            pixels.Slice(at, rowBytes).CopyTo(turned.AsSpan(pixels.Length - at - rowBytes));
        return turned;
    }
}
