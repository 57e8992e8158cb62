namespace Valdorin;

/// <summary>What the game asks of a channel. The calls that return a flag give false where the channel cannot do it.</summary>
public abstract class PlatformInterface
{
    public abstract void Init(SdkInitData data);

    public abstract void Login();

    public abstract bool Logout();

    public abstract bool ShowAccountCenter();

    public abstract void SubmitGameData(SdkExtraGameData data);

    public abstract bool SDKExit();

    public abstract bool IsSupportExit();

    public abstract bool IsSupportAccountCenter();

    public abstract bool IsSupportLogout();
}
