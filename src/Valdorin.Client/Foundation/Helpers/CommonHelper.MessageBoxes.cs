/*
 * Logs a prompt's text as a warning and holds a coroutine until its flag is set.
 */
using System.Collections;

namespace Valdorin;

public static partial class CommonHelper
{
    // TODO: show the message box.
    public static SceneObject? ShowMsgPanel(string text, Action? action, Action? cancelAction, bool dontDestroy)
    {
        LogHelper.Warning(text);
        return null;
    }

    public static IEnumerator WaitForConfirm(string tips)
    {
        // Captured by the lambda, so the callback and the loop share one variable.
        bool confirmed = false;
        ShowMsgPanel(tips, () => confirmed = true, null, false);
        while (!confirmed)
            yield return null;
    }
}
