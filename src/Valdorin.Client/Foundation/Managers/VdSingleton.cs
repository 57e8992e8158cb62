namespace Valdorin;

/// <summary>Base of the managers that are initialised as they are created and then loop every frame.</summary>
public abstract class VdSingleton<T> : Behaviour
    where T : VdSingleton<T>, new()
{
    private static T? _instance;

    /// <summary>The manager. The first access creates it, and <see cref="Init"/> has run when it returns.</summary>
    public static T Instance => _instance.IsMissing() ? _instance = Singletons.FindOrCreate<T>() : _instance;

    /// <summary>The manager if there is one; never creates it.</summary>
    protected static T? Registered => _instance.IsMissing() ? null : _instance;

    public virtual void Init() { }

    public virtual void Loop() { }

    public virtual void Uninit() { }

    /// <summary>Drops what belongs to one login; the manager stays usable.</summary>
    public virtual void DoClean() { }

    /// <summary>Uninitialises the manager now and removes its object at the end of the frame.</summary>
    public new void Destroy()
    {
        if (_instance is null)
            return;

        Uninit();
        Object.Destroy();
        _instance = null;
    }

    protected override void OnCreate()
    {
        _instance = Registered ?? (T)this;
        Init();
    }

    protected override void OnFrame() => Loop();

    protected override void OnDestroy() => Destroy();
}
