/*
 * Adds a blurred copy of the bright parts to the picture. On its first frame a bloom publishes its
 * settings to a static field, and in every frame each bloom copies them back from there. Render
 * shrinks the picture, keeps what passes the threshold, blurs that in two directions and combines
 * it with the source.
 */
namespace Valdorin.Effect;

/// <summary>Lets what is bright glow. All blooms use the values of the one that started last, but for the sampler scale.</summary>
public sealed class BloomEffect() : PostEffect(ResourceDefine.postEffectBloomShader)
{
    private const int THRESHOLD_PASS = 0;
    private const int BLUR_PASS = 1;
    private const int COMBINE_PASS = 2;

    private static (int DownSampleNum, Color Threshold, Color Color, float Factor) sShared;

    [Setting]
    public int DownSampleNum = 5;

    [Setting]
    public Color ColorThreshold = Color.Black;

    [Setting]
    public Color BloomColor = Color.White;

    [Setting]
    public float BloomFactor = 0.5f;

    [Setting]
    public int SamplerScale = 1;

    /// <summary>Unlike a write to <see cref="BloomFactor"/>, this also holds for a bloom that has already started.</summary>
    internal void SetFactor(float factor) => BloomFactor = sShared.Factor = factor;

    protected override void OnFirstFrame()
    {
        sShared = (DownSampleNum, ColorThreshold, BloomColor, BloomFactor);
        base.OnFirstFrame();
    }

    /// <summary>
    /// Overwrites the fields each frame, so a direct write to one of these four after the start is
    /// soon lost.
    /// </summary>
    protected override void OnFrame() => (DownSampleNum, ColorThreshold, BloomColor, BloomFactor) = sShared;

    protected override void Render(RenderTexture source, RenderTexture? destination)
    {
        // Two textures, because each pass reads one and writes the other. Five halvings turn a
        // width of 1920 into 60.
        RenderTexture scratch = BorrowSmaller(source, DownSampleNum);
        RenderTexture glow = BorrowSmaller(source, DownSampleNum);
        Graphics.Blit(source, scratch);
        material.SetColor("_colorThreshold", ColorThreshold);
        Graphics.Blit(scratch, glow, material, THRESHOLD_PASS);
        // One shader pass serves both directions: first vertically into scratch, then horizontally
        // back into glow.
        material.SetVector("_offsets", Vector4.UnitY * SamplerScale);
        Graphics.Blit(glow, scratch, material, BLUR_PASS);
        material.SetVector("_offsets", Vector4.UnitX * SamplerScale);
        Graphics.Blit(scratch, glow, material, BLUR_PASS);

        material.SetTexture("_BlurTex", glow);
        material.SetColor("_bloomColor", BloomColor);
        material.SetFloat("_bloomFactor", BloomFactor);
        Graphics.Blit(source, destination, material, COMBINE_PASS);
        scratch.GiveBack();
        glow.GiveBack();
    }
}
