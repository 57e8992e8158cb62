/*
 * Takes a bullet from its config to its removal. GenEntityConfig looks up the bullet and its
 * skill, a new model object starts the path, and Loop watches for the end. A hit or the end of the
 * duration leads to RemoveSelf, whose mIsRemoved flag halts Loop, key frames and hits until Uninit
 * clears it. The owner is looked up by belongID at each use, since it may be gone before its
 * bullet.
 */
namespace Valdorin.Entity;

/// <summary>
/// What a skill lets fly. It follows a path, hits with its owner's props, may leave other bullets where it hits or
/// ends, and removes itself. Online it is only seen: the server says what it did.
/// </summary>
public partial class BulletEntity : FightEntity
{
    protected BulletConfig? mBulletConfig;
    protected bool mIsRemoved;

    /// <summary>
    /// The place data this bullet is bound to, kept so that Follow can unbind it again; null when
    /// it follows nothing.
    /// </summary>
    private PosData? mFollowed;
    private OnDataNotify? mOnFollowedMove;

    private float mStartTime;

    private BulletCoreData mBulletCoreData => (BulletCoreData)mEntityData.coreData;

    /// <summary>
    /// Both configs were found. Without either one the bullet is removed on its first checked
    /// frame.
    /// </summary>
    private bool IsSound => mBulletConfig is not null && mSkillConfig is not null;

    /// <summary>
    /// The owner's data in place of the bullet's own; null when the owner is gone or is not a
    /// fighter.
    /// </summary>
    public override FightData? GetFightData() => SceneHelper.GetEntityData(mBulletCoreData.belongID) as FightData;

    public override void Init()
    {
        base.Init();
        // The duration counts from here, not from the arrival of the model.
        mStartTime = Clock.Time;
    }

    public override void Uninit()
    {
        // Unbinds from the owner's place, which would otherwise go on moving this entity after its
        // life has ended.
        Follow(null);
        base.Uninit();
        (mBulletConfig, mIsRemoved) = (null, false);
    }

    public override void Loop()
    {
        if (mIsRemoved)
            return;

        base.Loop();
        CheckDurationEnd();
    }

    public override bool SetPosition(Vector3 pos)
    {
        mModel.SetPosition(pos);
        return true;
    }

    protected override void UpdateShadow() { }

    protected override void GenEntityConfig()
    {
        int bulletId = mBulletCoreData.configID;
        mBulletConfig = ConfigHelper.GetConfig<BulletConfig>(ResourceDefine.BulletCfg, bulletId);
        mSkillConfig = FindSkill(mBulletCoreData.skillID);
        if (mBulletConfig is null)
            LogHelper.Error($"BulletEntity:: can't find bullet in bullet.txt !!! bulletID = {bulletId}");
        if (mSkillConfig is null)
            LogHelper.Error($"BulletEntity:: can't find skill in config !!! skillID = {mBulletCoreData.skillID}");

        // A broken one gets no model, and goes on its first frame: until then the scene could not remove it.
        mConfigData = new EntityConfig { modelId = IsSound ? bulletId : 0 };
    }

    protected override void InitComponent()
    {
        mAttack = AddComponent(new VdAttack());
        mListener = AddComponent(new VdListener());
        mAudio = AddComponent(new VdAudio());
        mAnimation = AddComponent(new VdAnimation());
        mTrack = AddComponent(new VdTrack());
        mEffect = AddComponent(new VdEffect());
        mModel = AddComponent(new VdModel());
        // Replaces the track's default for straight paths, which limits x and z to the mesh, so
        // these bullets are not held to it on any axis.
        mTrack.SetLimitToMesh(PathType.Linear, x: false, y: false, z: false, isYLimitToMeshUp: false);
    }

    protected override void OnModelObjectChanged(params object[] args)
    {
        base.OnModelObjectChanged(args);
        CreateAndStartPathHandler();
        EntityUtil.AddBulletKey(mModelConfig, mBulletConfig, mAnimation);
    }

    protected override void OnBehit(VdData data) { }

    /// <summary>Queues another bullet, at this one's last place and with its owner and skill. 0 is none.</summary>
    private void AddBullet(int bulletId)
    {
        if (bulletId == 0)
            return;

        var record = new BulletCoreData();
        // The copy comes first, as it would otherwise write this bullet's configID over the new
        // one.
        mBulletCoreData.Copy(record);
        record.configID = bulletId;
        Spawn(record);
    }

    private void CreateAndStartPathHandler()
    {
        if (mBulletConfig is null)
            return;

        GoTrack(mBulletConfig.pathData, null);
        // Without an owner the path still starts, but CheckDurationEnd then finds no fight data
        // and removes the bullet.
        if (SceneHelper.GetEntityData(mBulletCoreData.belongID) is not { } owner)
            return;

        // The hero's own bullets pass whatever the effect settings; others need both the owner's
        // flag and the scene's consent. A hidden owner hides either kind.
        bool isWanted = entityType == EntityType.HeroBullet || (owner.isShowEffect && SceneHelper.CanShowEffect());
        mFightData.isInHide = owner.isInHide || !isWanted;
        if (mBulletConfig.pathType == PathType.Follow)
            Follow(owner.GetPosData());
    }

    /// <summary>
    /// Moves the binding from the old place to the new one, then goes there at once instead of
    /// waiting for the owner's next move. Null only unbinds.
    /// </summary>
    private void Follow(PosData? place)
    {
        mOnFollowedMove ??= UpdateTargetPos;
        mFollowed?.UnBind(mOnFollowedMove);
        mFollowed = place;
        place?.Bind(mOnFollowedMove);
        UpdateTargetPos(place);
    }

    private void UpdateTargetPos(VdData? data)
    {
        if (data is PosData place)
            SetPosition(place.GetPos());
    }

    private void CheckDurationEnd()
    {
        // Tested again after Loop's own check, because a hit during base.Loop may have removed the
        // bullet, and its end must not leave a second follow-up.
        if (mIsRemoved || entityData is null)
            return;

        // A bullet with a missing config or owner goes early and leaves no follow-up.
        if (mBulletConfig is null || !IsSound || GetFightData() is null)
        {
            RemoveSelf();
        }
        else if (Clock.Time - mStartTime > mBulletConfig.duration)
        {
            // Reached on the first frame past the duration: started at 10 with a duration of 2,
            // the bullet ends just after 12.
            AddBullet(mBulletConfig.durationEndBulletId);
            RemoveSelf();
        }
    }

    /// <summary>
    /// Hides the bullet and hands its id to the delete handler. Callers test mIsRemoved first, so
    /// an id is handed over once per life.
    /// </summary>
    private void RemoveSelf()
    {
        SetActive(false);
        mIsRemoved = true;
        mFightData.delHandler.AddDelData(id);
    }
}
