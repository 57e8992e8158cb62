/*
 * Checks that textures keep their pixels and row order through encoding, decoding and upload, that
 * cut-off pictures are refused, and that a pooled render texture has one borrower at a time. The
 * class starts the engine with RowsHost, whose device makes a RowsCard for each texture, and the
 * card keeps the rows it was last sent. Sent runs an upload and takes those rows away, so a null
 * from it means that the upload sent nothing.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Valdorin.Engine.Tests;

public sealed class TextureTests() : EngineTest(host: new RowsHost())
{
    [Fact]
    public void A_files_first_row_is_the_textures_top_one_both_ways()
    {
        var texture = new Texture(1, 2);
        // Row 1 of 2 is the top one, so red must come first in the decoded file, ahead of the
        // untouched pixel's four zeros.
        texture.SetPixel(0, 1, Color.Red);

        byte[] file = texture.ToPng();

        Assert.Equal([255, 0, 0, 255, 0, 0, 0, 0], ImageResult.FromMemory(file).Data);
        Assert.Equal(Color.Red, ((Texture)Importers.Import("flag.png", file)).GetPixel(0, 1));
    }

    // Turned over in place: a middle row stays, and a row too wide for the stack goes through a lent buffer.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(1100, 5)]
    public void Every_row_of_a_read_picture_lands_where_it_was_drawn(int width, int height)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
            texture.SetPixel(width - 1, y, new Color(y / (float)height, 1f, 0f, 1f));

        var read = (Texture)Importers.Import("rows.png", texture.ToPng());

        for (int y = 0; y < height; y++)
            Assert.Equal(texture.GetPixel(width - 1, y), read.GetPixel(width - 1, y));
    }

    // The card gets a read picture's rows straight from the decoder, and the texture reads the file again afterwards.
    [Fact]
    public void A_read_picture_tells_the_same_pixels_before_and_after_the_card_has_them()
    {
        var drawn = new Texture(3, 2);
        drawn.SetPixel(0, 0, Color.Red);
        drawn.SetPixel(2, 1, Color.Blue);
        var read = (Texture)Importers.Import("two.png", drawn.ToPng());

        Assert.Equal(drawn.Pixels.ToArray(), Sent(read));
        Assert.Equal(drawn.Pixels.ToArray(), read.Pixels.ToArray());
        Assert.Null(Sent(read));
    }

    [Fact]
    public void What_is_drawn_on_a_read_picture_outlives_the_cards_copy()
    {
        var drawn = new Texture(2, 2);
        drawn.SetPixel(0, 0, Color.Red);
        var read = (Texture)Importers.Import("two.png", drawn.ToPng());
        Sent(read);

        // The card has been given the rows by now, so drawing has to bring back the file's red
        // pixel first; the green one is in no file and must survive the next upload.
        read.SetPixel(1, 1, Color.Green);

        Assert.Equal(read.Pixels.ToArray(), Sent(read));
        Sent(read);
        Assert.Equal([Color.Red, Color.Green], [read.GetPixel(0, 0), read.GetPixel(1, 1)]);
    }

    [Theory]
    [InlineData("noise.png")]
    [InlineData("noise.jpg")]
    public void A_picture_that_was_cut_short_fails_with_its_name(string path)
    {
        byte[] noise = new byte[32 * 32 * 4];
        // Noise hardly compresses, so a file cut in half ends inside the picture data.
        new Random(1).NextBytes(noise);
        using var stream = new MemoryStream();
        const StbImageWriteSharp.ColorComponents RGBA = StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha;
        if (path.EndsWith(".png"))
            new ImageWriter().WritePng(noise, 32, 32, RGBA, stream);
        else
            new ImageWriter().WriteJpg(noise, 32, 32, RGBA, stream, 90);
        byte[] file = stream.ToArray();

        Assert.Equal(32, ((Texture)Importers.Import(path, file)).Width);
        foreach (int length in new[] { 0, 20, file.Length / 2 })
            Assert.StartsWith(
                path,
                Assert.Throws<InvalidDataException>(() => Importers.Import(path, file[..length])).Message
            );
    }

    [Fact]
    public void The_pool_lends_a_texture_to_one_borrower_at_a_time()
    {
        var first = RenderTexture.Borrow(64, 0);
        first.GiveBack();
        // Given back twice, the texture must still be in the pool once; otherwise both of the last
        // two loans would be first.
        first.GiveBack();

        Assert.NotSame(first, RenderTexture.Borrow(64, 1, hasDepth: true));
        Assert.Same(first, RenderTexture.Borrow(64, 1));
        Assert.NotSame(first, RenderTexture.Borrow(64, 1));
    }

    /// <summary>The rows a texture sent its card as it was brought up to date; null when the card had them.</summary>
    private static byte[]? Sent(Texture texture) => ((RowsCard)texture.Upload()).Take();

    /// <summary>A device whose textures keep the rows they are sent.</summary>
    private sealed class RowsHost : HeadlessHost, IHost
    {
        /// <summary>
        /// Naming IHost again on the class lets this property replace the base host's device for
        /// callers that go through the interface.
        /// </summary>
        IGraphicsDevice IHost.Graphics { get; } = new RowsDevice();
    }

    private sealed class RowsDevice : NullGraphicsDevice
    {
        public override IGpuTexture CreateTexture(TextureLayout layout) => new RowsCard();
    }

    private sealed class RowsCard : IGpuTexture
    {
        private byte[]? mRows;

        /// <summary>
        /// Takes the rows and clears them in one step, so a second call gives null until SetRows
        /// runs again.
        /// </summary>
        public byte[]? Take() => Interlocked.Exchange(ref mRows, null);

        /// <summary>
        /// The span is valid only during the call, so the bytes are copied; firstRow is ignored,
        /// and a later call replaces the rows of an earlier one.
        /// </summary>
        public void SetRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels) => mRows = pixels.ToArray();

        public void Dispose() { }
    }
}
