using System.Collections;

namespace Valdorin;

// The groups of bundles that each stage loads and keeps, as prefixes of bundle names.
public sealed partial class ResourceManager
{
    /// <summary>The level id that stands for the login screen.</summary>
    public const int LOGIN_LEVEL = -1;

    public static readonly string[] START_PRELOAD_NAMES = ProcessPreloadNames(
        "loading",
        "config_msg",
        "builtin",
        "reshouse_ui_font"
    );

    public static readonly string[] FIRST_PRELOAD_NAMES = ProcessPreloadNames("config");

    public static readonly string[] RECONNECT_PRELOAD_NAMES = ProcessPreloadNames("config", "proto");

    public static readonly string[] LOGIN_PRELOAD_NAMES = ProcessPreloadNames(
        "loading",
        "login",
        "config",
        "proto",
        "builtin",
        "shader",
        "material",
        "texture_ui",
        "prefab_ui",
        "prefab_effect_ui",
        "prefab_effect_general",
        "prefab_role_common",
        "prefab_role_player_playerkf_playerkfcreate",
        "prefab_role_player_playersm_playersmcreate",
        "prefab_role_player_playerwl_playerwlcreate",
        "prefab_role_player_playeryj_playeryjcreate",
        "prefab_role_player_playeryy_playeryycreate"
    );

    public static readonly string[] GAME_PRELOAD_NAMES = ProcessPreloadNames(
        "loading",
        "config_distribute",
        "config_story",
        "builtin",
        "shader",
        "material",
        "texture_ui",
        "prefab_ui",
        "prefab_effect_ui",
        "prefab_effect_general",
        "prefab_role_common",
        "story"
    );

    public static readonly string[] KEEP_PRELOAD_NAMES = ProcessPreloadNames(
        "loading",
        "config",
        "proto",
        "builtin",
        "shader",
        "material",
        "texture_ui",
        "prefab_ui",
        "prefab_effect_ui"
    );

    public static readonly string[] GAME_KEEP_PRELOAD_NAMES = ProcessPreloadNames(
        "loading",
        "config_distribute",
        "config_story",
        "builtin",
        "shader",
        "material",
        "texture_ui",
        "prefab_ui",
        "prefab_effect_ui"
    );

    private bool mShaderWarmedUp;

    public static bool IsInSet(string abName, IEnumerable<string> prefixes) =>
        prefixes.Any(prefix => abName.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>A scene's texture folder has '-' for '_', which in a bundle name would be another folder level.</summary>
    public static string GetSceneTextureABKey(string sceneName) =>
        RESOURCES_PREFIX + "texture_scene_" + sceneName.ToLowerInvariant().Replace('_', '-');

    /// <summary>The file names that a set selects, in the version file's order.</summary>
    public List<string> GetPreloadNames(IEnumerable<string> prefixes) =>
        [.. mVersionFileDicts?.resources.Values.Select(file => file.name).Where(name => IsInSet(name, prefixes)) ?? []];

    /// <summary>Unloads what the login screen (a level id below 0) or a level does not need, and loads what it does.</summary>
    public IEnumerator Preload(int levelId)
    {
        ShowTips(MessageCode.COMMON_LOAD_SCENE_AB);
        ForgetNotifiedLoads();
        List<string> paths = PreloadPaths.GetPreloadPathsByLevelId(levelId);
        bool isGameLevel = levelId >= 0;
        if (isGameLevel)
            DestroyExtraTextures();
        else
            yield return LoadExtraTextures();

        List<string> necessary = GetPreloadNames(isGameLevel ? GAME_PRELOAD_NAMES : LOGIN_PRELOAD_NAMES);
        if (isGameLevel)
            necessary.AddRange(GetPreloadNamesByLevelId());
        necessary.AddRange(GetDefaultNames());
        List<string> neededKeys =
        [
            .. necessary.Select(GetABCacheKeyByABName).Union(paths.Select(GetABCacheKeyByAssetPath)),
        ];

        // Each keep set lies within its stage's preload set, so no top-level bundle but the needed ones is left.
        UnloadABExceptKeep(isGameLevel, necessary);
        ShowProgress(0.02f);
        yield return null;

        yield return LoadNeedABs(neededKeys);
        WarmUpShaders();
        yield return LoadNeedAssets(paths);
        foreach (string path in paths.Where(path => !IsResourceLoaded(path) && IsAssetMustBeLoaded(path)))
            LogHelper.Warning("res preload failure, asset is null:" + path);

        // The old scene still shows its assets: they go once the new one has loaded.
        HashSet<string> wanted = [.. paths];
        mNeedRemovePaths.Clear();
        mNeedRemovePaths.AddRange(
            mObjCaches.Keys.Where(path => !wanted.Contains(path) || GetABByAssetPath(path) is null)
        );
        mNeedRemovePaths.AddRange(mStreamingAssetsObjCaches.Keys.Except(wanted));
    }

    /// <summary>Compiles the shaders behind the loading window, once, rather than in the middle of a fight.</summary>
    private void WarmUpShaders()
    {
        const string PATH = ResourceDefine.shaderVariantCollection;
        if (
            mShaderWarmedUp
            || GetABByAssetPath(PATH) is null
            || LoadResource<ShaderCollection>(PATH, bNeedCache: false) is not { } shaders
        )
            return;

        mShaderWarmedUp = true;
        shaders.WarmUp();
        shaders.DestroyNow();
    }

    private static string[] ProcessPreloadNames(params string[] names) =>
        Array.ConvertAll(
            names,
            name => name.StartsWith(RESHOUSE_PREFIX, StringComparison.Ordinal) ? name : RESOURCES_PREFIX + name
        );

    private static List<string> GetPreloadNamesByLevelId() =>
        !GlobalContext.sceneManager.IsMissing()
        && GlobalContext.sceneManager.GetSceneData().sceneName is { Length: > 0 } sceneName
            ? [GetSceneTextureABKey(sceneName)]
            : [];

    private IEnumerable<string> GetDefaultNames() => mDefaultResources.Values.Select(GetABCacheKeyByAssetPath);
}
