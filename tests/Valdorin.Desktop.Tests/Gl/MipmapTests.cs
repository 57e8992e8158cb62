/*
 * Checks how a texture is halved into smaller levels, first on bare bytes through MipChain and
 * then on the screen, where a shrunken texture has to show its average colour.
 */
namespace Valdorin.Desktop.Tests;

/// <summary>The smaller levels of a texture, which the device makes itself.</summary>
public sealed class MipmapTests : StageTest
{
    /// <summary>
    /// The first case gives 510 / 4 = 127.5, rounded up to 128. A single row is used twice: (1 + 2
    /// + 1 + 2) / 4 = 1.5, so 2. Three by three shrinks to one pixel from the first two rows and
    /// columns, whose mean is 0; the last row and column drop out. With two bytes a pixel, the
    /// channels are averaged apart.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, new byte[] { 0, 255, 255, 0 }, new byte[] { 128 })]
    [InlineData(2, 1, 1, new byte[] { 1, 2 }, new byte[] { 2 })]
    [InlineData(1, 2, 1, new byte[] { 10, 20 }, new byte[] { 15 })]
    [InlineData(3, 3, 1, new byte[] { 0, 0, 90, 0, 0, 90, 30, 30, 60 }, new byte[] { 0 })]
    [InlineData(1, 4, 2, new byte[] { 0, 8, 4, 8, 100, 0, 200, 0 }, new byte[] { 2, 8, 150, 0 })]
    public void A_level_is_the_rounded_mean_of_two_by_two_pixels_and_a_lone_edge_counts_twice(
        int width,
        int height,
        int bytesPerPixel,
        byte[] above,
        byte[] expected
    )
    {
        (int belowWidth, int belowHeight) = MipChain.Below(width, height);
        byte[] below = new byte[belowWidth * belowHeight * bytesPerPixel];
        MipChain.Halve(above, width, height, bytesPerPixel, below);
        Assert.Equal(expected, below);
    }

    [Fact]
    public void A_texture_drawn_far_smaller_than_it_is_shows_the_mean_of_its_pixels_also_after_a_change()
    {
        // A checkerboard of single pixels, of an odd size, so that each level down to one pixel is made.
        const int SIZE = 63;
        var texture = new Texture(SIZE, SIZE, mipmaps: true);
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? Color.Red : Color.Blue);
        }
        // The square is about 11 pixels wide on screen, so nearly six texture pixels fall on each.
        Put(new Material(Shader.Unlit) { MainTexture = texture }).Transform.LocalScale = new Vector3(0.2f);
        Color purple = new(0.5f, 0f, 0.5f);
        AssertShown(purple, Capture());

        byte[] green = new byte[SIZE * SIZE * 4];
        for (int pixel = 0; pixel < green.Length; pixel += 4)
            (green[pixel + 1], green[pixel + 3]) = (255, 255);
        texture.SetPixels(green);
        // Smaller levels left over from the checkerboard would still show purple here.
        AssertShown(Color.Green, Capture());
    }
}
