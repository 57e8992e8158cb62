using System.Collections;

namespace Valdorin;

/// <summary>Asks the player to confirm a large download, and says what kind of network it would use.</summary>
public sealed class AskForDownload
{
    public static string GetNetworkTips(Reachability reachability) =>
        GlobalContext.langManager.GetText(
            reachability switch
            {
                Reachability.Carrier => MessageCode.COMMON_UPDATE_NO_WIFI_PROMPT,
                Reachability.LocalNetwork => MessageCode.COMMON_UPDATE_WIFI_PROMPT,
                _ => MessageCode.COMMON_UPDATE_NONETWORK_PROMPT,
            }
        );

    /// <summary>
    /// Ends only once the player has pressed the button. A box that cannot be shown has been logged, and the download
    /// must still not start unasked: it waits. Headless, where nobody could press it, the question goes to the log and
    /// the game ends as a failure.
    /// </summary>
    public IEnumerator Show(string tips, string? btnText)
    {
        if (GlobalContext.platformManager?.isHeadless == true)
        {
            yield return CommonHelper.WaitForConfirm(tips);
            yield break;
        }

        bool confirmed = false;
        SceneObject? box = CommonHelper.ShowMsgPanel(tips, () => confirmed = true, null, false);
        SceneObject? confirm = box?.Transform.FindDeep("sureBtn")?.Object;
        if (btnText is not null)
            confirm?.GetInChildren<Text>()?.Content = btnText;

        for (Reachability? shown = null; !confirmed; )
        {
            if (shown != Device.Reachability && !box.IsMissing())
            {
                shown = Device.Reachability;
                confirm?.SetActive(shown != Reachability.None);
                box.Transform.FindDeep("msgText")
                    ?.Object.Get<Text>()
                    ?.Content = $"{tips}\n{GetNetworkTips(shown.Value)}";
            }
            yield return null;
        }
    }
}
