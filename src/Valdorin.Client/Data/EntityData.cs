namespace Valdorin.Data;

/// <summary>The root of one entity's data tree: what the server and the rules write, and the entity shows.</summary>
public partial class EntityData : VdData
{
    public readonly BaseCoreData coreData;
    public readonly CreateHandler createHandler = new();
    public readonly DelHandler delHandler = new();
    public readonly MoveHandler moveHandler = new();
    public readonly FadeHandler fadeHandler = new();
    public readonly DieHandler dieHandler = new();
    public readonly RollHandler rollHandler = new();
    public readonly RotateHandler rotateHandler = new();
    public readonly FlyHandler flyHandler = new();
    public readonly OutLookData outlook = new();
    public readonly EffectData effect = new();
    public readonly DamageData damage = new();
    public readonly StateData stateData = new();
    public readonly ModelData modelData = new();
    public readonly PropData coreProp = new();
    public readonly List<Camp> friendCamp = [];

    /// <summary>There were no hit points when the props were last loaded.</summary>
    public bool isDead;

    /// <summary>The entity's row of its kind's table, which the entity sets.</summary>
    public EntityConfig? config;
    public bool isInView;

    // Made with the first motion that a state is given in place of its own: most entities, and every bullet, never
    // have one, and a bullet's tree is made and dropped nearly every frame in a big fight.
    private Dictionary<int, string>? mMotionDic;

    // Asked of every entity several times a frame, and of every candidate of an attack, where a look-up by name each
    // time was a good part of the registry's loop. A prop, once made, stays for as long as its set. The answers are
    // kept here, beside the entity's other flags, and the props tell of each change: reading the props themselves cost
    // a miss in the processor's cache each once a big crowd no longer fitted there.
    private PropBaseData? mSoulProp;
    private bool mIsSoul;
    private bool mIsHide;

    // Whether a prop set may hold a notice for the scripts. Until one does, the loop leaves the sets alone: in a big
    // crowd, reading each fighter's sets on every frame cost a miss each once the crowd outgrew the processor's cache.
    // On at first, since a set may be filled before it is adopted.
    private protected bool isPropNoticeDue = true;
    private PropBaseData? mHideProp;
    private Dictionary<int, string>? mMotionPathDic;

    public EntityData(BaseCoreData core)
        : base(DataDefine.Root, isAtOnce: false)
    {
        id = core.id;
        coreData = core;
        propertyData = coreProp;
    }

    /// <summary>The props in force: the entity's own, or those of the monster it has turned into.</summary>
    public PropData propertyData { get; protected set; }

    public PropBaseData storyData => coreProp[PropDefine.isStory];

    /// <summary>Only players and pets can have their effects switched off.</summary>
    public virtual bool isShowEffect
    {
        get => true;
        set { }
    }

    public virtual Camp camp { get; set; }

    /// <summary>Cannot be a target just now.</summary>
    public virtual bool isForbid => stateData.state is State.DIE or State.APPEAR or State.DISAPPEAR or State.JUMP;

    /// <summary>Not shown, as when there are more players on the screen than the settings allow.</summary>
    public bool isInHide
    {
        get;
        set
        {
            if (field != value)
                coreProp.SetProp(PropDefine.isInHide, field = value);
        }
    } = true;

    /// <summary>The entity calls this once it has set <see cref="config"/>.</summary>
    public virtual void Init()
    {
        if (config is not null)
            outlook.curModel = config.modelId;
    }

    /// <summary>Loads the props that the entity starts with.</summary>
    public virtual void UpdatePropData() => isDead = IntProp(PropKeys.hp) == 0;

    public virtual void ParseProp(OrderedDictionary<string, object?>? props) => coreProp.Parse(props);

    public virtual void SetMode(EntityMode mode) => coreData.mode = mode;

    public EntityMode GetMode() => coreData.mode;

    public bool IsSingleMode() => coreData.IsSingleMode();

    public PosData GetPosData() => coreData.posData;

    public bool IsSoulState() => mSoulProp is null ? HoldSoul() : mIsSoul;

    public bool IsHideState() => mHideProp is null ? HoldHide() : mIsHide;

    public bool IsVisibleFlag() => coreProp.GetBoolProp(PropDefine.visibleFlag);

    /// <summary>Plays another motion in a state. An empty path leaves an earlier one in place.</summary>
    public void ChangeMotion(int state, string action, string? path)
    {
        (mMotionDic ??= [])[state] = action;
        if (!string.IsNullOrEmpty(path))
            (mMotionPathDic ??= [])[state] = path;
    }

    public string? GetMotion(int state) => mMotionDic?.GetValueOrDefault(state);

    public string? GetMotionPath(int state) => mMotionPathDic?.GetValueOrDefault(state);

    public void RevertMotion(int state)
    {
        mMotionDic?.Remove(state);
        mMotionPathDic?.Remove(state);
    }

    public override void Loop()
    {
        base.Loop();
        if (!isPropNoticeDue)
            return;

        if (coreProp.IsNeedAsyn())
            coreProp.DirtyData();
        isPropNoticeDue = HasPropNoticeWaiting();
    }

    internal void OnHeldPropChanged(PropBaseData prop)
    {
        if (prop == mSoulProp)
            mIsSoul = prop.IntTotal == 1;
        else if (prop == mHideProp)
            mIsHide = prop.GetBoolValue();
        else
            OnOtherHeldPropChanged(prop);
    }

    /// <summary>One of the props that a kind of entity keeps the answer of, besides the soul and the hide, has changed.</summary>
    private protected virtual void OnOtherHeldPropChanged(PropBaseData prop) { }

    // Each prop is made when it is first asked for, as it always was: a set tells the scripts its props in the order
    // in which they were made.
    private bool HoldSoul()
    {
        mSoulProp = coreProp[PropDefine.isSoul];
        mSoulProp.HeldBy(this);
        return mIsSoul = mSoulProp.IntTotal == 1;
    }

    private bool HoldHide()
    {
        mHideProp = coreProp[PropDefine.hideState];
        mHideProp.HeldBy(this);
        return mIsHide = mHideProp.GetBoolValue();
    }

    /// <summary>A prop set of the entity holds a notice for the scripts until its moment comes.</summary>
    internal void TellPropNoticeDue() => isPropNoticeDue = true;

    private protected virtual bool HasPropNoticeWaiting() => coreProp.isAsynWaiting;

    /// <summary>One of the entity's own props, with its variation.</summary>
    internal int IntProp(string prop) => coreProp.GetIntProp(prop, true);

    internal int IntProp(PropKey prop) => coreProp.GetIntProp(prop, true);

    public override void Destroy()
    {
        (mSoulProp, mHideProp) = (null, null);
        base.Destroy();
    }

    protected override void OnCreate()
    {
        AddAll(
            coreData,
            fadeHandler,
            dieHandler,
            createHandler,
            delHandler,
            flyHandler,
            moveHandler,
            rollHandler,
            rotateHandler,
            outlook,
            effect,
            damage,
            stateData,
            modelData,
            coreProp
        );
        propertyData = coreProp;
        coreProp.SetProp(PropDefine.isStory, 0);
    }
}
