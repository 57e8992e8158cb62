/*
 * Hands out OpenGL sampler objects, made on first request and kept for later ones. For reduces a
 * request to the settings that matter and looks them up in mMade, so requests with the same effect
 * share a sampler. Make runs only when the combination is new.
 */
using Silk.NET.OpenGL;

namespace Valdorin.Desktop;

/// <summary>One sampler for each way of reading a texture that has been asked for.</summary>
internal sealed class GlSamplers(GL gl)
{
    private const float ANISOTROPY = 4f;

    private readonly bool mHasAnisotropy = gl.IsExtensionPresent("GL_EXT_texture_filter_anisotropic");
    private readonly Dictionary<Sampling, uint> mMade = [];

    public uint For(TextureFilter filter, bool mipmaps, bool repeats)
    {
        bool smooth = filter == TextureFilter.Bilinear;
        // Quality is read on each call, so a changed setting takes effect the next time a sampler
        // is asked for.
        bool anisotropic = smooth && mipmaps && mHasAnisotropy && Quality.AnisotropicFiltering;
        // Mipmaps count only with smooth filtering, and anisotropy only with both, which leaves at
        // most eight samplers: four combinations, each repeating or clamped.
        var sampling = new Sampling(smooth, smooth && mipmaps, repeats, anisotropic);
        return mMade.TryGetValue(sampling, out uint sampler) ? sampler : mMade[sampling] = Make(sampling);
    }

    private uint Make(Sampling sampling)
    {
        uint sampler = gl.GenSampler();
        GLEnum near = sampling.Smooth ? GLEnum.Linear : GLEnum.Nearest;

        // Blending two mipmaps doubles a software renderer's work for a seam that hardly shows.
        GLEnum far = sampling.Mipmaps ? GLEnum.LinearMipmapNearest : near;
        GLEnum wrap = sampling.Repeats ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.SamplerParameter(sampler, GLEnum.TextureMagFilter, (int)near);
        gl.SamplerParameter(sampler, GLEnum.TextureMinFilter, (int)far);
        gl.SamplerParameter(sampler, GLEnum.TextureWrapS, (int)wrap);
        gl.SamplerParameter(sampler, GLEnum.TextureWrapT, (int)wrap);
        if (sampling.Anisotropic)
            gl.SamplerParameter(sampler, GLEnum.TextureMaxAnisotropy, ANISOTROPY);
        return sampler;
    }

    private readonly record struct Sampling(bool Smooth, bool Mipmaps, bool Repeats, bool Anisotropic);
}
