/*
 * Draws a shrunken copy of the picture through the blur shader. The first frame publishes the
 * settings to a static field, and every instance reads them back each frame, so later writes to
 * its own fields do not last.
 */
namespace Valdorin.Effect;

/// <summary>Smears the picture outwards from its middle. All of them use the values of the one that started last.</summary>
public sealed class RadialBlurEffect() : PostEffect(ResourceDefine.postEffectRadialBlurShader)
{
    private static (int, float, float) sShared;

    [Setting]
    public int DownSampleNum = 1;

    [Setting]
    public float SampleDist = 0.5f;

    [Setting]
    public float SampleStrength = 3f;

    protected override void OnFirstFrame()
    {
        sShared = (DownSampleNum, SampleDist, SampleStrength);
        base.OnFirstFrame();
    }

    protected override void OnFrame() => (DownSampleNum, SampleDist, SampleStrength) = sShared;

    protected override void Render(RenderTexture source, RenderTexture? destination)
    {
        // With either value at 0 the picture is passed on at full size, spared the loss of detail
        // from shrinking.
        if (SampleDist == 0f || SampleStrength == 0f)
        {
            Graphics.Blit(source, destination);
            return;
        }

        material.SetFloat("_SampleDist", SampleDist);
        material.SetFloat("_SampleStrength", SampleStrength);
        // One halving makes a picture 1920 wide 960 wide, which leaves the blur a quarter of the
        // pixels to read.
        RenderTexture small = BorrowSmaller(source, DownSampleNum);
        Graphics.Blit(source, small);
        Graphics.Blit(small, destination, material, 0);
        small.GiveBack();
    }
}
