using System.Collections;
using Valdorin.Engine.UI;

namespace Valdorin;

public static partial class CommonHelper
{
    private const float NO_CAMERA_DEPTH = -999f;
    private const int FATAL_EXIT_CODE = 1;

    public static SceneObject? GetLoadingUICameraGO() => SceneObject.Find("Canvas/LoadingUICamera");

    /// <summary>The popup layer of whichever UI camera draws on top: the loading stage's or the game's.</summary>
    public static Transform? GetUIPopupParent()
    {
        SceneObject? loading = GetLoadingUICameraGO();
        SceneObject? game = SceneObject.Find("UICamera");
        if ((loading is not null && DepthOf(loading) >= DepthOf(game) ? loading : game) is { } camera)
            return camera.Transform.Find("PopupLayer") ?? camera.Transform;

        LogHelper.Error("GetUIPopupParent: can not find UI camera in scene!");
        return null;

        static float DepthOf(SceneObject? holder) => holder?.Get<Camera>()?.Depth ?? NO_CAMERA_DEPTH;
    }

    /// <summary>Opens a new message box and returns it; null when it cannot be shown.</summary>
    /// <param name="cancelAction">Without one the box has no cancel button.</param>
    /// <param name="dontDestroy">The box stays open whatever is pressed.</param>
    public static SceneObject? ShowMsgPanel(
        string text,
        Action? action = null,
        Action? cancelAction = null,
        bool dontDestroy = false
    )
    {
        if (GetUIPopupParent() is not { } parent)
            return null;

        SceneObject? box = ResourceHelper.LoadGoInstance(ResourceDefine.msgPanelPath);
        if (
            box is null
            || Piece<Text>("msgText") is not { } label
            || Piece<Button>("btnPanel/sureBtn") is not { } sure
            || Piece<Button>("btnPanel/cancelBtn") is not { } cancel
        )
        {
            box?.DestroyNow();
            LogHelper.Error("ShowMsgPanel: can not create msg panel!");
            return null;
        }

        SetParent(box.Transform, parent, SetParentStyle.KeepLocalTransform);
        ResetTransform(box.Transform);
        label.Content = text;
        Answer(sure, action);
        Answer(cancel, cancelAction);
        cancel.Object.SetActive(cancelAction is not null);
        return box;

        T? Piece<T>(string path)
            where T : Component => FindChild(box.Transform, path)?.Object.Get<T>();

        void Answer(Button button, Action? answer)
        {
            button.RemoveAllListeners();
            button.Clicked += () =>
            {
                if (!dontDestroy)
                    box.Destroy();
                answer?.Invoke();
            };
        }
    }

    /// <summary>
    /// Tells the player why the game cannot go on, in the log and on the screen. With no window nobody can read or
    /// answer it, so the game ends there with a failure.
    /// </summary>
    public static SceneObject? ShowFatalMsgPanel(string text, Action? action, Action? cancelAction = null)
    {
        LogHelper.Error(text);
        if (GlobalContext.platformManager?.isHeadless != true)
            return ShowMsgPanel(text, action, cancelAction);

        App.Quit(FATAL_EXIT_CODE);
        return null;
    }

    /// <summary>Names a button of a message box by what it does.</summary>
    public static void SetButtonText(SceneObject? box, string buttonPath, string text)
    {
        if (box is not null && FindChild(box.Transform, buttonPath + "/Text")?.Object.Get<Text>() is { } label)
            label.Content = text;
    }

    /// <summary>
    /// Shows a question and waits for its OK, or until the box turns out not to be there. Headless, where only a player
    /// could answer it, the question goes to the log and the game ends with a failure.
    /// </summary>
    public static IEnumerator WaitForConfirm(string tips)
    {
        if (GlobalContext.platformManager?.isHeadless == true)
        {
            // Nothing goes on meanwhile: the game ends with this frame.
            ShowFatalMsgPanel(tips, null);
            while (true)
                yield return null;
        }

        bool confirmed = false;
        SceneObject? box = ShowMsgPanel(tips, () => confirmed = true);

        // At least a frame, so that a caller who asks again after every failure cannot freeze the game.
        do yield return null;
        while (!confirmed && !box.IsMissing());
    }

    /// <summary>
    /// Asks whether to fetch again what could not be fetched, naming where from and why, in the box and in the log.
    /// During the start it also names the other ways to play, and quitting there ends the game as a failure.
    /// </summary>
    public static IEnumerator AskToRetry(string? url, string? cause)
    {
        LangManager texts = GlobalContext.langManager;
        string question = texts.GetTextFormat(MessageCode.COMMON_DOWNLOAD_RETRY_FROM, url, cause?.TrimEnd('.'));
        if (GameStart.IsStarting)
            question = $"{question}\n{texts.GetText(MessageCode.COMMON_START_ELSEWHERE)}";
        if (GlobalContext.platformManager?.isHeadless == true)
        {
            yield return WaitForConfirm(question);
            yield break;
        }

        bool answered = false;
        Action? quit = GameStart.IsStarting ? () => App.Quit(FATAL_EXIT_CODE) : null;
        SceneObject? box = ShowFatalMsgPanel(question, () => answered = true, quit);
        SetButtonText(box, "btnPanel/sureBtn", texts.GetText(MessageCode.COMMON_TRY_AGAIN));
        SetButtonText(box, "btnPanel/cancelBtn", texts.GetText(MessageCode.COMMON_QUIT));
        GameStart.IsAskingAfterFailure = true;
        do yield return null;
        while (!answered && !box.IsMissing());
        GameStart.IsAskingAfterFailure = false;
    }

    /// <summary>Covers the screen with an invisible button; null when there is no popup layer.</summary>
    public static SceneObject? ShowClickableMask(Action? action)
    {
        if (GetUIPopupParent() is not { } parent)
            return null;

        var mask = new SceneObject("clickableMask", parent) { Layer = parent.Object.Layer };
        SetSizeFullScreen(mask.Add<UIRect>());
        mask.Add<Image>().Color = Color.Clear;
        mask.Add<Button>().Clicked += action;
        return mask;
    }

    /// <summary>As wide as the screen and as high as the design.</summary>
    public static void SetSizeFitScreen(UIRect? rt)
    {
        WindowHelper.GetFullScreenSize(out float width, out _);
        rt?.Size = new Vector2(width, WindowHelper.DesignHeight);
    }

    public static void SetSizeFullScreen(UIRect? rt)
    {
        WindowHelper.GetFullScreenSize(out float width, out float height);
        rt?.Size = new Vector2(width, height);
    }

    public static void SetEventSystemInputEnabled(bool enabled) => EventSystem.Current?.InputEnabled = enabled;
}
