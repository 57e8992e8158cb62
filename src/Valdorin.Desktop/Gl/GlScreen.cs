using Silk.NET.OpenGL;
using Size = (int Width, int Height);

namespace Valdorin.Desktop;

/// <summary>
/// What the engine knows as the screen. That is the window's own buffer, unless the game asked for anti-aliasing or for
/// fewer pixels than the window has.
/// </summary>
internal sealed class GlScreen(GL gl)
{
    private const uint WINDOW = 0;

    private readonly int mMaxSamples = gl.GetInteger(GLEnum.MaxSamples);
    private readonly List<uint> mRenderbuffers = [];
    private (Size Size, bool IsScaled, int Samples) mMadeFor;
    private uint mSampled;
    private uint mPlain;

    public Size WindowSize { get; set; }

    public uint Framebuffer
    {
        get
        {
            Refresh();
            return mSampled != WINDOW ? mSampled : mPlain;
        }
    }

    /// <summary>Gives the bound framebuffer a colour or a depth buffer.</summary>
    public static uint Attach(GL gl, GLEnum attachment, Size size, int samples)
    {
        uint buffer = gl.GenRenderbuffer();
        GLEnum format = attachment == GLEnum.DepthAttachment ? GLEnum.DepthComponent24 : GLEnum.Rgba8;
        gl.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
        gl.RenderbufferStorageMultisample(
            GLEnum.Renderbuffer,
            (uint)samples,
            format,
            (uint)size.Width,
            (uint)size.Height
        );
        gl.FramebufferRenderbuffer(GLEnum.Framebuffer, attachment, GLEnum.Renderbuffer, buffer);
        return buffer;
    }

    public static void Copy(GL gl, uint source, Size from, uint destination, Size to)
    {
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, source);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, destination);
        var filter = from == to ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        gl.BlitFramebuffer(
            0,
            0,
            from.Width,
            from.Height,
            0,
            0,
            to.Width,
            to.Height,
            ClearBufferMask.ColorBufferBit,
            filter
        );
    }

    /// <summary>The framebuffer that holds what has been drawn, with one sample a pixel.</summary>
    public uint Resolve()
    {
        if (mSampled != WINDOW)
            Copy(gl, mSampled, mMadeFor.Size, mPlain, mMadeFor.Size);
        return mPlain;
    }

    public void Finish()
    {
        if (Resolve() != WINDOW)
            Copy(gl, mPlain, mMadeFor.Size, WINDOW, WindowSize);
    }

    private void Refresh()
    {
        Size size = (Screen.Width, Screen.Height);
        bool isScaled = size != WindowSize;
        int samples = Quality.AntiAliasing < 2 ? 0 : Math.Min(Quality.AntiAliasing, mMaxSamples);
        if (mMadeFor == (size, isScaled, samples))
            return;

        mMadeFor = (size, isScaled, samples);
        gl.DeleteFramebuffers([mSampled, mPlain]);
        gl.DeleteRenderbuffers([.. mRenderbuffers]);
        mRenderbuffers.Clear();

        // Samples resolve only into a buffer of the same format, which the window's need not be.
        mSampled = samples > 0 ? Make(size, samples) : WINDOW;
        mPlain = samples > 0 || isScaled ? Make(size, 0) : WINDOW;
    }

    private uint Make(Size size, int samples)
    {
        uint framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(GLEnum.Framebuffer, framebuffer);
        mRenderbuffers.Add(Attach(gl, GLEnum.ColorAttachment0, size, samples));
        mRenderbuffers.Add(Attach(gl, GLEnum.DepthAttachment, size, samples));
        return framebuffer;
    }
}
