using System.Collections;

namespace Valdorin;

// The bundle of the current scene.
public sealed partial class ResourceManager
{
    // By name, since an update may swap the bundle itself.
    private string? mCurrLevelAB;

    public bool IsDownloadingSceneAB { get; private set; }

    public static string GetABNameByScenePath(string scenePath) =>
        scenePath.Replace("Assets/", "").Replace('/', '_').ToLowerInvariant();

    public static string? GetSceneABName(string sceneName) =>
        ConfigHelper
            .GetConfigs(ResourceDefine.SceneCfg)
            .OfType<SceneConfig>()
            .FirstOrDefault(scene => scene.sceneName == sceneName)
            is { scenePath: { Length: > 0 } scenePath }
            ? GetABNameByScenePath(scenePath)
            : null;

    public LoadABInfo? GetSceneABLoadInfo(string sceneName) =>
        GetSceneABName(sceneName) is { } abName ? GetResourceLoadInfo(abName) : null;

    public LoadABInfo? GetSceneABLoadInfo(int sceneId) =>
        ConfigHelper.GetConfig<SceneConfig>(ResourceDefine.SceneCfg, sceneId) is { sceneName: { } sceneName }
            ? GetSceneABLoadInfo(sceneName)
            : null;

    public bool SceneABExists(string sceneABName) => AllDepABsExist(sceneABName);

    /// <summary>Swaps the last scene's bundle for this one's, first downloading what is missing of it.</summary>
    public IEnumerator loadLevelAB(string levelName)
    {
        ClearError();
        if (mCurrLevelAB is not null)
            UnloadAB(mCurrLevelAB, unloadAllLoadedObjects: true, isDependency: false);
        mCurrLevelAB = null;

        if (GetSceneABLoadInfo(levelName) is { fileName: var abName })
        {
            int runs = mDownloadRuns;
            if (!AllDepABsExist(abName))
                yield return DownloadSceneAB(abName);

            // Whoever stopped the download, a relogin or the scripts, has taken the game elsewhere.
            if (IsDownloadStoppedSince(runs))
                yield break;
            yield return LoadGameResourceAB(abName, isDependency: false);
            mCurrLevelAB = GetABByName(abName) is null ? null : abName;
        }

        if (mCurrLevelAB is null)
        {
            string error = ResourceText.Of(MessageCode.COMMON_SCENE_NOT_EXISTED, levelName);
            Fail(error, mUpdateError ?? error);
        }
    }
}
