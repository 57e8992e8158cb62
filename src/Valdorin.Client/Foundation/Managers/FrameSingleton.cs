namespace Valdorin;

/// <summary>Base of the managers that are initialised on their first frame and stand still during a scene change.</summary>
public abstract class FrameSingleton<T> : FrameBehaviour
    where T : FrameSingleton<T>, new()
{
    private static T? _instance;

    private bool mTornDown;

    /// <summary>The manager. The first access creates it; its <see cref="FrameBehaviour.Init"/> runs a frame later.</summary>
    public static T Instance => Registered ?? (_instance = Singletons.FindOrCreate<T>());

    // A reconnect deletes a manager and may ask for its successor within the same frame.
    private static T? Registered => _instance.IsMissing() || _instance.IsDeleted ? null : _instance;

    public override void Destroy()
    {
        if (mTornDown || (_instance is null && !IsDeleted))
            return;

        mTornDown = true;
        base.Destroy();
        Object.Destroy();
        if (!IsDeleted || _instance == this)
            _instance = null;
    }

    protected override void OnCreate() => _instance = Registered ?? (T)this;
}
