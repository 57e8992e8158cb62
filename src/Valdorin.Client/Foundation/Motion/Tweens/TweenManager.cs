namespace Valdorin;

/// <summary>Steps the running tweens once a frame. None of them outlives its scene.</summary>
public sealed partial class TweenManager : FrameSingleton<TweenManager>
{
    private readonly List<BaseTween> mTweenList = [];

    /// <summary>Runs a tween from its beginning, whether it is new, running or over.</summary>
    public void ExecuteTween(BaseTween tween)
    {
        tween.Reset();
        if (!tween.IsListed)
            mTweenList.Add(tween);
        tween.IsListed = true;
        tween.Execute();
    }

    public override void Loop()
    {
        // Backwards, so that a tween started by a callback takes no second step in this frame. A callback may also
        // empty the list.
        for (int i = mTweenList.Count - 1; i >= 0; i = Math.Min(i, mTweenList.Count) - 1)
        {
            BaseTween tween = mTweenList[i];
            try
            {
                if (tween.finished)
                    Retire(i).OnFinished();
                else
                    tween.Loop();
            }
            catch (Exception exception)
            {
                // Left running it would throw again every frame, and hold up every tween older than itself.
                tween.Stop();
                LogHelper.Exception(exception);
            }
        }
    }

    public override void DoChangeBefore() => RetireAll();

    public override void Uninit()
    {
        RetireAll();
        mTweenPools.Clear();
    }

    private void RetireAll()
    {
        while (mTweenList.Count > 0)
            Retire(mTweenList.Count - 1);
    }

    private BaseTween Retire(int index)
    {
        BaseTween tween = mTweenList[index];
        mTweenList.RemoveAt(index);
        tween.IsListed = false;
        CollectTween(tween);
        return tween;
    }
}
