namespace Valdorin.Com;

/// <summary>Base of an entity's components. One is made with its entity and serves for each of its pooled lives.</summary>
public abstract partial class VdComponent(string name) : IComponent
{
    public const string COM_ANIMATION = "animation";
    public const string COM_ATTACK = "attack";
    public const string COM_AUDIO = "audio";
    public const string COM_BEHIT = "behit";
    public const string COM_NAME = "name";
    public const string COM_LISTENER = "listener";
    public const string COM_MODEL = "model";
    public const string COM_MOVE = "move";
    public const string COM_STATE = "state";
    public const string COM_DEBUG_DRAW = "debug_draw";
    public const string COM_TRACK = "track";
    public const string COM_EFFECT = "effect";
    public const string COM_MATERIAL = "material";

    protected long mID;

    // The one for all of the component's lives, so that each life's start and end make no garbage.
    private OneDelegate<long>? mOnModelRelease;

    public long id => mID;

    public string name { get; } = name;

    public bool inView
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            OnInViewChange();
        }
    }

    public bool inHide
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            OnInHideChange();
        }
    }

    /// <summary>The entity's model object; null while there is none, also once it has been destroyed.</summary>
    protected SceneObject? mOriginObject
    {
        get => field.IsMissing() ? null : field;
        set;
    }

    protected Transform? mTransform => mOriginObject?.Transform;

    public void SetID(long id) => mID = id;

    public void UpdateComponent(SceneObject? go)
    {
        if (go.IsMissing())
            return;

        if (go != mOriginObject)
            ReleaseObject();
        mOriginObject = go;
        OnUpdateComponent();
    }

    public virtual void Create()
    {
        AddEvent(ComEvent.MODEL_RELEASE_EVENT, mOnModelRelease ??= OnModelRelease);
        Init();
    }

    public virtual void Loop() { }

    public virtual void Destroy()
    {
        RemoveEvent(ComEvent.MODEL_RELEASE_EVENT, mOnModelRelease ??= OnModelRelease);
        UnInit();
        ReleaseObject();
    }

    protected virtual void Init() { }

    protected virtual void UnInit() { }

    /// <summary>A model object has been handed over.</summary>
    protected virtual void OnUpdateComponent() { }

    /// <summary>
    /// Undoes <see cref="OnUpdateComponent"/>: the object goes to the pool and on to some other entity, so nothing of
    /// it may be kept. Also called when there is no object.
    /// </summary>
    protected virtual void OnReleaseObject() { }

    protected virtual void OnInViewChange() { }

    protected virtual void OnInHideChange() { }

    /// <summary>Like every load here, null until <see cref="ComEvent.LOAD_COMPLETE"/> reports the path.</summary>
    protected virtual SceneObject? LoadGoInstance(string path) => ResourceHelper.LoadGoInstanceEntity(path, mID);

    protected virtual void DestroyObj(string path, SceneObject go) => ResourceHelper.DestoryGOEntity(path, go);

    protected Template? LoadGo(string path) => ResourceHelper.LoadResource<Template>(path, notifyData: mID);

    protected Material? LoadMaterial(string path) => ResourceHelper.LoadResource<Material>(path, notifyData: mID);

    private void OnModelRelease(long _) => ReleaseObject();

    private void ReleaseObject()
    {
        OnReleaseObject();
        mOriginObject = null;
    }
}
