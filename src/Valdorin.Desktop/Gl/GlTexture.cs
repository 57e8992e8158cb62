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
        var storage = layout.Format == TextureFormat.Rgba ? InternalFormat.Rgba8 : InternalFormat.R8;
        (uint width, uint height) = ((uint)layout.Width, (uint)layout.Height);
        Gl.TexImage2D(TextureTarget.Texture2D, 0, storage, width, height, 0, Channels, PixelType.UnsignedByte, null);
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

    private PixelFormat Channels => Layout.Format == TextureFormat.Rgba ? PixelFormat.Rgba : PixelFormat.Red;

    public void SetRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels)
    {
        Bind();
        (uint width, uint height) = ((uint)Layout.Width, (uint)rowCount);
        Gl.TexSubImage2D(GLEnum.Texture2D, 0, 0, firstRow, width, height, Channels, GLEnum.UnsignedByte, pixels);
        if (Layout.HasMipmaps)
            Gl.GenerateMipmap(GLEnum.Texture2D);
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
