namespace Valdorin.Effect;

/// <summary>The camera that shows the scene's texture on the screen, with the effects that need several passes.</summary>
internal sealed class ScreenCover
{
    // Small enough to leave the order of all other cameras as it is.
    private const float DEPTH_STEP = 0.01f;

    private readonly Camera mCamera;
    private readonly WaterWaveEffect mWaterWave;

    private ScreenCover(Camera camera, Material material)
    {
        (mCamera, Material) = (camera, material);
        Hide();
        Bloom = camera.Object.Add<BloomEffect>();
        mWaterWave = camera.Object.Add<WaterWaveEffect>();
        RunEffectOf(ScreenEffectType.None);
    }

    public Material Material { get; }

    public BloomEffect Bloom { get; }

    public bool IsAlive => !mCamera.IsMissing();

    /// <summary>Null while the template is not loaded.</summary>
    public static ScreenCover? Load()
    {
        SceneObject? instance = ResourceHelper.LoadGoInstance(ResourceDefine.imageEffectCameraPath);
        if (instance?.Get<Camera>() is { } camera && instance.GetInChildren<Renderer>()?.OwnMaterial() is { } material)
            return new ScreenCover(camera, material);

        instance?.DestroyNow();
        return null;
    }

    /// <summary>Shows a texture as soon as the last camera that draws into it has.</summary>
    public void Show(Texture? picture, Camera after)
    {
        Material.MainTexture = picture;
        mCamera.Depth = after.Depth + DEPTH_STEP;
        mCamera.Object.SetActive(true);
    }

    public void Hide() => mCamera.Object.SetActive(false);

    public void RunEffectOf(ScreenEffectType type)
    {
        Bloom.Enabled = type == ScreenEffectType.Bloom;
        mWaterWave.Enabled = type == ScreenEffectType.WaterWave;
    }

    public void Destroy() => mCamera.Object.Destroy();
}
