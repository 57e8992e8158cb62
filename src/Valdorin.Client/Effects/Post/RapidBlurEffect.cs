namespace Valdorin.Effect;

/// <summary>Blurs the whole picture. All of them use the values of the one that started last, but for the brightness.</summary>
public sealed class RapidBlurEffect() : PostEffect(ResourceDefine.postEffectRapidBlurShader)
{
    private const int SHRINK_PASS = 0;
    private const int VERTICAL_PASS = 1;
    private const int HORIZONTAL_PASS = 2;
    private const string SPREAD = "_DownSampleValue";
    private const string BRIGHTNESS = "_Brightness";
    private const int MOST_ITERATIONS = 16;

    private static (int, float, int) sShared;

    [Setting]
    public int DownSampleNum = 2;

    [Setting]
    public float BlurSpreadSize = 3f;

    [Setting]
    public int BlurIterations = 3;

    /// <summary>Applied once for each iteration.</summary>
    [Setting]
    public float Brightness = 1f;

    protected override void OnFirstFrame()
    {
        sShared = (DownSampleNum, BlurSpreadSize, BlurIterations);
        base.OnFirstFrame();
    }

    protected override void OnFrame() => (DownSampleNum, BlurSpreadSize, BlurIterations) = sShared;

    protected override void Render(RenderTexture source, RenderTexture? destination)
    {
        float spread = MathF.ScaleB(BlurSpreadSize, -DownSampleNum);
        RenderTexture blurred = BorrowSmaller(source, DownSampleNum);
        RenderTexture scratch = BorrowSmaller(source, DownSampleNum);
        material.SetFloat(SPREAD, spread);
        Graphics.Blit(source, blurred, material, SHRINK_PASS);
        // Scripts set the count, and each pass is two draws of the whole screen within this frame.
        int iterations = Math.Clamp(BlurIterations, 0, MOST_ITERATIONS);
        for (int i = 0; i < iterations; i++)
        {
            material.SetFloat(SPREAD, spread + i);
            material.SetFloat(BRIGHTNESS, 1f);
            Graphics.Blit(blurred, scratch, material, VERTICAL_PASS);
            material.SetFloat(BRIGHTNESS, Brightness);
            Graphics.Blit(scratch, blurred, material, HORIZONTAL_PASS);
        }
        Graphics.Blit(blurred, destination);
        blurred.GiveBack();
        scratch.GiveBack();
    }
}
