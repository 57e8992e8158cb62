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
    public static void ShowFatalMsgPanel(string text, Action? action)
    {
        LogHelper.Error(text);
        if (GlobalContext.platformManager?.isHeadless == true)
            App.Quit(FATAL_EXIT_CODE);
        else
            ShowMsgPanel(text, action);
    }

    /// <summary>Names a button of a message box by what it does.</summary>
    public static void SetButtonText(SceneObject? box, string buttonPath, string text)
    {
        if (box is not null && FindChild(box.Transform, buttonPath + "/Text")?.Object.Get<Text>() is { } label)
            label.Content = text;
    }

    /// <summary>Shows a message and waits for its OK, or until the box turns out not to be there.</summary>
    public static IEnumerator WaitForConfirm(string tips)
    {
        bool confirmed = false;
        SceneObject? box = ShowMsgPanel(tips, () => confirmed = true);

        // At least a frame, so that a caller who asks again after every failure cannot freeze the game.
        do yield return null;
        while (!confirmed && !box.IsMissing());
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
