/*
 * Keeps the clip rectangle and the render state in step with the OpenGL context. SetClip and
 * SetState compare each request with the last one and return early on a match, so code that
 * changed these settings directly would leave mClip and mState wrong. Clear goes through both
 * before it wipes the bound target.
 */
using Silk.NET.OpenGL;

namespace Valdorin.Desktop;

internal sealed partial class GlDevice
{
    private RenderState? mState;
    private Rect? mClip;

    public void SetClip(Rect? pixels)
    {
        if (pixels == mClip)
            return;

        mClip = pixels;
        Switch(EnableCap.ScissorTest, pixels is not null);
        if (pixels?.Intersect(new Rect(0f, 0f, TargetWidth, TargetHeight)) is not { } clip)
            return;

        // Both edges are rounded and the size follows from them, so clips that share an edge
        // neither gap nor overlap: 10.4 to 20.6 becomes 10 to 21, 11 pixels wide.
        Vector2 min = Vector2.Round(clip.Min);
        Vector2 size = Vector2.Round(clip.Max) - min;
        Gl.Scissor((int)min.X, (int)min.Y, (uint)size.X, (uint)size.Y);
    }

    public void Clear(Color? color)
    {
        // Clearing obeys the clip and the write masks.
        SetClip(null);
        SetState(RenderState.Opaque);
        if (color is { } fill)
            Gl.ClearColor(fill.R, fill.G, fill.B, fill.A);
        Gl.Clear(ClearBufferMask.DepthBufferBit | (color is null ? 0 : ClearBufferMask.ColorBufferBit));
    }

    private void SetState(RenderState state)
    {
        if (state == mState)
            return;

        mState = state;
        // OpenGL writes depth only while the depth test is on, so a state that writes without
        // comparing keeps it on with Always.
        Switch(EnableCap.DepthTest, state.Depth != DepthTest.Always || state.WritesDepth);
        Gl.DepthFunc(
            state.Depth switch
            {
                DepthTest.Nearer => DepthFunction.Lequal,
                DepthTest.Farther => DepthFunction.Greater,
                _ => DepthFunction.Always,
            }
        );
        Gl.DepthMask(state.WritesDepth);
        Gl.ColorMask(state.WritesColor, state.WritesColor, state.WritesColor, state.WritesColor);
        Switch(EnableCap.CullFace, state.Cull != CullMode.Off);
        Gl.CullFace(state.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        SetBlend(state.Blend);
    }

    /// <summary>Alpha is blended as coverage, so that a model drawn into a clear texture can be laid over the UI.</summary>
    private void SetBlend(BlendMode mode)
    {
        Switch(EnableCap.Blend, mode != BlendMode.Off);
        (GLEnum source, GLEnum target, GLEnum sourceAlpha, GLEnum targetAlpha) = mode switch
        {
            BlendMode.Alpha => (GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha, GLEnum.One, GLEnum.OneMinusSrcAlpha),
            BlendMode.Additive => (GLEnum.SrcAlpha, GLEnum.One, GLEnum.Zero, GLEnum.One),
            _ => (GLEnum.DstColor, GLEnum.Zero, GLEnum.Zero, GLEnum.One),
        };
        // In Alpha mode, half coverage over half coverage gives 0.5 + 0.5 * (1 - 0.5) = 0.75.
        // Additive keeps the target's alpha.
        Gl.BlendFuncSeparate(source, target, sourceAlpha, targetAlpha);
    }

    private void Switch(EnableCap feature, bool on)
    {
        if (on)
            Gl.Enable(feature);
        else
            Gl.Disable(feature);
    }
}
