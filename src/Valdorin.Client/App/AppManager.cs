namespace Valdorin;

/// <summary>The application's versions, and what it does about pauses, quitting and lost connections.</summary>
public sealed class AppManager : VdSingleton<AppManager>
{
    // TODO: read both versions from the publish file.
    public ulong GetResVersion() => 0;

    public ulong GetCodeVersion() => 0;

    // TODO: start a relogin in place of the event while the game has not loaded; pause the scene loop.
    public void OnNetworkError() => GlobalContext.eventDispatcher.Execute(VdEventType.OnNetError, -100L);

    // TODO: log out and stop first, and start the relogin scheme afterwards.
    public void Relogin(bool bReset) => GlobalContext.Relogin(bReset);

    // TODO: show the prompt for a newer app.
    public void OpenAppUpdatedUrl() { }

    // TODO: clean everything and load the start-up scene again.
    public void Restart() { }
}
