/*
 * Carries out the engine's drawing calls on one OpenGL context. SetTarget comes before SetClip,
 * which cuts to the target's size, and Use before SetValues, which writes into the program in use.
 * A null mTarget stands for the screen, whose framebuffers GlScreen looks after and FinishFrame
 * copies to the window when they are separate from it. Copying and reading change the framebuffer
 * bindings, so they set the current target again afterwards.
 */
using Silk.NET.OpenGL;
using TextureLayout = Valdorin.Engine.TextureLayout;

namespace Valdorin.Desktop;

/// <summary>Draws with OpenGL 3.3, using only what OpenGL ES 3.0 also has. Its context must be current.</summary>
internal sealed unsafe partial class GlDevice : IGraphicsDevice
{
    /// <summary>
    /// Three vectors of 16 bytes for each bone, 48 in all.
    /// </summary>
    private const uint BONE_BUFFER_BYTES = Mesh.MAX_BONES * 3 * 16;

    private readonly GlScreen mScreen;
    private readonly GlSamplers mSamplers;
    private GlTexture? mTarget;
    private GlProgram? mProgram;

    public GlDevice(GL gl)
    {
        Gl = gl;
        mScreen = new GlScreen(gl);
        mSamplers = new GlSamplers(gl);
        gl.FrontFace(FrontFaceDirection.CW);
        // Rows arrive tightly packed. Under the default alignment of 4, a one-byte texture 5
        // pixels wide would be read as 8 bytes a row.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        // Meshes without a colour stream read this constant, as if their vertices were white.
        gl.VertexAttrib4((uint)VertexStream.Color, 1f, 1f, 1f, 1f);
        // This also binds the buffer to the general uniform target, which SetValues fills without
        // binding it again.
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, GlProgram.BONES_BINDING, gl.GenBuffer());
    }

    public GL Gl { get; }

    /// <summary>Set when the context goes, and every object with it.</summary>
    public bool IsClosed { get; set; }

    /// <summary>Meshes, textures and programs that have not been freed.</summary>
    public int LiveObjects { get; set; }

    public IGpuMesh CreateMesh() => new GlMesh(this);

    public IGpuTexture CreateTexture(TextureLayout layout)
    {
        var texture = new GlTexture(this, layout);
        if (layout.IsTarget)
        {
            // A new target holds whatever its memory held. The engine may be in the middle of drawing into another.
            GlTexture? current = mTarget;
            // SetTarget drops the clip, so it has to be saved first.
            Rect? clip = mClip;
            SetTarget(texture);
            Clear(Color.Clear);
            SetTarget(current);
            SetClip(clip);
        }
        return texture;
    }

    public IGpuProgram CreateProgram(string vertexSource, string fragmentSource) =>
        GlProgram.Link(this, vertexSource, fragmentSource);

    public void SetTarget(IGpuTexture? target)
    {
        // A texture that has been disposed counts as none, and drawing goes to the screen.
        mTarget = target is GlTexture { IsDisposed: false } texture ? texture : null;
        // Reading mScreen.Framebuffer may rebuild the screen's buffers and bind them, so it has to
        // happen before this bind.
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, mTarget?.Framebuffer ?? mScreen.Framebuffer);
        Gl.Viewport(0, 0, (uint)TargetWidth, (uint)TargetHeight);
        SetClip(null);
    }

    public void Use(IGpuProgram program, RenderState state)
    {
        mProgram = (GlProgram)program;
        Gl.UseProgram(mProgram.Id);
        SetState(state);
    }

    public void SetValues(ShaderInput input, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* data = values)
        {
            if (input == ShaderInput.Bones)
            {
                // Fresh storage spares the card a wait for the character before.
                Gl.BufferData(BufferTargetARB.UniformBuffer, BONE_BUFFER_BYTES, null, BufferUsageARB.StreamDraw);
                // Two bones are 6 vectors, 96 bytes. More than MAX_BONES would overrun the
                // storage, which OpenGL refuses.
                Gl.BufferSubData(BufferTargetARB.UniformBuffer, 0, (nuint)(values.Length * sizeof(Vector4)), data);
            }
            else if (!values.IsEmpty && mProgram?.LocationOf(input) is >= 0 and var location)
            {
                Gl.Uniform4(location, (uint)values.Length, (float*)data);
            }
        }
    }

    public void SetTexture(int unit, IGpuTexture texture, TextureFilter filter, bool repeats)
    {
        var source = (GlTexture)texture;
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        Gl.BindTexture(TextureTarget.Texture2D, source.Id);
        // The sampler overrides the texture's own filter and wrap settings, so one texture can be
        // read in several ways.
        Gl.BindSampler((uint)unit, mSamplers.For(filter, source.Layout.HasMipmaps, repeats));
    }

    public void Draw(IGpuMesh mesh, Topology topology, SubMesh range)
    {
        Gl.BindVertexArray(((GlMesh)mesh).Id);
        // The last argument is a byte offset into the mesh's index buffer, not a pointer: First =
        // 6 gives 24.
        Gl.DrawElements(
            topology == Topology.Lines ? PrimitiveType.Lines : PrimitiveType.Triangles,
            (uint)range.Count,
            DrawElementsType.UnsignedInt,
            (void*)(range.First * sizeof(int))
        );
    }

    public void Flush() => Gl.Flush();

    public void CopyTarget(IGpuTexture destination)
    {
        // Blits obey the scissor test, so a clip left on would cut the copy.
        SetClip(null);
        var size = (TargetWidth, TargetHeight);
        // The destination must be a target texture, because any other has framebuffer 0, which is
        // the window.
        GlScreen.Copy(Gl, mTarget?.Framebuffer ?? mScreen.Resolve(), size, ((GlTexture)destination).Framebuffer, size);
        SetTarget(mTarget);
    }

    public void ReadTarget(Span<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rgba.Length, TargetWidth * TargetHeight * 4);
        SetClip(null);
        // Pixels can't be read from a multisampled buffer, so the screen is resolved first.
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, mTarget?.Framebuffer ?? mScreen.Resolve());
        fixed (byte* pixels = rgba)
            Gl.ReadPixels(
                0,
                0,
                (uint)TargetWidth,
                (uint)TargetHeight,
                PixelFormat.Rgba,
                PixelType.UnsignedByte,
                pixels
            );
        SetTarget(mTarget);
    }

    /// <summary>Tells the device how many pixels the window has.</summary>
    public void Resize(int width, int height) => mScreen.WindowSize = (width, height);

    /// <summary>Puts the finished frame into the window's own buffer.</summary>
    public void FinishFrame()
    {
        SetClip(null);
        mScreen.Finish();
    }

    private int TargetWidth => mTarget?.Layout.Width ?? Screen.Width;

    private int TargetHeight => mTarget?.Layout.Height ?? Screen.Height;
}
