namespace Valdorin.Engine;

/// <summary>
/// A piece of a scene object. Its moments are creation (once, when its object is first active), enable, disable and
/// destruction (once, if it was created). Settings are assigned before creation, and also on templates, where no
/// moment ever runs.
/// </summary>
public abstract class Component : EngineObject
{
    private bool mCreated;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public override string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    [Setting]
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>Enabled on an active object: true between the enable and the disable moment.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>A component on the same object.</summary>
    public T? Get<T>()
        where T : class => Object.Get<T>();

    /// <summary>Runs the moments that bring this component in line with its switch and its object's.</summary>
    internal virtual void Refresh()
    {
        // A constructor may set the switch before the component has an object.
        if (Object is null)
            return;

        if (!mCreated && Object.IsActive && !IsDying)
        {
            mCreated = true;
            Run(static component => component.OnCreate());
        }

        bool shouldRun = Enabled && Object.IsActive && !IsDying;
        if (IsRunning == shouldRun)
            return;

        IsRunning = shouldRun;
        Run(shouldRun ? static component => component.OnEnable() : static component => component.OnDisable());
    }

    internal void RunCopyFrom(Component source, Cloner cloner) => CopyFrom(source, cloner);

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Copies what is not a <see cref="SettingAttribute"/> from the component this one is a clone of.</summary>
    protected virtual void CopyFrom(Component source, Cloner cloner) { }

    private protected override void TearDown()
    {
        Refresh();
        if (mCreated)
            Run(static component => component.OnDestroy());

        // A component made on its own, as a script may make one, belongs to no object.
        Object?.Detach(this);
    }

    private void Run(Action<Component> moment) => EngineLog.Guard(moment, this);
}
