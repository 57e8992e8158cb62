namespace Valdorin.Desktop;

/// <summary>
/// Makes each smaller level of a texture from the one above it, averaging two by two pixels, as the card would. Done
/// on the processor because a software card makes its levels by drawing into the texture, and from then on treats
/// that texture as a picture still being drawn: each frame that samples it has to wait for all drawn so far.
/// </summary>
internal static class MipChain
{
    public static (int Width, int Height) Below(int width, int height) =>
        (Math.Max(1, width / 2), Math.Max(1, height / 2));

    /// <summary>Fills the level below a picture of tightly packed rows.</summary>
    public static void Halve(ReadOnlySpan<byte> above, int width, int height, int bytesPerPixel, Span<byte> below)
    {
        (int belowWidth, int belowHeight) = Below(width, height);
        int aboveRow = width * bytesPerPixel;
        for (int y = 0; y < belowHeight; y++)
        {
            // An odd last row or column has no partner and counts twice.
            ReadOnlySpan<byte> top = above.Slice(Math.Min(2 * y, height - 1) * aboveRow, aboveRow);
            ReadOnlySpan<byte> bottom = above.Slice(Math.Min(2 * y + 1, height - 1) * aboveRow, aboveRow);
            Span<byte> row = below.Slice(y * belowWidth * bytesPerPixel, belowWidth * bytesPerPixel);
            for (int x = 0; x < belowWidth; x++)
            {
                int left = Math.Min(2 * x, width - 1) * bytesPerPixel;
                int right = Math.Min(2 * x + 1, width - 1) * bytesPerPixel;
                for (int channel = 0; channel < bytesPerPixel; channel++)
                {
                    int sum =
                        top[left + channel] + top[right + channel] + bottom[left + channel] + bottom[right + channel];
                    row[x * bytesPerPixel + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
