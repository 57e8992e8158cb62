using System.Collections.Concurrent;

namespace Valdorin.Entity;

/// <summary>
/// The view and behaviour of one data tree: a fixed list of components, which it loops, and observers on the tree's
/// nodes. The object is pooled, so all that a life sets up between <see cref="Init"/> and <see cref="Uninit"/> must end
/// with it.
/// </summary>
public abstract partial class BaseEntity : VdObject
{
    // Every kind's InitComponent makes these four.
    protected IModel mModel = null!;
    protected IListener mListener = null!;
    protected IAnimation mAnimation = null!;
    protected IEffect mEffect = null!;

    protected IAudio? mAudio;
    protected IState? mState;
    protected IMove? mMove;
    protected IBehit? mBehit;
    protected ITrack? mTrack;
    protected IDebugDraw? mDebugDraw;
    protected IAttack? mAttack;
    protected IName? mName;
    protected IMaterial? mMaterial;

    protected EntityConfig? mConfigData;

    // Held as the class they all are, not as the interface: each component is told and looped on every frame, and a
    // call through the interface looked its method up anew each time, where the class's own table needs no look-up.
    private readonly List<VdComponent> mComList = [];

    // Which of them do anything in their loop. Each component is a miss in the processor's cache in a big crowd, and
    // those that only take the flags below need not be touched on a frame on which the flags are as they were.
    private readonly bool[] mLoops;
    private static readonly ConcurrentDictionary<Type, bool> sHasLoop = new();

    // The view and hide flags that every component holds, once a walk has told them all the same. Only the walk tells
    // a component its flags, so while they stay as they were, telling them again would change nothing.
    private bool mFlagsHeld;
    private (bool View, bool Hide) mHeldFlags;

    // Made once for all of the object's pooled lives: a bullet a frame would otherwise make and drop them all.
    private readonly OnDataNotify mOnInHideChange,
        mOnBehit,
        mOnChangeOutLook,
        mOnRotateChange,
        mOnMove,
        mOnFly;
    private readonly OnDataNotify mOnEffectChange;
    private readonly ParamsDelegate mOnModelObjectChanged,
        mOnForward,
        mOnCreattSpecialEffect;
    private readonly TwoDelegate<long, int> mOnMotionKey;
    private readonly OneBoolDelegate<string> mOnMotionPlayOver,
        mOnMotionBreak;
    private readonly OneDelegate<long> mOnStateChange,
        mOnMovePointEnd,
        mOnMoveDirEnd,
        mOnFaded,
        mOnMotionLoadCompelte;
    private readonly ThreeDelegate<int, long, int> mOnCreateBehitEffect;

    protected BaseEntity()
    {
        (mOnInHideChange, mOnBehit, mOnChangeOutLook, mOnRotateChange) = (
            OnInHideChange,
            OnBehit,
            OnChangeOutLook,
            OnRotateChange
        );
        (mOnMove, mOnFly, mOnEffectChange) = (OnMove, OnFly, OnEffectChange);
        (mOnModelObjectChanged, mOnForward, mOnCreattSpecialEffect) = (
            OnModelObjectChanged,
            OnForward,
            OnCreattSpecialEffect
        );
        (mOnMotionKey, mOnMotionPlayOver, mOnMotionBreak) = (OnMotionKey, OnMotionPlayOver, OnMotionBreak);
        (mOnStateChange, mOnMovePointEnd, mOnMoveDirEnd) = (OnStateChange, OnMovePointEnd, OnMoveDirEnd);
        (mOnFaded, mOnMotionLoadCompelte, mOnCreateBehitEffect) = (OnFaded, OnMotionLoadCompelte, OnCreateBehitEffect);
        InitComponent();
        InitListener();
        mLoops = new bool[mComList.Count];
        for (int i = 0; i < mLoops.Length; i++)
            mLoops[i] = HasLoop(mComList[i]);
    }

    /// <summary>Null while the object waits in its pool.</summary>
    public EntityData? entityData { get; private set; }

    /// <summary>Outlasts the entity's life: it tells which pool the object belongs to.</summary>
    public int entityType { get; private set; }

    public virtual bool inView { get; set; }

    public Transform? transform => mModel.transform;

    public Vector3 forward => mModel.forward;

    public Vector3 position
    {
        get => mModel.position;
        set => UpdateToPoint(value);
    }

    public EntityMode mode => entityData?.GetMode() ?? EntityMode.NONE;

    public bool mIsNetwork => entityData?.IsSingleMode() != true;

    /// <summary>The data tree, for code that only runs during a life.</summary>
    protected EntityData mEntityData => entityData ?? throw new InvalidOperationException($"Entity {id} has no data.");

    protected bool IsStory => mEntityData.storyData.GetIntValue() == 1;

    public virtual void InitData(EntityData data)
    {
        entityData = data;
        GenEntityConfig();
        entityType = data.coreData.etype;
        data.config = mConfigData;
        SetIntialTransform(data.coreData.position, data.coreData.rotation);
    }

    public override void Init()
    {
        EntityData data = mEntityData;
        Observe(data.coreProp.GetProp(PropDefine.isInHide), mOnInHideChange);
        base.Init();
        UpdateShadow();
        PauseSM(false);
        data.coreProp.SetProp(PropDefine.visibleFlag, true);
        AddData(DataDefine.Root, data);
        CreateComponents();
        if (IsStory)
            mAnimation.alwaysActive = true;

        Observe(data.coreData.behitBox, mOnBehit);
        Observe(data.outlook, mOnChangeOutLook);
        Observe(data.rotateHandler, mOnRotateChange);
        Observe(data.moveHandler, mOnMove);
        Observe(data.flyHandler, mOnFly);
        Observe(data.effect, mOnEffectChange);

        Listen(ComEvent.MODEL_CHANGE_EVENT, mOnModelObjectChanged);
        Listen(ComEvent.MOTION_KEY_EVENT, mOnMotionKey);
        Listen(ComEvent.MOTION_PLAY_END_EVENT, mOnMotionPlayOver);
        Listen(ComEvent.MOTION_BREAK_EVENT, mOnMotionBreak);
        Listen(ComEvent.STATE_CHANGE_EVENT, mOnStateChange);
        Listen(ComEvent.MOVE_POINT_END_EVENT, mOnMovePointEnd);
        Listen(ComEvent.MOVE_DIR_END_EVENT, mOnMoveDirEnd);
        Listen(ComEvent.TRACK_ON_FORWARD, mOnForward);
        Listen(ComEvent.EFFECT_CREATE_EVENT, mOnCreateBehitEffect);
        Listen(ComEvent.SPECIAL_EFFECT_CREATE_EVENT, mOnCreattSpecialEffect);
        Listen(ComEvent.FADED_EVENT, mOnFaded);
        Listen(ComEvent.MOTION_LOAD_COMPELTE, mOnMotionLoadCompelte);

        // Last, because it changes the outlook, and so starts loading the model.
        data.Init();
    }

    public override void Uninit()
    {
        base.Uninit();
        ReleaseBindings();
        foreach (VdComponent component in mComList)
            component.Destroy();

        entityData = null;
        mConfigData = null;
        inView = false;
        ForgetModel();
        ForgetMovement();
    }

    public override void Loop()
    {
        if (entityData is not { } data)
            return;

        inView = data.isInView || data.IsSingleMode() || data.IsHideState() || data.IsSoulState();
        (bool View, bool Hide) first = (inView, data.isInHide);
        bool held = mFlagsHeld && mHeldFlags == first;

        // A walk that tells every component the same flags leaves them all holding those.
        bool toldAlike = !held;
        for (int i = 0; i < mComList.Count; i++)
        {
            VdComponent component = mComList[i];
            (bool View, bool Hide) flags = (inView, data.isInHide);
            if (held && flags == first)
            {
                if (!mLoops[i])
                    continue;
            }
            else
            {
                // A loop before this one may have changed them: this one and those after it are told.
                (held, mFlagsHeld) = (false, false);
                toldAlike &= flags == first;
                component.inView = flags.View;
                component.inHide = flags.Hide;
            }
            component.Loop();

            // An event may have reached a script that ended the scene, and this entity with it.
            if (entityData != data)
                return;
        }
        if (toldAlike)
            (mFlagsHeld, mHeldFlags) = (true, first);

        data.coreData.position = mModel.position;
        data.coreData.forward = mModel.forward;
        data.coreData.rotation = mModel.rotation;
        UpdateName();
    }

    public void SetServerDrawLineData(Vector3[] verts) => mDebugDraw?.SetServerDrawLineData(verts);

    public void SetDrawBoxData(Vector3[] verts) => mDebugDraw?.SetDrawBoxData(verts);

    public void AddLocalDrawLineVert(Vector3 vert) => mDebugDraw?.AddLocalDrawLineVert(vert);

    public void CleanLocalDrawLine() => mDebugDraw?.CleanLocalDrawLine();

    /// <summary>Looks up the kind's row into <see cref="mConfigData"/>.</summary>
    protected abstract void GenEntityConfig();

    /// <summary>Makes the components, once for all lives, in the order in which they are created, looped and destroyed.</summary>
    protected virtual void InitComponent()
    {
        AddBodyComponents();
        mModel = AddComponent(new VdModel());
    }

    /// <summary>The usual components, but for the model.</summary>
    protected void AddBodyComponents()
    {
        mMaterial = AddComponent(new VdMaterial());
        mListener = AddComponent(new VdListener());
        mAudio = AddComponent(new VdAudio());
        mAnimation = AddComponent(new VdAnimation());
        mMove = AddComponent(new VdMove());
        mBehit = AddComponent(new VdBehit());
        mTrack = AddComponent(new VdTrack());
        mEffect = AddComponent(new VdEffect());
        mName = AddComponent(new VdName());
    }

    protected T AddComponent<T>(T com)
        where T : VdComponent
    {
        mComList.Add(com);
        return com;
    }

    protected void CreateComponents()
    {
        foreach (VdComponent component in mComList)
        {
            component.SetID(id);
            component.Create();
        }
    }

    /// <summary>The row of a table that the core record names; null when there is none.</summary>
    protected T? FindConfig<T>(string table)
        where T : EntityConfig => ConfigHelper.GetConfig<T>(table, mEntityData.coreData.configID);

    // Asked once for each kind of component: a big fight makes entities while it lasts.
    private static bool HasLoop(VdComponent component) =>
        sHasLoop.GetOrAdd(
            component.GetType(),
            static type =>
                type.GetMethod(nameof(VdComponent.Loop), Type.EmptyTypes)?.DeclaringType != typeof(VdComponent)
        );

    private void InitListener() => mComList.ForEach(component => component.AddEventListener(mListener));
}
