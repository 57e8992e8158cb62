namespace Valdorin;

/// <summary>The application's versions, and what it does about pauses, quitting and lost connections.</summary>
public sealed class AppManager : VdSingleton<AppManager>
{
    private PublishFile? mPacked;
    private PublishFile? mCurrent;

    public void DoLoad()
    {
        mPacked = ReadPublishFile(CommonHelper.GetAppABPath(true));
        UpdatePublishFile();
    }

    public ulong GetCodeVersion() => mPacked?.appVersion ?? 0;

    public ulong GetResVersionInPack() => mPacked?.resVersion ?? 0;

    public ulong GetResVersion() => mCurrent?.resVersion ?? 0;

    public void UpdatePublishFile() => mCurrent = ReadPublishFile(CommonHelper.GetExternalABPath(true)) ?? mPacked;

    private static PublishFile? ReadPublishFile(string folder)
    {
        try
        {
            string path = CommonHelper.PathCombine(folder, ResourceManager.PUBLISH_FILE_NAME);
            return File.Exists(path) ? PublishFile.Parse(CommonHelper.ReadTxtFile(path)) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    // TODO: start a relogin in place of the event while the game has not loaded; pause the scene loop.
    public void OnNetworkError() => GlobalContext.eventDispatcher.Execute(VdEventType.OnNetError, -100L);

    // TODO: log out and stop first, and start the relogin scheme afterwards.
    public void Relogin(bool bReset) => GlobalContext.Relogin(bReset);

    // TODO: show the prompt for a newer app.
    public void OpenAppUpdatedUrl() { }

    // TODO: clean everything and load the start-up scene again.
    public void Restart() { }
}
