namespace Valdorin.Engine;

/// <summary>
/// A picture, with rows from the bottom up. It starts transparent; the rows that change go to the card when it is next
/// drawn with. Whether it repeats is for the shader to say.
/// </summary>
public partial class Texture : Asset
{
    public const int MAX_SIZE = 8192;

    private static Texture? sWhite;
    private static Texture? sBlack;

    private byte[]? mPixels;

    // A picture read from a file keeps its pixels only until the card has them, and the file to tell them again.
    private DecodedPicture? mDecoded;
    private byte[]? mFile;

    private GpuHandle<IGpuTexture>? mGpu;
    private int mFirstStaleRow;
    private int mStaleRowsEnd;

    public Texture(int width, int height, TextureFormat format = TextureFormat.Rgba, bool mipmaps = false)
        : this(new TextureLayout(width, height, format) { HasMipmaps = mipmaps }) => mStaleRowsEnd = height;

    private protected Texture(TextureLayout layout)
    {
        if (layout is not { Width: > 0 and <= MAX_SIZE, Height: > 0 and <= MAX_SIZE })
            throw new ArgumentException($"A texture cannot be {layout.Width} x {layout.Height} pixels.");
        Layout = layout;
    }

    public static Texture White => sWhite.IsMissing() ? sWhite = Plain(Color.White) : sWhite;

    public static Texture Black => sBlack.IsMissing() ? sBlack = Plain(Color.Black) : sBlack;

    public TextureLayout Layout { get; }

    public int Width => Layout.Width;

    public int Height => Layout.Height;

    public Vector2 Size => new(Width, Height);

    public TextureFilter Filter { get; set; }

    public virtual ReadOnlySpan<byte> Pixels => Storage;

    private protected byte[] Storage => mPixels ??= TakePixels();

    public Color GetPixel(int x, int y)
    {
        ReadOnlySpan<byte> pixel = Pixels[OffsetOf(x, y, 1, 1)..];
        return Layout.Format == TextureFormat.Rgba
            ? Color.FromBytes(pixel[0], pixel[1], pixel[2], pixel[3])
            : Color.FromBytes(255, 255, 255, pixel[0]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Vector4 bytes = Vector4.Round(Vector4.Clamp(color.ToVector(), Vector4.Zero, Vector4.One) * 255f);
        ReadOnlySpan<byte> rgba = [(byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W];
        SetPixels(x, y, 1, 1, rgba[^Layout.BytesPerPixel..]);
    }

    public void SetPixels(ReadOnlySpan<byte> pixels) => SetPixels(0, 0, Width, Height, pixels);

    /// <summary>Replaces a rectangle with tightly packed rows, the lowest first.</summary>
    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<byte> pixels)
    {
        int offset = OffsetOf(x, y, width, height);
        int rowBytes = width * Layout.BytesPerPixel;
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, rowBytes * height);
        for (int row = 0; row < height; row++)
            pixels.Slice(row * rowBytes, rowBytes).CopyTo(Storage.AsSpan(offset + row * Layout.BytesPerRow));

        // The file no longer tells these pixels.
        mFile = null;
        mFirstStaleRow = mStaleRowsEnd > 0 ? Math.Min(mFirstStaleRow, y) : y;
        mStaleRowsEnd = Math.Max(mStaleRowsEnd, y + height);
    }

    /// <summary>Brings the card's copy up to date.</summary>
    internal IGpuTexture Upload()
    {
        mGpu ??= new(Graphics.Device.CreateTexture(Layout));
        if (mStaleRowsEnd > mFirstStaleRow)
        {
            // Smaller levels are made from the whole picture.
            if (Layout.HasMipmaps)
                (mFirstStaleRow, mStaleRowsEnd) = (0, Height);
            int rows = mStaleRowsEnd - mFirstStaleRow;
            int rowBytes = Layout.BytesPerRow;
            ReadOnlySpan<byte> pixels = mDecoded is { } decoded ? decoded.Rows : Storage;
            mGpu.Value.SetRows(mFirstStaleRow, rows, pixels.Slice(mFirstStaleRow * rowBytes, rows * rowBytes));
            mFirstStaleRow = mStaleRowsEnd = 0;
            if (mFile is not null)
                DropPixels();
        }
        return mGpu.Value;
    }

    protected override void Release()
    {
        mGpu?.Dispose();
        mGpu = null;
        DropPixels();
        mFile = null;
    }

    /// <summary>The pixels to read or change: those decoded, else the file's decoded again, else transparent ones.</summary>
    private byte[] TakePixels()
    {
        byte[] pixels = new byte[Layout.BytesPerRow * Height];
        if (mDecoded is { } decoded)
        {
            decoded.Rows.CopyTo(pixels);
            decoded.Dispose();
            mDecoded = null;
        }
        else if (mFile is { } file)
        {
            using DecodedPicture again = DecodeRows(file, Layout);
            again.Rows.CopyTo(pixels);
        }
        return pixels;
    }

    private void DropPixels()
    {
        mDecoded?.Dispose();
        mDecoded = null;
        mPixels = null;
    }

    private static Texture Plain(Color color)
    {
        var texture = new Texture(1, 1) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, color);
        return texture;
    }

    private int OffsetOf(int x, int y, int width, int height) =>
        x >= 0 && y >= 0 && width >= 0 && height >= 0 && width <= Width - x && height <= Height - y
            ? y * Layout.BytesPerRow + x * Layout.BytesPerPixel
            : throw new ArgumentException($"{width} x {height} at ({x}, {y}) lies outside {Width} x {Height} pixels.");
}
