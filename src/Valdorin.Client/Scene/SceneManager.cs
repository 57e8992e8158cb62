namespace Valdorin.Game;

/// <summary>
/// The hub of the scene: it owns the scene's managers and steps them in a fixed order, carries their events, and is
/// the one door through which the rest of the game reaches them.
/// </summary>
public sealed partial class SceneManager : FrameSingleton<SceneManager>
{
    private const string UI_CAMERA = "UICamera";
    private const string NAME_PARENT_PATH = "UICamera/ModelLayer/ScreenSpriteWindow/TitleSprite";

    private readonly List<BaseMgr> mManagers = [];

    // These are stepped after the others, and the sound is there before the game is entered.
    private readonly List<BaseMgr> mBeforeMgr = [];

    private bool mIsPhaseMode;
    private bool mIsStoryMode;

    public int serverLevel { get; set; } = 39;

    internal AudioMgr? mAudioMgr { get; private set; }
    internal EntityMgr? mEntityMgr { get; private set; }
    internal DataMgr? mDataMgr { get; private set; }
    internal EffectMgr? mEffectMgr { get; private set; }
    internal TouchMgr? mTouchMgr { get; private set; }
    internal CacheMgr? mCacheMgr { get; private set; }

    // Only in networked play.
    internal VoiceMgr? mVoiceMgr { get; private set; }
    internal AoiMgr? mAoiMgr { get; private set; }
    internal PushMgr? mPushMgr { get; private set; }

    /// <summary>In the order they are stepped.</summary>
    internal IEnumerable<BaseMgr> Managers => mManagers.Concat(mBeforeMgr);

    public override void Init()
    {
        base.Init();
        mBeforeMgr.Insert(0, mAudioMgr = new AudioMgr(this));
        mAudioMgr.OnInit();
    }

    /// <summary>Makes the managers of the game proper. After a relogin that kept the hub, it ends the old ones first.</summary>
    public void DoLoad()
    {
        End(mManagers);
        if (mCacheMgr is not null && mBeforeMgr.Remove(mCacheMgr))
            mCacheMgr.OnUninit();
        (mVoiceMgr, mAoiMgr, mPushMgr) = (null, null, null);

        mManagers.AddRange(
            mEntityMgr = new EntityMgr(this),
            mDataMgr = new DataMgr(this),
            new NotifyMgr(this),
            mEffectMgr = new EffectMgr(this),
            mTouchMgr = new TouchMgr(this),
            new ResourceMgr(this),
            new HeroMgr(this)
        );
        mBeforeMgr.Add(mCacheMgr = new CacheMgr(this));
        if (GlobalConstant.IS_NETWORK)
            mManagers.AddRange(
                mVoiceMgr = new VoiceMgr(this),
                mAoiMgr = new AoiMgr(this),
                mPushMgr = new PushMgr(this)
            );
        Forwards(mManagers, static manager => manager.OnInit());
    }

    public override void Loop()
    {
        if (GlobalContext.appManager is { isPauseLoop: true })
            return;

        Forwards(mManagers, static manager => manager.OnLoop());
        Forwards(mBeforeMgr, static manager => manager.OnLoop());
    }

    public override void DoChangeBefore()
    {
        Backwards(mManagers, static manager => manager.OnBefore());
        Backwards(mBeforeMgr, static manager => manager.OnBefore());
    }

    public override void DoChangeAfter()
    {
        GlobalContext.nameParent = CommonHelper.TransformFind(SceneObject.Find(UI_CAMERA), NAME_PARENT_PATH);
        Forwards(mManagers, static manager => manager.OnAfter());
        Forwards(mBeforeMgr, static manager => manager.OnAfter());
    }

    public override void Uninit()
    {
        End(mManagers);
        End(mBeforeMgr);
        base.Uninit();
    }

    public void SetPhaseMode(bool isPhaseMode)
    {
        mIsPhaseMode = isPhaseMode;
        UpdateEntityMode();
    }

    public void SetStoryMode(bool isStoryMode, bool isUpdateEntity)
    {
        mIsStoryMode = isStoryMode;
        if (isUpdateEntity)
            UpdateEntityMode();
    }

    /// <summary>In a phase or a story, the hero sees only what the client simulates.</summary>
    public bool GetPhaseMode() => mIsPhaseMode || mIsStoryMode;

    public void UpdateEntityMode() =>
        SendEvent(MgrEvent.OnShowEntityByMode, (long)(GetPhaseMode() ? EntityMode.SINGLE : EntityMode.NONE));

    private static void Forwards(List<BaseMgr> managers, Action<BaseMgr> hook)
    {
        for (int i = 0; i < managers.Count; i++)
            hook(managers[i]);
    }

    private static void Backwards(List<BaseMgr> managers, Action<BaseMgr> hook)
    {
        for (int i = managers.Count - 1; i >= 0; i--)
            hook(managers[i]);
    }

    private static void End(List<BaseMgr> managers)
    {
        Backwards(managers, static manager => manager.OnUninit());
        managers.Clear();
    }
}
