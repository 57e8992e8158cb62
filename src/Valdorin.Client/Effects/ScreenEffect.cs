namespace Valdorin.Effect;

public enum ScreenEffectType
{
    None = 0,
    RadialBlur = 1,
    GrayScale = 2,
    BCS = 3,
    BrightGrayRadialBlur = 4,
    BrokenGlass = 5,
    GaussianBlur = 6,
    HDR = 7,
    Bloom = 8,
    WaterWave = 9,
}

/// <summary>
/// Full-screen effects. While one is on, the main camera draws into a texture, and a cover camera shows that through the
/// effect's shader. One effect is on at a time.
/// </summary>
public sealed partial class ScreenEffect
{
    private const string SAMPLE_STRENGTH = "_SampleStrength";

    private readonly List<BaseTween> mMatTweens = [];
    private readonly List<string> mTweenMatParams = [];

    public ScreenEffectType CurType { get; private set; }

    public void EnableRadialBlur(float sampleDist, float sampleStrength, bool affectUI)
    {
        Enable(
            ScreenEffectType.RadialBlur,
            ResourceDefine.imageEffectRadialBlurShader,
            affectUI,
            ("_SampleDist", sampleDist),
            (SAMPLE_STRENGTH, sampleStrength)
        );
        mTweenMatParams.Add(SAMPLE_STRENGTH);
    }

    public void EnableBCS(float brightness, float contrast, float saturation, bool affectUI) =>
        Enable(
            ScreenEffectType.BCS,
            ResourceDefine.imageEffectBCSShader,
            affectUI,
            ("_Brightness", brightness),
            ("_Contrast", contrast),
            ("_Saturation", saturation)
        );

    public void EnableBloom(float factor, bool affectUI)
    {
        Enable(ScreenEffectType.Bloom, ResourceDefine.imageEffectNoneShader, affectUI);
        mCover?.Bloom.SetFactor(factor);
    }

    public void EnableWaterWave(bool affectUI) =>
        Enable(ScreenEffectType.WaterWave, ResourceDefine.imageEffectNoneShader, affectUI);

    public void EnableHDR(float exposure, float whitePoint, bool affectUI) =>
        Enable(
            ScreenEffectType.HDR,
            ResourceDefine.imageEffectHDRShader,
            affectUI,
            ("_Exposure", exposure),
            ("_WhitePoint", whitePoint)
        );

    public void EnableGrayScale(float grayScale, bool affectUI) =>
        Enable(
            ScreenEffectType.GrayScale,
            ResourceDefine.imageEffectGrayScaleShader,
            affectUI,
            ("_Grayscale", grayScale)
        );

    public void EnableBrightRadialBlur(
        float sampleDist,
        float sampleStrength,
        float brightness,
        float saturation,
        bool affectUI
    ) =>
        Enable(
            ScreenEffectType.BrightGrayRadialBlur,
            ResourceDefine.imageEffectBrightRadialBlurShader,
            affectUI,
            ("_SampleDist", sampleDist),
            (SAMPLE_STRENGTH, sampleStrength),
            ("_Brightness", brightness),
            ("_Saturation", saturation)
        );

    /// <summary>The cell's width and the rectangle (x, y, width, height) are shares of the screen. It counts as grey scale.</summary>
    public void EnablePixelate(float cellSizeX, Vector4 pixelRect, bool affectUI)
    {
        Enable(
            ScreenEffectType.GrayScale,
            ResourceDefine.imageEffectPixelateShader,
            affectUI,
            ("_CellSizeX", cellSizeX)
        );
        GetImageEffectMaterial()?.SetVector("_PixelRect", pixelRect);
    }

    /// <summary>Puts the cover up with no effect on it.</summary>
    public void EnableDummyImageEffect() =>
        Enable(ScreenEffectType.None, ResourceDefine.imageEffectNoneShader, mAffectUI);

    /// <summary>A frozen scene stays up, without the effect.</summary>
    public void DisableImageEffect()
    {
        if (CurType != ScreenEffectType.None)
        {
            CurType = ScreenEffectType.None;
            SetShader(ResourceDefine.imageEffectNoneShader);
            mCover?.RunEffectOf(CurType);
        }
        if (!mCustomEnable)
            EnableImageEffectCover(false);
    }

    /// <summary>Fades the current effect's strength up from nothing, or down to it. Only the radial blur has one.</summary>
    public void RunFadeTween(float fadeTime, bool isFadeIn)
    {
        if (CurType == ScreenEffectType.None || GetImageEffectMaterial() is not { } material)
            return;

        foreach (string property in mTweenMatParams)
        {
            float full = material.GetFloat(property);
            (float from, float to) = isFadeIn ? (0f, full) : (full, 0f);

            // The tween's first step may come after this frame has been drawn.
            material.SetFloat(property, from);
            var fade = new MaterialTween(material, property, from, to, fadeTime, EaseType.Linear);
            mMatTweens.Add(fade);
            EffectHelper.ExecuteTween(fade);
        }
    }

    public Material? GetImageEffectMaterial() => mCover?.Material;

    private void Enable(
        ScreenEffectType type,
        string shaderPath,
        bool affectUI,
        params ReadOnlySpan<(string Name, float Value)> values
    )
    {
        (CurType, mAffectUI) = (type, affectUI);
        EnableImageEffectCover(true);
        SetShader(shaderPath);
        foreach ((string name, float value) in values)
            GetImageEffectMaterial()?.SetFloat(name, value);
    }

    /// <summary>A shader that is not there yet leaves the picture as it is.</summary>
    private void SetShader(string path)
    {
        if (GetImageEffectMaterial() is { } material)
            material.Shader = ResourceHelper.LoadResource<Shader>(path) ?? material.Shader;
    }

    private void ClearMatTween()
    {
        mMatTweens.ForEach(tween => tween.Stop());
        mMatTweens.Clear();
        mTweenMatParams.Clear();
    }
}
