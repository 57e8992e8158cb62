using static Valdorin.GlobalContext;

namespace Valdorin;

public sealed partial class AppManager
{
    /// <summary>
    /// A sign-in that a server turned away is shown with the server and its answer, and nothing more is tried until the
    /// player signs in again: trying again at once would only be refused again. Anything else goes back to sign-in.
    /// </summary>
    private void OnSignInLost()
    {
        if (loginManager.IsMissing() || loginManager.refusal is null)
            Relogin(bReset: false);
        else
            ShowRefusal();
    }

    private void ShowRefusal()
    {
        (string server, string answer) = loginManager.refusal ?? default;
        CommonHelper.ShowFatalMsgPanel(
            langManager.GetTextFormat(MessageCode.COMMON_SIGN_IN_REFUSED, server, answer),
            () => Relogin(bReset: false)
        );
    }

    /// <summary>
    /// A logic server refused the handshake. On a reconnect it has lost the session, after a restart say, and a new
    /// sign-in gets a new one: headless, where nobody can answer, that is done at once.
    /// </summary>
    public void OnLogicRefused()
    {
        if (chainManager.IsMissing() || chainManager.curChainScheme != ChainScheme.Reconnect)
        {
            ShowRefusal();
            return;
        }

        string text = langManager.GetText(MessageCode.COMMON_SESSION_UNKNOWN);
        LogHelper.Warning(text);
        if (platformManager.isHeadless)
            Relogin(bReset: false);
        else
            CommonHelper.ShowMsgPanel(text, () => Relogin(bReset: false));
    }

    /// <summary>
    /// The server asks for newer resources or a newer application than a restart could bring: say so, with the
    /// versions, and let the player go back or quit. A prompt to restart would only lead to the same prompt.
    /// </summary>
    public void ShowTooOld(string server)
    {
        string text = langManager.GetTextFormat(
            MessageCode.UPDATE_GAME_TOO_OLD,
            GetCodeVersion(),
            GetResVersion(),
            server
        );
        if (platformManager.isHeadless)
        {
            CommonHelper.ShowFatalMsgPanel(text, null);
            return;
        }

        LogHelper.Error(text);
        SceneObject? box = CommonHelper.ShowMsgPanel(text, () => App.Quit(0), () => Relogin(bReset: false));
        CommonHelper.SetButtonText(box, "btnPanel/sureBtn", langManager.GetText(MessageCode.COMMON_QUIT));
        CommonHelper.SetButtonText(box, "btnPanel/cancelBtn", langManager.GetText(MessageCode.COMMON_BACK));
    }
}
