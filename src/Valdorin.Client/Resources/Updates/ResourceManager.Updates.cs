using System.Collections;
using static Valdorin.VersionFile;

namespace Valdorin;

// Replacing the bundles that changed. The version file is replaced last, so an interrupted update is found again.
public sealed partial class ResourceManager
{
    private bool mResourcesUpdated;

    public IEnumerator CheckAndDownloadABs()
    {
        ShowTips(MessageCode.UPDATE_DOWNLOAD_RESOURCES);
        if (!NeedCheckUpdated())
        {
            ShowProgress(1f);
            yield break;
        }

        if (mServerVersionFile is not null)
        {
            yield return DownloadUpdateABs(null);
            if (!hasError)
                CommitUpdate();
            if (hasError)
                yield break;
        }
        CommonHelper.ClearDirectory(mUpdatedPath, false);
    }

    /// <summary>
    /// Asks the player before a large download, also for the bundles the start fetches by itself: those are small in
    /// an honest update, and a server that lists more must not fill the player's disk unasked.
    /// </summary>
    /// <param name="abNames">Only these bundles; null for all that the game cannot start without.</param>
    private IEnumerator DownloadUpdateABs(List<string>? abNames)
    {
        VersionFileDicts server = GetDictsByVersionFiles(mServerVersionFile);
        VersionFileDicts current = ReadDicts(GetCurVersionFilePath());
        if (hasError)
            yield break;

        // What an interrupted update stored has changed too, should the server since have gone back to the old file.
        Dictionary<string, string> stored = GetFileUpdatedDict();
        List<FileInfoStruct> changed =
        [
            .. server
                .GetDiffFileDict(current)
                .Union(server.All.Where(file => stored.ContainsKey(file.name) && !IsRecorded(stored, file))),
        ];
        List<FileInfoStruct> due = changed.FindAll(file => !IsRecorded(stored, file));

        bool coreUpdated = abNames is null && !GlobalContext.startManager.downloadAllUpdateRes;
        List<FileInfoStruct> later = due.FindAll(file => coreUpdated && !IsCore(file.name));
        List<FileInfoStruct> now =
        [
            .. abNames is null
                ? due.Except(later)
                : due.Intersect(abNames.Select(server.Find).OfType<FileInfoStruct>()),
        ];
        now.Sort(CompareVersionFileInfo);
        foreach (FileInfoStruct redundant in current.GetRedundantFileDict(server))
            DeleteStoredAB(redundant);

        LogHelper.Info(
            $"Start downloading update ABs. SpecifiedUpdate: {abNames is not null}, coreUpdated: {coreUpdated}, "
                + $"total: {changed.Count}, downloaded: {changed.Count - due.Count}, now download: {now.Count}, download later: {later.Count}."
        );
        yield return AskForDownload(
            GetTotalDownloadSize(now),
            MessageCode.COMMON_UPDATE_NEWVERSION_PROMPT,
            MessageCode.COMMON_UPDATE_NOW
        );
        yield return DownloadABs(mUpdatedResFilesRootUrl, [.. now], silent: false, maxDownloadCount: 0);

        // A download that was stopped from outside ends without an error, yet must not pass for an update.
        stored = GetFileUpdatedDict();
        if (!hasError && now.Find(file => !IsRecorded(stored, file)) is { } unfetched)
            SetError(ResourceText.Of(MessageCode.ERROR_RESOURCES_DOWNLOAD_AB_NETERROR, unfetched.name));
        if (!hasError)
            later.ForEach(DeferAB);
    }

    private static bool IsRecorded(Dictionary<string, string> stored, FileInfoStruct file) =>
        CheckMD5(file.md5, stored.GetValueOrDefault(file.name));

    /// <summary>Without its outdated file the bundle counts as missing, and is fetched when it is needed.</summary>
    private void DeferAB(FileInfoStruct file)
    {
        if (DeleteStoredAB(file) is { } error)
            Fail($"Delete not essential resource {file.name} in DownloadUpdateABs failed! Exception:{error}");
    }

    private void CommitUpdate()
    {
        LogHelper.Info("Downloading ABs completed. Copying verion and publish file.");
        string? error =
            Disk.Replace(GetUpdatedVersionFilePath(), GetStorageVersionFilePath())
            ?? Disk.Replace(GetUpdatedPublishFilePath(), GetStoragePublishFilePath())
            ?? Disk.Delete(GetFilesUpdatedPath());
        if (error is null)
            mResourcesUpdated = true;
        else
            Fail(ResourceText.Of(MessageCode.ERROR_RESOURCES_COPY_VERSION, error));
    }
}
