using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>Lets the scripts fetch the bundles that a phone does not have yet.</summary>
public static class VdLuaResource
{
    public static int GetMissingFilesCount() => resourceManager.GetMissingABsCount();

    public static long GetMissingABsDownloadSize() => resourceManager.GetMissingABsDownloadSize();

    /// <summary>Ends with the event OnAllResourcesDownloaded or OnAllResourcesDownloadFailed.</summary>
    public static void DownloadMissingFiles() => resourceManager.DownloadAllMissingABs();

    public static bool IsDownloading() => resourceManager.IsDownloadingAllMissingABs();

    public static void StopDownload() => resourceManager.StopAllDownload();

    public static void GetDownloadedInfo(out long downloadedSize, out long totalSize, out double speed) =>
        resourceManager.GetDownloadedInfo(out downloadedSize, out totalSize, out speed);

    public static void DeleteABsExceptEssential() => resourceManager.DeleteABsExceptEssential();
}
