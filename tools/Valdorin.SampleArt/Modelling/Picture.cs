using StbImageWriteSharp;

namespace Valdorin.SampleArt;

/// <summary>Paints pictures a pixel at a time.</summary>
internal static class Picture
{
    /// <param name="paint">The colour at a pixel's centre, from (0, 0) at the top left to (1, 1).</param>
    public static byte[] Png(int width, int height, Func<Vector2, Color> paint)
    {
        using var file = new MemoryStream();
        new ImageWriter().WritePng(Paint(width, height, paint), width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    /// <inheritdoc cref="Png"/>
    public static byte[] Jpg(int width, int height, Func<Vector2, Color> paint)
    {
        const int QUALITY = 93;
        using var file = new MemoryStream();
        new ImageWriter().WriteJpg(
            Paint(width, height, paint),
            width,
            height,
            ColorComponents.RedGreenBlueAlpha,
            file,
            QUALITY
        );
        return file.ToArray();
    }

    private static byte[] Paint(int width, int height, Func<Vector2, Color> paint)
    {
        var pixels = new byte[width * height * 4];
        Parallel.For(
            0,
            height,
            y =>
            {
                for (int x = 0; x < width; x++)
                {
                    Vector4 color = paint(new Vector2((x + 0.5f) / width, (y + 0.5f) / height)).ToVector();
                    for (int channel = 0; channel < 4; channel++)
                        pixels[(y * width + x) * 4 + channel] = (byte)(Scalar.Clamp01(color[channel]) * 255f + 0.5f);
                }
            }
        );
        return pixels;
    }

    /// <summary>Eases from 0 at one edge to 1 at the other; the edges may come in either order.</summary>
    public static float Ramp(float from, float to, float value)
    {
        float t = Scalar.InverseLerp(from, to, value);
        return t * t * (3f - 2f * t);
    }
}
