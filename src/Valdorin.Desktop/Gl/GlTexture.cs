using System.Buffers;
using Silk.NET.OpenGL;
using TextureLayout = Valdorin.Engine.TextureLayout;

namespace Valdorin.Desktop;

/// <summary>A texture, with a framebuffer around it when it can be drawn into.</summary>
internal sealed unsafe class GlTexture : GlObject, IGpuTexture
{
    // Beyond any shader's textures, so that an upload between two of them unbinds neither.
    private const TextureUnit UPLOAD_UNIT = TextureUnit.Texture15;

    private readonly uint mDepth;

    public GlTexture(GlDevice device, TextureLayout layout)
        : base(device, device.Gl.GenTexture())
    {
        Layout = layout;
        Bind();
        (uint width, uint height) = ((uint)layout.Width, (uint)layout.Height);
        Gl.TexImage2D(TextureTarget.Texture2D, 0, Storage, width, height, 0, Channels, PixelType.UnsignedByte, null);
        if (layout.Format == TextureFormat.Alpha)
        {
            Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureSwizzleR, (int)GLEnum.One);
            Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureSwizzleG, (int)GLEnum.One);
            Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureSwizzleB, (int)GLEnum.One);
            Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureSwizzleA, (int)GLEnum.Red);
        }
        if (!layout.IsTarget)
            return;

        Framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(GLEnum.Framebuffer, Framebuffer);
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, Id, 0);
        if (layout.HasDepth)
            mDepth = GlScreen.Attach(Gl, GLEnum.DepthAttachment, (layout.Width, layout.Height), samples: 0);
    }

    public TextureLayout Layout { get; }

    public uint Framebuffer { get; }

    private InternalFormat Storage => Layout.Format == TextureFormat.Rgba ? InternalFormat.Rgba8 : InternalFormat.R8;

    private PixelFormat Channels => Layout.Format == TextureFormat.Rgba ? PixelFormat.Rgba : PixelFormat.Red;

    public void SetRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels)
    {
        Bind();
        (uint width, uint height) = ((uint)Layout.Width, (uint)rowCount);
        Gl.TexSubImage2D(GLEnum.Texture2D, 0, 0, firstRow, width, height, Channels, GLEnum.UnsignedByte, pixels);
        if (!Layout.HasMipmaps)
            return;

        // The levels below are made from the whole picture; a few rows alone are left to the card.
        if (firstRow == 0 && rowCount == Layout.Height)
            SetLevelsBelow(pixels);
        else
            Gl.GenerateMipmap(GLEnum.Texture2D);
    }

    private void SetLevelsBelow(ReadOnlySpan<byte> picture)
    {
        int bytesPerPixel = Layout.BytesPerPixel;
        (int width, int height) = (Layout.Width, Layout.Height);

        // A level is at most half the one above, even for a texture one pixel wide, so two of them fit in one picture.
        byte[] scratch = ArrayPool<byte>.Shared.Rent(picture.Length + 2 * bytesPerPixel);
        try
        {
            // Each level is made from the one before, and the two take turns at the front of the scratch array.
            ReadOnlySpan<byte> above = picture;
            int offset = 0;
            for (int level = 1; width > 1 || height > 1; level++)
            {
                (int belowWidth, int belowHeight) = MipChain.Below(width, height);
                Span<byte> below = scratch.AsSpan(offset, belowWidth * belowHeight * bytesPerPixel);
                MipChain.Halve(above, width, height, bytesPerPixel, below);
                Gl.TexImage2D(
                    TextureTarget.Texture2D,
                    level,
                    Storage,
                    (uint)belowWidth,
                    (uint)belowHeight,
                    0,
                    Channels,
                    PixelType.UnsignedByte,
                    (ReadOnlySpan<byte>)below
                );
                above = below;
                offset = offset == 0 ? below.Length : 0;
                (width, height) = (belowWidth, belowHeight);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    protected override void Delete()
    {
        Gl.DeleteFramebuffer(Framebuffer);
        Gl.DeleteRenderbuffer(mDepth);
        Gl.DeleteTexture(Id);
    }

    private void Bind()
    {
        Gl.ActiveTexture(UPLOAD_UNIT);
        Gl.BindTexture(GLEnum.Texture2D, Id);
    }
}
