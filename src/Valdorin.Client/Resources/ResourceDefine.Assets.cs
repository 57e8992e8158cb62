/*
 * Holds the paths of assets that code asks for by name, and gathers two groups of them into
 * arrays. Shaders() returns the first block of shader constants and Textures() the whole block of
 * texture constants; the post-effect and decal shaders, the material, the prefabs, the loading
 * picture and the variant collection are in neither. A new constant joins a group only when it is
 * also added to the array by hand. The values are compile-time constants, so an assembly that uses
 * one must be rebuilt after a change.
 */
namespace Valdorin;

public static partial class ResourceDefine
{
    /// <summary>
    /// The folder matters as well as the file name: ResourceManager.GetABCacheKeyByAssetPath turns
    /// this path into its prefix plus "shader_valdorin_imageeffect". Moving the asset to another
    /// folder therefore changes the bundle it is looked up in, and this path must move with it.
    /// </summary>
    public const string imageEffectNoneShader = "Shader/Valdorin/ImageEffect/ScreenTexture.shader";
    public const string imageEffectGrayScaleShader = "Shader/Valdorin/ImageEffect/ScreenTextureGrayScale.shader";
    public const string imageEffectBCSShader = "Shader/Valdorin/ImageEffect/ScreenTextureBCS.shader";
    public const string imageEffectBrightRadialBlurShader =
        "Shader/Valdorin/ImageEffect/ScreenTextureBrightRadialBlur.shader";
    public const string imageEffectRadialBlurShader = "Shader/Valdorin/ImageEffect/ScreenTextureRadialBlur.shader";
    public const string imageEffectHDRShader = "Shader/Valdorin/ImageEffect/ScreenTextureHDR.shader";
    public const string imageEffectBloomShader = "Shader/Valdorin/ImageEffect/ScreenTextureBloom.shader";
    public const string imageEffectPixelateShader = "Shader/Valdorin/ImageEffect/ScreenTexturePixelate.shader";
    public const string pureColorShader = "Shader/Valdorin/PureColor/PureColor.shader";
    public const string pureTextureShader = "Shader/Valdorin/PureTexture/PureTexture.shader";
    public const string pureColorTransparentShader = "Shader/Valdorin/PureColor/PureColorTransparent.shader";
    public const string pureTextureSeeThroughShader = "Shader/Valdorin/PureTexture/PureTextureSeeThrough.shader";
    public const string pureTextureOutlineShader = "Shader/Valdorin/PureTexture/PureTextureOutline.shader";
    public const string pureTextureAddColorShader = "Shader/Valdorin/PureTexture/PureTextureAddColor.shader";
    public const string pureTextureForceTransparentShader =
        "Shader/Valdorin/PureTexture/PureTextureForceTransparent.shader";
    public const string rimShader = "Shader/Valdorin/SelfIllumination/RimCutoff.shader";
    public const string lightmapShader = "Shader/Valdorin/Lightmap/Lightmap.shader";

    public const string postEffectRapidBlurShader = "Shader/Valdorin/PostEffect/RapidBlurEffect.shader";
    public const string postEffectBloomShader = "Shader/Valdorin/PostEffect/BloomEffect.shader";
    public const string postEffectWaterWaveShader = "Shader/Valdorin/PostEffect/WaterWaveEffect.shader";
    /// <summary>
    /// Lies in the ImageEffect folder, unlike the three post-effect shaders above, so it shares a
    /// bundle key with the image effects. It is a different file from imageEffectRadialBlurShader.
    /// </summary>
    public const string postEffectRadialBlurShader = "Shader/Valdorin/ImageEffect/RadialBlur.shader";
    public const string diffuseDecalShader = "Shader/Valdorin/Diffuse/DiffuseDecal.shader";
    /// <summary>
    /// A second name for the same path, which follows the constant above when that changes.
    /// </summary>
    public const string diffuseDecal = diffuseDecalShader;

    public const string texturePathSkillButton = "Texture/UI/Battle/SkillButtonIcons/skill_base.png";
    /// <summary>
    /// The four bars use two pictures in turn: one and three share profile_hp.png, two and four
    /// share profile_hp_1.png. Replacing either file changes two bars.
    /// </summary>
    public const string bossHealthbarOnePath = "Texture/UI/Battle/ProfileInfo/profile_hp.png";
    public const string bossHealthbarTwoPath = "Texture/UI/Battle/ProfileInfo/profile_hp_1.png";
    public const string bossHealthbarThreePath = "Texture/UI/Battle/ProfileInfo/profile_hp.png";
    public const string bossHealthbarFourPath = "Texture/UI/Battle/ProfileInfo/profile_hp_1.png";
    public const string comboBgFxAtlasPath = "Texture/ScreenSprite/combo_bg.png";
    public const string screenNumbersCombo = "Texture/ScreenSprite/numbers_combo.png";
    public const string screenNumbersRedPath = "Texture/ScreenSprite/numbers_red.png";
    public const string screenNumbersPurplePath = "Texture/ScreenSprite/numbers_purple.png";
    public const string decalSystemAtlas = "Texture/SpecialEffect/decal_atlas.png";

    public const string ghostTrailMaterialPath = "Material/ghost_trail.mat";
    public const string imageEffectCameraPath = "Prefab/Effect/General/image_effect_camera.prefab";
    /// <summary>
    /// ResWindow.Init creates its window from this prefab and finds the controls by paths such as
    /// "ver/Slider1", so the prefab's hierarchy and that code must change together.
    /// </summary>
    public const string reswindowPath = "Loading/reswindow.prefab";
    public const string loadingWindowPath = "Loading/loading.prefab";
    public const string msgPanelPath = "Loading/msgPanel.prefab";
    public const string loadingDefaultPath = "Loading/loadingDefault.jpg";
    public const string shaderVariantCollection = "Shader/shaderVariants.shadervariants";

    /// <summary>
    /// Builds a new array on each call, so a caller that alters its copy does not affect the next
    /// one.
    /// </summary>
    private static string[] Shaders() =>
        [
            imageEffectNoneShader,
            imageEffectGrayScaleShader,
            imageEffectBCSShader,
            imageEffectBrightRadialBlurShader,
            imageEffectRadialBlurShader,
            imageEffectHDRShader,
            imageEffectBloomShader,
            imageEffectPixelateShader,
            pureColorShader,
            pureTextureShader,
            pureColorTransparentShader,
            pureTextureSeeThroughShader,
            pureTextureOutlineShader,
            pureTextureAddColorShader,
            pureTextureForceTransparentShader,
            rimShader,
            lightmapShader,
        ];

    /// <summary>
    /// Ten entries but eight different paths, because the health bar pictures each occur twice.
    /// Code that keys a dictionary by these paths must allow for the repeats.
    /// </summary>
    private static string[] Textures() =>
        [
            texturePathSkillButton,
            bossHealthbarOnePath,
            bossHealthbarTwoPath,
            bossHealthbarThreePath,
            bossHealthbarFourPath,
            comboBgFxAtlasPath,
            screenNumbersCombo,
            screenNumbersRedPath,
            screenNumbersPurplePath,
            decalSystemAtlas,
        ];
}
