using System.Collections;

namespace Valdorin;

// Fetching the content server's version and publish files.
public sealed partial class ResourceManager
{
    private VersionFile? mServerVersionFile;
    private string mUpdatedResFilesRootUrl = "";

    /// <summary>Stages the two files of the server's resource version when that is newer than the stored one.</summary>
    public IEnumerator CheckAndDownloadVerisonFile()
    {
        ShowTips(MessageCode.UPDATE_CHECK);
        mResourcesUpdated = false;
        mServerVersionFile = null;
        if (!NeedCheckUpdated())
        {
            if (IsUpdateSkipped())
                LogHelper.Info("Skip update resources.");
            yield break;
        }

        ulong local = GlobalContext.appManager.GetResVersion();
        ulong required = GlobalContext.startManager.serverResVersion;
        mUpdatedResFilesRootUrl = GetResFilesRootUrl(required);
        LogHelper.Info($"Checking update. Local version: {local}, required version: {required}.");
        if (required > local || !File.Exists(GetStorageVersionFilePath()) || !File.Exists(GetStoragePublishFilePath()))
            yield return StageServerVersion();
        yield return null;
    }

    /// <summary>Replaces the stored version file with the content server's of the same version, for its download sizes.</summary>
    public IEnumerator DownloadCurVersionFile()
    {
        LogHelper.Info("Downloading cur version file...");
        ShowTips(MessageCode.UPDATE_DOWNLOAD_VERSION_FILE);
        yield return Fetch(
            mCurResFilesRootUrl,
            GetStorageVersionFilePath(),
            MessageCode.ERROR_RESOURCES_DOWNLOAD_VERSION,
            text => VersionFile.Parse(text)
        );
        if (!hasError)
            UpdatePublishAndVersionFileDicts();
    }

    private IEnumerator StageServerVersion()
    {
        LogHelper.Info("Downloading updated version file...");
        ShowTips(MessageCode.UPDATE_DOWNLOAD_FILES);
        VersionFile? staged = null;
        yield return Fetch(
            mUpdatedResFilesRootUrl,
            GetUpdatedVersionFilePath(),
            MessageCode.ERROR_RESOURCES_DOWNLOAD_VERSION,
            text => staged = VersionFile.Parse(text)
        );
        if (hasError)
            yield break;

        ShowProgress(0.5f);
        LogHelper.Info("Downloading updated publish file...");
        yield return Fetch(
            mUpdatedResFilesRootUrl,
            GetUpdatedPublishFilePath(),
            MessageCode.ERROR_RESOURCES_DOWNLOAD_PUBLISH,
            text => PublishFile.Parse(text)
        );
        mServerVersionFile = hasError ? null : staged;
        ShowProgress(1f);
        UpdatePublishAndVersionFileDicts();
    }

    /// <summary>Stores the server's file of the same name as it came, but only once it has been understood.</summary>
    private IEnumerator Fetch(string rootUrl, string path, int failure, Action<string> parse)
    {
        string url = CommonHelper.PathCombine(rootUrl, Path.GetFileName(path));

        // Asking to try again would not help: only another server list can name an address.
        if (!CommonHelper.IsWebUrl(url))
        {
            Fail(ResourceText.Of(failure, ResourceText.Of(MessageCode.ERROR_NO_UPDATE_ADDRESS)), url);
            yield break;
        }

        using var task = new WWWTask(url, GlobalConstant.DOWNLOAD_TRY_COUNT, askForRetryAfterFailed: true);
        yield return task.Execute();

        string? error = task.www is null ? "No reply" : task.www.Error;
        try
        {
            if (task.www is { Error: null } reply)
            {
                parse(reply.Text);
                error = Disk.Write(path, reply.Bytes);
            }
        }
        catch (InvalidDataException exception)
        {
            error = exception.Message;
        }
        if (error is not null)
            Fail(ResourceText.Of(failure, error), url);
    }
}
