/*
 * Gives each appearance kind its shader, and writes a ShaderParams into a material built from that
 * shader. GetMaterials asks GetShader when it first needs a kind's copies, and SetShaderParams
 * then passes each copy to SetMaterialParams with the model's own material from the same slot.
 * val0 to val2 change meaning with the kind, so the cases here must agree with the order in which
 * the SetAppearance methods fill them.
 */
namespace Valdorin.Com;

// Each appearance kind's shader, and what it makes of the values.
public sealed partial class VdMaterial
{
    /// <summary>
    /// Shared with the fades, which must ease the very property that SetMaterialParams has set.
    /// </summary>
    private const string RIM_INTENSITY = "_RimIntensity";
    private const string ALPHA = "_Alpha";

    /// <summary>
    /// Null for an unlisted kind. GetMaterials then stores nothing, so a shader that is not there
    /// yet is asked for again on the next call.
    /// </summary>
    private static Shader? GetShader(int kind)
    {
        string? path = kind switch
        {
            ShaderType.PureColor => ResourceDefine.pureColorShader,
            ShaderType.PureTexture => ResourceDefine.pureTextureShader,
            ShaderType.PureColorTransparent => ResourceDefine.pureColorTransparentShader,
            ShaderType.PureTextureSeeThrough => ResourceDefine.pureTextureSeeThroughShader,
            ShaderType.PureTextureOutline => ResourceDefine.pureTextureOutlineShader,
            ShaderType.PureTextureAddColor => ResourceDefine.pureTextureAddColorShader,
            ShaderType.Rim => ResourceDefine.rimShader,
            ShaderType.PureTextureForceTransparent => ResourceDefine.pureTextureForceTransparentShader,
            ShaderType.Lightmap => ResourceDefine.lightmapShader,
            _ => null,
        };
        return path is null ? null : ResourceHelper.LoadResource<Shader>(path);
    }

    private static void SetMaterialParams(Material? material, Material? initialMaterial, in ShaderParams values)
    {
        // A copy is made even for a slot the model leaves empty, so initialMaterial can be null on
        // its own.
        if (material is null || initialMaterial is null)
        {
            string missing = material is null ? nameof(material) : nameof(initialMaterial);
            LogHelper.Warning($"'{missing}' is null in VdMaterial.SetMaterialParams!");
            return;
        }
        // For the default kind both arguments are the model's own shared material, which must not
        // be written to.
        if (values.shaderType == ShaderType.Default)
            return;

        // A copy starts from the bare shader and has no texture of the model's. Setting it on each
        // call also replaces one that an earlier call passed in.
        material.MainTexture = values.texture0 ?? initialMaterial.MainTexture;
        // Kinds without a case, such as PureTexture and Lightmap, need only the main texture.
        switch (values.shaderType)
        {
            case ShaderType.PureColor or ShaderType.PureColorTransparent or ShaderType.PureTextureAddColor:
                material.Color = values.color0;
                break;
            case ShaderType.PureTextureSeeThrough:
                material.SetColor("_OccludeColor", values.color0);
                break;
            case ShaderType.PureTextureOutline:
                material.SetColor("_OutlineColor", values.color0);
                material.SetFloat("_Outline", values.val0);
                break;
            case ShaderType.Rim:
                material.SetColor("_RimColor", values.color0);
                material.SetFloat("_RimPower", values.val0);
                material.SetFloat(RIM_INTENSITY, values.val1);
                // Stored as an addition to 1: the hit flash passes 0.3 and gets 1.3, and the
                // default 0 gives 1.
                material.SetFloat("_DiffIntensity", values.val2 + 1f);
                break;
            case ShaderType.PureTextureForceTransparent:
                material.SetFloat(ALPHA, values.val0);
                material.SetFloat("_SelfEmission", values.val1);
                break;
        }
    }
}
