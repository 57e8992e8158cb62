using System.Collections;

namespace Valdorin.Effect;

// Routing the cameras through the texture, and freezing the scene in it.
public sealed partial class ScreenEffect
{
    private RenderTexture? mRenderTexture = NewTexture();
    private Camera? mUiCamera;
    private bool mAffectUI;
    private bool mCustomEnable;
    private bool mHideMainCamera;
    private int mPreCullingMask;

    /// <summary>Null also once it has gone with its scene.</summary>
    private ScreenCover? mCover
    {
        get => field is { IsAlive: true } ? field : null;
        set;
    }

    /// <summary>Finds the new scene's UI camera.</summary>
    public void Init() => mUiCamera = SceneObject.Find("UICamera")?.Get<Camera>();

    public void Uninit()
    {
        Clear();
        mRenderTexture?.Destroy();
        mRenderTexture = null;
    }

    /// <summary>Switches everything off before a scene change.</summary>
    public void Clear()
    {
        SetCustomEnable(false, false);
        DisableImageEffect();
        mCover?.Destroy();
        mCover = null;
        ClearMatTween();
    }

    public RenderTexture? GetRenderTexture() => mRenderTexture;

    /// <summary>Freezes the scene: the main camera draws this frame into the texture, and then nothing more.</summary>
    public void SetCustomEnable(bool enable, bool hideMainCamera)
    {
        mCustomEnable = enable;
        if (enable)
        {
            EnableImageEffectCover(true);
            mHideMainCamera = true;
            GlobalContext.coroutineEngine.Execute(HideMainCamera());
            return;
        }

        bool wasFrozen = mHideMainCamera;
        mHideMainCamera = false;
        if (GlobalContext.mainCamera is { CullingMask: 0 } hidden)
            hidden.CullingMask = mPreCullingMask;
        if (CurType == ScreenEffectType.None)
            DisableImageEffect();
        else if (wasFrozen && mCover is { } cover && GlobalContext.mainCamera is { } main)
            RaiseCover(main, cover);
    }

    private static RenderTexture NewTexture() => new(Screen.Width, Screen.Height) { Name = "ScreenEffect RT" };

    private IEnumerator HideMainCamera()
    {
        yield return Wait.EndOfFrame;
        if (!mCustomEnable || mCover is null || GlobalContext.mainCamera is not { } camera)
            yield break;

        camera.TargetTexture = null;
        if (camera.CullingMask != 0)
            mPreCullingMask = camera.CullingMask;
        camera.CullingMask = 0;
    }

    private void EnableImageEffectCover(bool enable)
    {
        if (GlobalContext.mainCamera is not { } main)
            return;

        ClearMatTween();
        if (enable && (mCover ??= ScreenCover.Load()) is { } cover && mRenderTexture is not null)
        {
            RaiseCover(main, cover);
            return;
        }

        main.TargetTexture = null;
        RouteUI(null);
        mCover?.Hide();
    }

    private void RaiseCover(Camera main, ScreenCover cover)
    {
        if (!mHideMainCamera)
        {
            // In a window that has been resized, a texture of the old size would stretch the scene and misplace touches.
            if (mRenderTexture?.Size != Screen.Size)
            {
                mRenderTexture?.Destroy();
                mRenderTexture = NewTexture();
            }
            main.TargetTexture = mRenderTexture;
        }

        // Nothing wipes a frozen picture, so the UI would stay in it wherever it had been.
        RouteUI(mAffectUI && !mCustomEnable ? mRenderTexture : null);
        cover.Show(mRenderTexture, after: mUiCamera is { TargetTexture: not null } ? mUiCamera : main);
        cover.RunEffectOf(CurType);
    }

    /// <summary>For an effect to cover the UI, its camera draws into the texture too, over the scene.</summary>
    private void RouteUI(RenderTexture? target)
    {
        if (mUiCamera.IsMissing() || mUiCamera.TargetTexture == target)
            return;

        mUiCamera.TargetTexture = target;
        mUiCamera.Clear = CameraClear.Depth;
    }
}
