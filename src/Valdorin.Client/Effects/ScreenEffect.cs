namespace Valdorin.Effect;

/// <summary>Full-screen effects on the scene's picture.</summary>
// TODO: the cover camera, its render texture and the shaders. Until then none of these shows anything.
public sealed class ScreenEffect
{
    public void Init() { }

    public void Uninit() { }

    public void Clear() { }

    public RenderTexture? GetRenderTexture() => null;

    public void SetCustomEnable(bool enable, bool hideMainCamera) { }

    public void DisableImageEffect() { }

    public void RunFadeTween(float fadeTime, bool isFadeIn) { }

    public void EnableRadialBlur(float sampleDist, float sampleStrength, bool affectUI) { }

    public void EnableBCS(float brightness, float contrast, float saturation, bool affectUI) { }

    public void EnableBloom(float factor, bool affectUI) { }

    public void EnableWaterWave(bool affectUI) { }
}
