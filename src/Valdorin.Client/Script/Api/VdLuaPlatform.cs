using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>The scripts' way to the channel, which answers through the events OnSdk*Callback.</summary>
public static class VdLuaPlatform
{
    public static string GetChannelKey() => platformManager.GetChannelKey();

    public static string GetServerKey() => platformManager.GetPlatformInfo("serverKey");

    public static int GetPlatformId() => platformManager.GetPlatformId();

    public static string GetAppParam(string key) => platformManager.GetAppParam(key);

    /// <summary>
    /// The text of the scenario named at launch ("script"), or null and why not. The host reads it, as scripts cannot
    /// reach the player's files.
    /// </summary>
    public static string? GetLaunchScript(out string problem)
    {
        string path = platformManager.GetAppParam("script");
        try
        {
            problem = "";
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = $"{path}: {exception.Message}";
            return null;
        }
    }

    public static void Login() => platformManager.Login();

    public static void Logout() => platformManager.Logout();

    public static void GetSDKLoginData(out bool isSuc, out bool isSwitchAccount, out bool isShowCenter) =>
        (isSuc, isSwitchAccount, isShowCenter) = (
            platformManager.IsLogined(),
            platformManager.IsSwitchAccount(),
            platformManager.IsShowCenter()
        );

    public static void ShowCenter() => platformManager.ShowAccountCenter();

    public static void SwitchAccount() => platformManager.SwitchAccount();

    public static void SubmitGameData(string json, int type) => platformManager.SubmitGameData(json, type);
}
