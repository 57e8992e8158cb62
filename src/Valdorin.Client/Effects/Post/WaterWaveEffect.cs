namespace Valdorin.Effect;

/// <summary>A ring of ripples that spreads from the moment this is enabled. All use the values of the one that started last.</summary>
public sealed class WaterWaveEffect() : PostEffect(ResourceDefine.postEffectWaterWaveShader)
{
    private static (float, float, float, float, float) sShared;

    [Setting]
    public float DistanceFactor = 40f;

    [Setting]
    public float TimeFactor = 25f;

    [Setting]
    public float TotalFactor = 0.7f;

    [Setting]
    public float WaveWidth = 0.4f;

    [Setting]
    public float WaveSpeed = 0.7f;

    /// <summary>Where on the screen it starts, from 0 to 1.</summary>
    [Setting]
    public Vector4 startPos = new(0.5f, 0.5f, 0f, 0f);

    private float waveStartTime;

    protected override void OnEnable() => waveStartTime = Clock.Time;

    protected override void OnFirstFrame()
    {
        sShared = (DistanceFactor, TimeFactor, TotalFactor, WaveWidth, WaveSpeed);
        base.OnFirstFrame();
    }

    protected override void OnFrame() => (DistanceFactor, TimeFactor, TotalFactor, WaveWidth, WaveSpeed) = sShared;

    protected override void Render(RenderTexture source, RenderTexture? destination)
    {
        material.SetFloat("_distanceFactor", DistanceFactor);
        material.SetFloat("_timeFactor", TimeFactor);
        material.SetFloat("_totalFactor", TotalFactor);
        material.SetFloat("_waveWidth", WaveWidth);
        material.SetFloat("_curWaveDis", (Clock.Time - waveStartTime) * WaveSpeed);
        material.SetVector("_startPos", startPos);
        Graphics.Blit(source, destination, material);
    }
}
