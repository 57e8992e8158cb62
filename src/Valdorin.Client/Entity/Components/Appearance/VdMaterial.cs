namespace Valdorin.Com;

public interface IMaterial : IComponent
{
    /// <param name="effectType">One of <see cref="VdMaterial.EffectType"/>, which also says what it takes.</param>
    void SetMaterialEffect(int effectType, params object[] args);
}

/// <summary>Changes how a model draws, on copies: the model's own materials are shared and never touched.</summary>
public sealed partial class VdMaterial() : VdComponent(COM_MATERIAL), IMaterial
{
    /// <summary>Marks the renderers that are the model itself, and not an effect or a shadow on it.</summary>
    public const string RENDER_TAG = "RenderObjectMesh";

    // By appearance kind, then renderer, then slot. The default kind's are the model's own.
    private readonly Dictionary<int, Material?[][]> mMaterials = [];
    private Renderer[] mRenderers = [];

    public void SetAppearanceDefault() => SetShaderParams(default);

    public void SetAppearancePureColor(Color color) => SetShaderParams(new(ShaderType.PureColor, color));

    public void SetAppearancePureTexture() => SetShaderParams(new(ShaderType.PureTexture));

    public void SetAppearancePureTextureSeeThrough(Color color) =>
        SetShaderParams(new(ShaderType.PureTextureSeeThrough, color));

    public void SetAppearancePureTextureOutline(Color outlineColor, float outlineWidth) =>
        SetShaderParams(new(ShaderType.PureTextureOutline, outlineColor, outlineWidth));

    public void SetAppearanceRim(Color rimColor, float rimPower, float rimIntensity, float selfEmission) =>
        SetShaderParams(new(ShaderType.Rim, rimColor, rimPower, rimIntensity, selfEmission));

    public void SetAppearanceForceTransparentPureTexture(float alpha, float selfEmission) =>
        SetShaderParams(new(ShaderType.PureTextureForceTransparent, val0: alpha, val1: selfEmission));

    /// <summary>Sets a number on the materials that the model shows now.</summary>
    public void SetMaterialFloat(string property, float value)
    {
        foreach (Material? material in mRenderers.SelectMany(renderer => renderer.Materials))
            material?.SetFloat(property, value);
    }

    /// <summary>While the kind's shader has not loaded, the model keeps the look it has.</summary>
    public void SetShaderParams(ShaderParams values)
    {
        if (GetMaterials(ShaderType.Default) is not { } initial || GetMaterials(values.shaderType) is not { } copies)
            return;

        for (int i = 0; i < mRenderers.Length; i++)
        {
            for (int slot = 0; slot < copies[i].Length; slot++)
                SetMaterialParams(copies[i][slot], initial[i][slot], values);
            mRenderers[i].Materials = copies[i];
        }
    }

    internal static IEnumerable<Renderer> RenderersOf(SceneObject model) =>
        model.GetAllInChildren<Renderer>().Where(renderer => renderer.Object.Tag == RENDER_TAG);

    protected override void Init() => AddEvent(ComEvent.MODEL_RENDER_EVENT, OnRenderChanged);

    protected override void UnInit() => RemoveEvent(ComEvent.MODEL_RENDER_EVENT, OnRenderChanged);

    protected override void OnUpdateComponent()
    {
        ClearMaterials();
        if (mOriginObject is null)
            return;

        mRenderers = [.. RenderersOf(mOriginObject)];
        mMaterials[ShaderType.Default] = Array.ConvertAll(mRenderers, renderer => renderer.Materials);
    }

    protected override void OnReleaseObject() => ClearMaterials();

    private void OnRenderChanged(long _) => OnUpdateComponent();

    private Material?[][]? GetMaterials(int kind)
    {
        if (mMaterials.TryGetValue(kind, out Material?[][]? known))
            return known;
        if (
            !mMaterials.TryGetValue(ShaderType.Default, out Material?[][]? initial) || GetShader(kind) is not { } shader
        )
            return null;

        return mMaterials[kind] = Array.ConvertAll(
            initial,
            slots => Array.ConvertAll(slots, Material? (_) => new(shader))
        );
    }

    private void ClearMaterials()
    {
        StopTweens();
        mMaterials.Remove(ShaderType.Default, out Material?[][]? initial);
        foreach (Material?[][] copies in mMaterials.Values)
        {
            for (int i = 0; i < mRenderers.Length; i++)
            {
                // One that the avatar has just given new materials keeps those.
                if (initial is not null && mRenderers[i].Materials == copies[i])
                    mRenderers[i].Materials = initial[i];
                Array.ForEach(copies[i], copy => copy?.DestroyNow());
            }
        }
        mMaterials.Clear();
        mRenderers = [];
    }
}
