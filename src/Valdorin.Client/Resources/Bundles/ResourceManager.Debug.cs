namespace Valdorin;

// For a developer hunting a leak.
public sealed partial class ResourceManager
{
    /// <summary>Beside the application's own folder, like the logs of a desktop player.</summary>
    public static string GetLogFilePath() => CommonHelper.StandardizePath($"{App.PackedFolder}/../log/test.log");

    /// <summary>Writes a line to the test log and to the engine's.</summary>
    public static void LogFormat(string format, params object?[] args)
    {
        string line = string.Format(format, args);
        EngineLog.Info(line);
        if (Disk.Append(GetLogFilePath(), line + Environment.NewLine) is { } error)
            LogHelper.Warning(error);
    }

    /// <summary>Unloads the top-level bundles whose key contains a text, with their assets.</summary>
    public void UnloadTestAB(string abPrefix)
    {
        List<string> keys = UnloadTopLevel(key => key.Contains(abPrefix));
        mNeedRemovePaths.AddRange(mObjCaches.Keys.Where(path => keys.Contains(GetABCacheKeyByAssetPath(path))));
        UnloadUnusedAssets();
    }

    public void PrintTest() =>
        LogFormat(
            "mABUseCount\n{0}",
            string.Concat(
                mABUseCount.Select(use => $"{Path.GetFileName(mResourcesABCache[use.Key].Name)} {use.Value}\n")
            )
        );
}
