using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class AppManager
{
    private const string PUBLISH_FILE = ResourceManager.PUBLISH_FILE_NAME;

    // From the month to the minute of "2026-01-15 12:00:00".
    private static readonly Range sPackTime = 5..16;

    private PublishFile? mPublishFile;
    private ulong mAppVersionInPack;
    private ulong mResVersionInPack;

    public void DoLoad()
    {
        LoadResVersionInPack();
        UpdatePublishFile();
    }

    public ulong GetAppVersionInPack() => mAppVersionInPack;

    /// <summary>The version of the installed application.</summary>
    public ulong GetCodeVersion() => mAppVersionInPack;

    public ulong GetResVersionInPack() => mResVersionInPack;

    /// <summary>The version of the resources in use, which updates raise.</summary>
    public ulong GetResVersion() => mPublishFile?.resVersion ?? 0;

    public string GetPublishDate() => mPublishFile?.date ?? "";

    public string GetPackTime() =>
        GetPublishDate() is var date && date.Length >= sPackTime.End.Value ? date[sPackTime] : date;

    public void LoadResVersionInPack()
    {
        string text = CommonHelper.ReadTxtFile(CommonHelper.PathCombine(CommonHelper.GetAppABPath(true), PUBLISH_FILE));
        mAppVersionInPack = JsonScan.Numbers(text, "appVersion").FirstOrDefault(mAppVersionInPack);
        mResVersionInPack = JsonScan.Numbers(text, "resVersion").FirstOrDefault(mResVersionInPack);
    }

    /// <summary>Reads the publish record in storage, or the packed one where there is none.</summary>
    public void UpdatePublishFile()
    {
        string text = CommonHelper.ReadAssetTxtFile(PUBLISH_FILE, true);
        if (text.Length == 0)
            return;

        try
        {
            mPublishFile = PublishFile.Parse(text);
            LogHelper.Info(
                $"appVersion:{mPublishFile.appVersion} resVersion:{mPublishFile.resVersion}\n\tpack time:{GetPackTime()}"
            );
        }
        catch (InvalidDataException exception)
        {
            mPublishFile = null;
            LogHelper.Warning($"{PUBLISH_FILE} is damaged, so the resource version is unknown: {exception.Message}");
        }
    }

    /// <summary>Asks the player to install a newer application. The prompt stays: this one cannot go on.</summary>
    public void OpenAppUpdatedUrl()
    {
        if (platformManager.isHeadless)
        {
            CommonHelper.ShowFatalMsgPanel(langManager.GetText(MessageCode.UPDATE_NEWVERSION), null);
            return;
        }

        string channel = platformManager.GetChannelSubKey() is { Length: > 0 } subKey
            ? subKey
            : platformManager.GetChannelKey();
        string? link =
            platformManager.GetChannelData().systemKey == "appstore"
                ? platformManager.GetAppStoreUrl(startManager.GetAppUpdatedId())
                : startManager.GetAppUpdatedUrl(channel);

        // The link comes from the server list, and the system would hand any other scheme to some program.
        if (!Uri.TryCreate(link, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
        {
            CommonHelper.ShowMsgPanel(langManager.GetText(MessageCode.UPDATE_NEWVERSION), null, null, true);
            return;
        }

        CommonHelper.ShowMsgPanel(
            langManager.GetText(MessageCode.UPDATE_NEWVERSION_CONFIRM),
            () => App.Host.OpenUrl(CommonHelper.GetUrlWithTimestamp(address.AbsoluteUri)),
            null,
            true
        );
    }
}
