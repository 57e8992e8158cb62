/*
 * Gathers clips from the main, mixed and extra templates into the model's clip player. Each
 * request first records its path, then tries to add the clips; if the model or template is
 * missing, it stops there. OnUpdateComponent repeats the recorded requests once a model exists,
 * and LoadComplete repeats the one whose template has arrived.
 */
namespace Valdorin.Com;

// Clips come from motion templates, any of which may arrive late.
public sealed partial class VdAnimation
{
    private const string NO_PATH_WARNING = "VdAnimation motion path is null !!   please check the config !!";

    private readonly List<string> mMixMotionPaths = [];
    private string mMotionPath = "";
    private string mExtraMotionPath = "";
    private string? mCurLoadMotionPath;

    public void UpdateMotionData(string? path, bool clearOld)
    {
        if (!string.IsNullOrEmpty(path))
        {
            mMotionPath = path;
            if (mAnimation is null)
                return;

            LoadMotionData(mAnimation, clearOld);
        }

        // Also while the template is on its way: an entity that stands still is better than one that is not there.
        SendEvent(ComEvent.MOTION_LOAD_COMPELTE, 1);
    }

    public void AddMixMotionFile(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            LogHelper.Warning(NO_PATH_WARNING);
            return;
        }

        // Repeated requests come through here with the same path, also while OnUpdateComponent
        // walks this list, so a path must be added only once.
        if (!mMixMotionPaths.Contains(path))
            mMixMotionPaths.Add(path);
        if (!AddClips(path))
            return;

        AppendMixMotion(mMixMotionName);
        Replay();
    }

    public void PlayExtraMotion(string? path, string? motionName, bool isCrossFade, int loopCount)
    {
        if (string.IsNullOrEmpty(path))
        {
            LogHelper.Warning(NO_PATH_WARNING);
            return;
        }
        if (string.IsNullOrEmpty(motionName))
            return;

        (mMotionName, mExtraMotionPath) = (motionName, path);
        // Kept for a model that comes later: 3 loops asked for now are read back by
        // OnUpdateComponent, which passes 3 here again.
        if (loopCount >= 1)
            mLoopCount = loopCount;
        if (mAnimation?[motionName] is not null || AddClips(path))
            PlayMotion(motionName, isCrossFade, loopCount);
    }

    public void ClearAnimation()
    {
        mAnimation?.RemoveAllClips();
        (mCurrMotion, mCurrWrap, mCurMixMotion, mCurLoadMotionPath) = (null, null, null, null);
    }

    private void LoadMotionData(ClipPlayer player, bool clearOld)
    {
        player.Stop();
        // The same template is not added twice, unless the player has lost its clips.
        if (mMotionPath != mCurLoadMotionPath || player.ClipCount == 0)
        {
            if (clearOld)
                ClearAnimation();
            if (!AddClips(mMotionPath))
                return;

            // Set only after the clips are in, so that a failed try is repeated when the template
            // arrives.
            mCurLoadMotionPath = mMotionPath;
        }
        AppendMixMotion(mMixMotionName);
        Replay();
    }

    /// <summary>False while the model or the template is not there.</summary>
    private bool AddClips(string path)
    {
        if (mAnimation is null || LoadGo(path) is not { } template)
            return false;

        foreach (AnimationClip clip in template.Root.Get<ClipPlayer>()?.Clips ?? [])
            mAnimation.AddClip(clip);
        return true;
    }

    /// <summary>
    /// The first matching role takes the path, and false means that no request here was waiting for
    /// it.
    /// </summary>
    private bool LoadComplete(string path)
    {
        if (path == mMotionPath)
            UpdateMotionData(path, clearOld: false);
        else if (mMixMotionPaths.Contains(path))
            AddMixMotionFile(path);
        else if (path == mExtraMotionPath)
            PlayExtraMotion(path, mMotionName, isCrossFade: false, loopCount: 1);
        else
            return false;
        return true;
    }
}
