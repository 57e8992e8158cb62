/*
 * Takes the server list apart in two passes over one kept text. SaveServerInfo, which DoLoad runs
 * once the index is read, refreshes the stored file and scans the versions and addresses out of
 * it. ReadOtherRecords, which CheckAndDownloadFiles runs later, parses the same text as a whole
 * for its "other" section, and goes without those records when the parse fails.
 */
using System.Collections;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class StartManager
{
    private string mServerFileText = "";
    private ulong mServerAppVersion;
    private string mCdnUrl = "";
    /// <summary>
    /// Null until ReadOtherRecords finds an "updateUrl" object; the links count only while its
    /// version equals mServerAppVersion.
    /// </summary>
    private AppUpdatedInfo? mAppUpdatedInfo;

    public ulong serverResVersion { get; private set; }

    public string apiServiceUrl { get; private set; } = "";

    /// <summary>An update fetches every changed bundle, not only those the player has needed so far.</summary>
    public bool downloadAllUpdateRes { get; private set; }

    /// <summary>Where updates come from. The setting "cdn" overrides the server list.</summary>
    public string cdnUrl
    {
        // The setting is looked up at every read, and a value that is no web address falls back to
        // the list's own.
        get
        {
            if (ConfigHelper.GetParamConfig()?.GetValue("cdn") is not { Length: > 0 } custom)
                return mCdnUrl;
            if (!CommonHelper.IsWebUrl(custom))
            {
                LogHelper.Error($"The setting cdn {custom} is no http(s) address, so it is not used.");
                return mCdnUrl;
            }

            LogHelper.Info($"Use customized cdn: {custom}.");
            return custom;
        }
    }

    /// <summary>A channel's link to the newest application; none when the links lead to another version.</summary>
    public string? GetAppUpdatedUrl(string key) =>
        mAppUpdatedInfo is { appVersion: not 0 } info && info.appVersion == mServerAppVersion
            ? info.urls?[key]?.ToString()
            : null;

    public ulong GetAppUpdatedId() => mAppUpdatedInfo?.appId ?? 0;

    /// <summary>
    /// A missing, negative or non-numeric value gives 0, which the callers take for "none": 12 and
    /// "12" both give 12, "-1" gives 0.
    /// </summary>
    private static ulong NumberOf(JToken? value) => ulong.TryParse(value?.ToString(), out ulong number) ? number : 0;

    private IEnumerator SaveServerInfo()
    {
        progressInfo.Set(langManager.GetText(MessageCode.START_DOWNLOAD_INFO), 0f);
        yield return CheckAndDownloadFile(
            mMd5Info?.server,
            mServerFilePath,
            mRootUrl + BootFiles.ServerList(mChannelKey)
        );
        // After a failed download the text, versions and addresses of an earlier run stay
        // untouched.
        if (hasError)
            yield break;

        string text = mServerFileText = CommonHelper.ReadTxtFile(mServerFilePath);
        // The highest number found counts, so 3, 7 and 5 give 7. DefaultIfEmpty makes a list
        // without the key give 0, where Max alone would throw.
        mServerAppVersion = JsonScan.Numbers(text, "version").DefaultIfEmpty().Max();
        serverResVersion = JsonScan.Numbers(text, "resource_version").DefaultIfEmpty().Max();
        mCdnUrl = FirstWebUrl(text, "cdn");
        apiServiceUrl = FirstWebUrl(text, "custom");
        if (
            App.Platform == Platform.IOS
            && JsonScan.Texts(text, "audit_versions").FirstOrDefault() is { Length: > 0 } audited
        )
            GlobalConstant.IS_AUDIT_SERVER = audited.Split(';').Contains($"{appManager.GetResVersion()}");
        yield return null;
    }

    /// <summary>
    /// The first of the server list's addresses under a key that is an http(s) one. Any other would have every
    /// download read a file or a device of the player's machine.
    /// </summary>
    private string FirstWebUrl(string text, string key)
    {
        foreach (string url in JsonScan.Texts(text, key).Where(url => url.Length > 0))
        {
            if (CommonHelper.IsWebUrl(url))
                return url;
            LogHelper.Error($"The server list's {key} {url} is no http(s) address, so it is not used.");
        }
        return "";
    }

    private void ReadOtherRecords()
    {
        // Dropped before parsing, so that a list without usable links does not leave those of an
        // earlier one in force.
        mAppUpdatedInfo = null;
        if (ParseServerList()?["other"] is not JObject other)
            return;

        if (other["updateUrl"] is JObject update)
            mAppUpdatedInfo = new(NumberOf(update["appId"]), NumberOf(update["appVersion"]), update["url"] as JObject);
        // A value that is present but no object is passed on as null.
        if (other["auditSpecial"] is { } audit)
            platformManager.SetAuditSpecialData(audit as JObject);
        if (other["downloadAllUpdateRes"] is { } all)
            downloadAllUpdateRes = NumberOf(all) == 1;
    }

    /// <summary>
    /// Null for a text that does not parse, which ReadOtherRecords treats like a list without an
    /// "other" section.
    /// </summary>
    private JObject? ParseServerList()
    {
        try
        {
            return JObject.Parse(mServerFileText);
        }
        catch (JsonException exception)
        {
            LogHelper.Warning($"{mServerFilePath} is no JSON object: {exception.Message}");
            return null;
        }
    }

    private sealed record AppUpdatedInfo(ulong appId, ulong appVersion, JObject? urls);
}
