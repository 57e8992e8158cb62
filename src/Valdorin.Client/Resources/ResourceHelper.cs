namespace Valdorin;

/// <summary>The game's one door to its assets. Without a resource manager it answers with nothing.</summary>
public static class ResourceHelper
{
    private static ResourceManager? Resources =>
        GlobalContext.resourceManager.IsMissing() ? null : GlobalContext.resourceManager;

    /// <summary>Null while the asset's bundle is not loaded; the load then starts and ends in an event for a non-zero id.</summary>
    public static T? LoadResource<T>(string? path, bool bNeedCache = true, long notifyData = 0)
        where T : Asset => Resources?.LoadResource<T>(path, bNeedCache, notifyData);

    /// <inheritdoc cref="LoadResource{T}"/>
    public static Asset? LoadResource(string? path, Type type, bool bNeedCache = true, long notifyData = 0) =>
        Resources?.LoadResource(path, type, bNeedCache, bUseDefault: false, notifyData);

    public static Asset? LoadSubResource(string path, string subName, Type type) =>
        Resources?.LoadSubResource(path, subName, type);

    public static Asset? LoadSubResourceByPaths(string path, string subName, Type type, int pathCount) =>
        Resources?.LoadSubResourceByPaths(path, subName, type, pathCount);

    public static bool IsResourceLoaded(string? path) => Resources?.IsResourceLoaded(path) ?? false;

    /// <summary>A new instance of a template; null while the template is not loaded.</summary>
    public static SceneObject? LoadGoInstance(string? path, long notifyData = 0) =>
        LoadResource<Template>(path, bNeedCache: true, notifyData)?.Instantiate();

    /// <summary>An instance from the scene's pool, or a new one.</summary>
    public static SceneObject? LoadGoInstanceEntity(string path, long notifyData = 0) =>
        GlobalContext.sceneManager.IsMissing() ? null : GlobalContext.sceneManager.GetGO(path, notifyData);

    /// <summary>Gives an instance back to the scene's pool.</summary>
    public static void DestoryGOEntity(string path, SceneObject? instance)
    {
        if (GlobalContext.sceneManager.IsMissing())
            instance?.Destroy();
        else
            GlobalContext.sceneManager.CacheGO(path, instance);
    }

    /// <summary>Empty while the text's bundle is not loaded.</summary>
    public static string LoadTxt(string sPath, bool bNeedCache = false) =>
        LoadResource<TextAsset>(sPath, bNeedCache)?.Text ?? "";

    /// <summary>The full paths of the text files directly in a folder.</summary>
    public static List<string> GetAllFiles(string sDir) =>
        Directory.Exists(sDir)
            ? [.. Directory.GetFiles(Path.GetFullPath(sDir), "*.txt").Order(StringComparer.Ordinal)]
            : [];

    /// <summary>The last folder of every bundle path, on the device and on the content server.</summary>
    public static string GetPlatformFolderName() => GetPlatformFolderName(App.Platform);

    public static string GetPlatformFolderName(Platform platform) =>
        platform switch
        {
            Platform.Windows => "Windows",
            Platform.MacOS => "OSX",
            Platform.Linux => "Linux",
            Platform.Android => "Android",
            Platform.IOS => "iOS",
            _ => "",
        };
}
