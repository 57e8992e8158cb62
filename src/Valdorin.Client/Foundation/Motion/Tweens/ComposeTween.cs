namespace Valdorin;

/// <summary>Base of the tweens that run others. It owns its children; their OnFinished is never called.</summary>
public abstract class ComposeTween(TweenType tweenType) : BaseTween(tweenType)
{
    protected readonly List<BaseTween> mChild = [];

    public int childCount => mChild.Count;

    public BaseTween? GetChild(ushort index) => index < mChild.Count ? mChild[index] : null;

    /// <summary>Null, as comes of asking for an unknown kind, is left out.</summary>
    public void Append(BaseTween? action)
    {
        if (action is not null)
            mChild.Add(action);
    }

    public void AppendInterval(float time) => Append(new IntervalTween(time));

    public void AppendCallback(EmptyDelegate? func) => Append(new CallbackTween(func));

    public override void Stop()
    {
        mChild.ForEach(static child => child.Stop());
        base.Stop();
    }

    public override void Destroy()
    {
        mChild.ForEach(static child => child.Destroy());
        base.Destroy();
    }

    public override void Reset()
    {
        base.Reset();
        for (int i = mChild.Count - 1; i >= 0; i--)
            mChild[i].Reset();
    }

    public override void Clear() => mChild.Clear();
}
