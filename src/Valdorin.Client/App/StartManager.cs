/*
 * Runs the start's downloads as two coroutines that depend on their order. DoLoad waits for a
 * network, reads the MD5 index and has SaveServerInfo refresh the server list;
 * CheckAndDownloadFiles then uses what these left in the fields to stop an outdated application or
 * fetch the notice. Both stored files go through CheckAndDownloadFile, which compares MD5s,
 * retries and stores. A failed download or write ends up in mError, so callers look at hasError
 * after a step instead of catching exceptions.
 */
using System.Collections;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>The boot download: the channel's MD5 index, its server list and its login notice.</summary>
public sealed partial class StartManager : VdSingleton<StartManager>
{
    private string mRootUrl = "";
    private string mChannelKey = "";
    private string mServerFilePath = "";
    private string mNoticeFilePath = "";
    private BootFiles.MD5Info? mMd5Info;
    private string? mError;

    public bool hasError => mError is not null;

    /// <summary>The server list was read and allows this version of the application.</summary>
    public bool successful { get; private set; }

    /// <summary>The server list asks for a newer application, which the player has been offered.</summary>
    public bool isAppOutdated { get; private set; }

    /// <summary>
    /// Has to run before DoLoad, which stores the server list under the path built here.
    /// </summary>
    public override void Init()
    {
        string downloaded = CommonHelper.PathCombine(CommonHelper.GetExternalDataPath(), "Downloaded");
        mServerFilePath = CommonHelper.StandardizePath(CommonHelper.PathCombine(downloaded, "server.json"));
        mNoticeFilePath = CommonHelper.StandardizePath(CommonHelper.PathCombine(downloaded, "notice.json"));
    }

    /// <summary>Fetches the index, and the server list when it changed.</summary>
    public IEnumerator DoLoad()
    {
        mRootUrl = platformManager.serverKey;
        mChannelKey = platformManager.GetChannelKey();
        progressInfo.Set(langManager.GetText(MessageCode.START_CHECK), 0f);
        LogHelper.Info($"StartManager DoLoad url:{mRootUrl} channel:{mChannelKey}.");
        // An error left from an earlier run would stop SaveServerInfo even when the stored list is
        // up to date, because CheckAndDownloadFile returns on a match without clearing it.
        mError = null;
        successful = false;
        while (Device.Reachability == Reachability.None)
        {
            yield return CommonHelper.WaitForConfirm(langManager.GetText(MessageCode.COMMON_NETWORK_NOT_REACHABLE));
            // Lets a frame pass before the network is looked at again.
            yield return null;
        }

        string index = mRootUrl + BootFiles.Index(mChannelKey);
        using var download = new WWWTask(index, GlobalConstant.DOWNLOAD_TRY_COUNT, true);
        yield return download.Execute();
        // ReadIndex returns null on success, so a match here means failure, and the server list is
        // then not fetched at all.
        if (ReadIndex(download.www!) is { } problem)
            SetError(
                langManager.GetTextFormat(MessageCode.ERROR_START_DOWNLOAD_INFO, $"{index}: {problem}"),
                log: true
            );
        else
            yield return SaveServerInfo();
    }

    /// <summary>Reads the rest of the server list, stops an outdated application and fetches the notice.</summary>
    public IEnumerator CheckAndDownloadFiles()
    {
        // Comes before the version check so that the update's links are in place when
        // OpenAppUpdatedUrl is called.
        ReadOtherRecords();
        if (isAppOutdated = IsAppOutdated())
        {
            // Leaves hasError and isAppOutdated both true and successful false; LoadingScript
            // tells this stop from a failed start by isAppOutdated.
            SetError(langManager.GetText(MessageCode.UPDATE_NEWVERSION), log: false);
            progressInfo.SetAutoIncrement(false);
            appManager.OpenAppUpdatedUrl();
            yield break;
        }

        // Set before the notice is fetched, since no outcome of that download changes it.
        successful = true;
        progressInfo.Set(null, 0.5f);
        yield return CheckAndDownloadFile(mMd5Info?.notice, mNoticeFilePath, mRootUrl + BootFiles.Notice(mChannelKey));

        // The game can do without its notice.
        ClearError();
        progressInfo.Set(null, 1f);
        yield return null;
    }

    /// <summary>
    /// With null only mError is reset and the progress display is left alone; ClearError is the way
    /// to take back an error that is shown.
    /// </summary>
    public void SetError(string? error, bool log)
    {
        mError = error;
        if (error is null)
            return;

        progressInfo.SetError(error);
        if (log)
            LogHelper.Error(error);
    }

    /// <summary>
    /// Brings a stored file to the index's MD5. A download that does not match is kept only when it is the last one and
    /// reads as a JSON object, since an index that lags behind its files must not stop every start; otherwise the stored
    /// copy stays.
    /// </summary>
    private IEnumerator CheckAndDownloadFile(string? remoteMd5, string localFilePath, string url)
    {
        // Without a stored file, or without an MD5 in the index, nothing can match and the file is
        // downloaded. Case does not matter: "AB12" equals "ab12".
        string? localMd5 = File.Exists(localFilePath) ? CommonHelper.GetFileMD5(localFilePath) : null;
        if (localMd5 is not null && localMd5.Equals(remoteMd5, StringComparison.OrdinalIgnoreCase))
        {
            yield return null;
            yield break;
        }

        string name = Path.GetFileName(localFilePath);
        LogHelper.Info($"Downloading {name}. Local md5:{localMd5}, remote md5:{remoteMd5}.");
        (byte[] Bytes, string Problem)? unmatched = null;
        // An attempt ends in one of three ways: a wrong MD5 is remembered in unmatched and tried
        // again, a failed request or write sets the error and is tried again, and a stored match
        // leaves the loop.
        for (int attempt = 0; attempt < GlobalConstant.DOWNLOAD_TRY_COUNT; attempt++)
        {
            ClearError();
            // Only a mismatch of the last attempt may count. If a mismatch is followed by a failed
            // request, the error stands and the earlier bytes are not stored.
            unmatched = null;
            using var download = new WWWTask(url, GlobalConstant.DOWNLOAD_TRY_COUNT, true);
            yield return download.Execute();

            byte[] bytes = download.www!.Bytes;
            string md5 = CommonHelper.GetMD5Code(bytes, bytes.Length);
            string? problem = download.www!.Error;
            // The MD5 is judged only when the request succeeded; otherwise the request's own error
            // is the one to report.
            if (problem is null && !md5.Equals(remoteMd5, StringComparison.OrdinalIgnoreCase))
            {
                string mismatch =
                    $"Checking the MD5 of file:{name} failed after downloaded! Prev local:{localMd5} cur local:{md5}, remote:{remoteMd5}. Retry count:{attempt}.";
                LogHelper.Error(mismatch);
                unmatched = (bytes, mismatch);
                continue;
            }

            // Writes only when there is no problem yet; a failed write costs a new download in the
            // next attempt.
            problem ??= Store(localFilePath, bytes);
            if (problem is null)
                break;

            SetError(langManager.GetTextFormat(MessageCode.ERROR_START_DOWNLOAD_FILES, name, problem), log: true);
        }

        // Matches only when the last attempt ended in a mismatch. No error is set at this point,
        // so storing the bytes counts as success, and bytes that are no JSON object report the
        // mismatch.
        if (unmatched is var (last, lastMismatch))
        {
            string? problem = ReadsAsObject(last) ? Store(localFilePath, last) : lastMismatch;
            if (problem is not null)
                SetError(langManager.GetTextFormat(MessageCode.ERROR_START_DOWNLOAD_FILES, name, problem), log: true);
        }
        yield return null;
    }

    /// <summary>
    /// The byte order mark is taken off before parsing. {"a":1} passes; [1], a bare number and an
    /// HTML page do not.
    /// </summary>
    private static bool ReadsAsObject(byte[] bytes)
    {
        try
        {
            return JToken.Parse(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF')) is JObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns null on success and the message when the disk refuses, so the caller can retry;
    /// exceptions of other kinds pass through.
    /// </summary>
    private static string? Store(string path, byte[] bytes)
    {
        try
        {
            SafeFile.Write(path, bytes);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return exception.Message;
        }
    }

    /// <summary>Returns what is wrong with the index, if anything.</summary>
    private string? ReadIndex(WebRequest reply)
    {
        // Cleared first, so that a failed read leaves no MD5s of an earlier index behind.
        mMd5Info = null;
        try
        {
            mMd5Info = reply.Error is null ? JsonConvert.DeserializeObject<BootFiles.MD5Info>(reply.Text) : null;
            // A reply without an error can still deserialize to null, for instance the text
            // "null"; that is reported as an empty index.
            return mMd5Info is null ? reply.Error ?? "the index is empty" : null;
        }
        catch (JsonException exception)
        {
            return exception.Message;
        }
    }

    private void ClearError()
    {
        if (hasError)
            progressInfo.SetError(null);
        mError = null;
    }

    private bool IsAppOutdated()
    {
        if (!isMobilePlatform)
            return false;
        if (ConfigHelper.GetParamConfig()?.GetInt("skipUpdate", 0) == 1)
        {
            LogHelper.Info("Skip update app.");
            return false;
        }
        // An installed version of 0 counts as outdated whatever the server says. Otherwise it must
        // be lower: 5 against 7 is outdated, 7 against 7 is not, and a list without a version,
        // read as 0, stops no other version.
        return appManager.GetCodeVersion() is var installed && (installed == 0 || installed < mServerAppVersion);
    }
}
