namespace Valdorin;

public sealed partial class TweenManager
{
    private const int MAX_POOL_COUNT = 50;

    private readonly Dictionary<TweenType, Stack<BaseTween>> mTweenPools = [];

    /// <summary>Off, because entities keep their tweens and run them again after they were collected.</summary>
    public bool mUsePool;

    /// <summary>A tween that is not running yet, from the arguments of its constructor; null for an unknown kind.</summary>
    /// <exception cref="InvalidCastException">An argument is of the wrong kind.</exception>
    public BaseTween? CreateTween(TweenType type, params object?[] args)
    {
        BaseTween? tween = (mUsePool ? GetTweenFromPool(type) : null) ?? NewTween(type);
        switch (tween)
        {
            case MaterialTween fade:
                fade.SetParam(
                    (Material?)args[0],
                    Arg<string>(1),
                    Arg<float>(2),
                    Arg<float>(3),
                    Arg<float>(4),
                    Arg<EaseType>(5)
                );
                break;
            case PositionTween move:
                move.SetParam(Arg<Vector3>(0), Arg<Vector3>(1), Arg<float>(2), Arg<EaseType>(3));
                break;
            case JumpTween jump:
                jump.SetParam(Arg<Vector3>(0), Arg<Vector3>(1), Arg<float>(2), Arg<JumpTweenType>(3), Arg<float>(4));
                break;
            case CallbackTween call:
                call.SetParam((EmptyDelegate?)args?[0]);
                break;
            case IntervalTween wait:
                wait.SetParam(Arg<float>(0));
                break;
        }
        return tween;

        T Arg<T>(int index) => (T)args[index]!;
    }

    /// <summary>Destroys a tween and, with the pool on, keeps it and its children as spares.</summary>
    public void CollectTween(BaseTween tween)
    {
        tween.Destroy();
        if (!mUsePool)
            return;

        for (ushort i = 0; (tween as ComposeTween)?.GetChild(i) is { } child; i++)
            CollectTween(child);
        tween.Clear();
        if (!mTweenPools.TryGetValue(tween.tweenType, out Stack<BaseTween>? spares))
            mTweenPools[tween.tweenType] = spares = [];
        if (spares.Count < MAX_POOL_COUNT && !spares.Contains(tween))
            spares.Push(tween);
    }

    /// <summary>The newest spare of a kind, without its last owner's callbacks; null when there is none.</summary>
    public BaseTween? GetTweenFromPool(TweenType tweenType)
    {
        if (!mTweenPools.TryGetValue(tweenType, out Stack<BaseTween>? spares) || !spares.TryPop(out BaseTween? spare))
            return null;

        if (spare is PointTween point)
            (point.onChange, point.onFinish) = (null, null);
        spare.Reset();
        return spare;
    }

    private static BaseTween? NewTween(TweenType type) =>
        type switch
        {
            TweenType.Parallel => new ParallelTween(),
            TweenType.Sequence => new SequenceTween(),
            TweenType.Material => new MaterialTween(null, "", 0f, 0f, 0f, EaseType.Linear),
            TweenType.Position => new PositionTween(default, default, 0f, EaseType.Linear),
            TweenType.Callback => new CallbackTween(null),
            TweenType.Interval => new IntervalTween(0f),
            TweenType.Jump => new JumpTween(default, default, 0f, JumpTweenType.None, 0f),
            _ => null,
        };
}
