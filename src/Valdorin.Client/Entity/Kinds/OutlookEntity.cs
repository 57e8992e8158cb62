/*
 * Shows a dressed and perhaps mounted figure without the usual game set-up. Init creates the
 * components and watches the outlook, and each change passes through UpdateOutLook, which swaps
 * the body if needed, puts on the parts, settles the mount and renews the effects. The ids last
 * applied are remembered, so that only differences cause a new load. Models that fail to load are
 * replaced in LoadError.
 */
namespace Valdorin.Entity;

/// <summary>A character shown for its looks alone, which the scripts dress and place in the user interface.</summary>
public sealed class OutlookEntity : BaseEntity
{
    private readonly PlayerModel mPlayerModel = new();
    private readonly AvatarLook mLook;
    private int mModelID;
    /// <summary>
    /// The mount the outlook asked for, while mRideModelConfig is the one really used. They differ
    /// after a fallback, and the failed mount is then not asked for again by the same outlook.
    /// </summary>
    private int mRideModelId;
    private ModelConfig? mRideModelConfig;

    public OutlookEntity() => mLook = new AvatarLook(mPlayerModel);

    public SceneObject? originObject => mModel.originObject;

    public bool isRide => mRideModelConfig is not null;

    private static string? StandMotion => EntityUtil.GetMotion(State.STAND)?.FirstOrDefault();

    /// <summary>In place of the usual set-up: it has nothing but its looks to keep track of.</summary>
    public override void Init()
    {
        CreateComponents();
        mPlayerModel.SetAlwaysEffect();
        mEntityData.isInView = true;
        Observe(mEntityData.outlook, OnChangeOutLook);
        Listen(ComEvent.MODEL_CHANGE_EVENT, OnModelObjectChanged);
        Listen(ComEvent.LOAD_RIDE_COMPLETE, OnRideLoadComplete);
        Listen(ComEvent.MOTION_LOAD_COMPELTE, OnMotionLoadCompelte);
    }

    public override void Uninit()
    {
        mAnimation.ClearAnimation();
        base.Uninit();
        mLook.Forget();
        // With the ids at zero, the next outlook counts as new and is applied in full.
        mModelID = mRideModelId = 0;
        mRideModelConfig = null;
    }

    public override void UpdateVisible(bool visible) => SetActive(true);

    public override bool LoadError(string path)
    {
        if (mModelConfig?.modelPath == path)
            return FallBackTo(EntityUtil.GetDefaultModelIDByPath(path));

        int defaultMount = EntityUtil.GetDefaultMountID();
        // Only the present mount is replaced, and not when the failed path is the default mount's
        // own, which would load it again without end.
        if (mRideModelConfig?.modelPath != path || AvatarLook.GetPathByModelId(defaultMount) == path)
            return false;

        OnRide(defaultMount);
        return true;
    }

    /// <summary>
    /// Left empty because no table row is needed: the outlook supplies the models.
    /// </summary>
    protected override void GenEntityConfig() { }

    protected override void InitComponent()
    {
        mListener = AddComponent(new VdListener());
        mAnimation = AddComponent(new VdAnimation());
        mEffect = AddComponent(new VdEffect());
        mModel = AddComponent(mPlayerModel);
    }

    protected override void UpdateOutLook(OutLookData outlookData)
    {
        // The body comes first, because ChangeCharacter sets mRideModelId to 0. An unchanged mount
        // 5 then differs from 0 below and is put under the new body.
        if (outlookData.curModel != mModelID)
            ChangeCharacter(outlookData.curModel);
        mLook.Wear(outlookData);
        if (outlookData.rideModelId != mRideModelId)
        {
            mRideModelId = outlookData.rideModelId;
            if (mRideModelId != 0)
                OnRide(mRideModelId);
            else
                UnRide();
        }

        // The scripts show it in this very frame.
        Loop();
        // Effects come last, when body, parts and mount are settled.
        OnEquipEffectChange();
    }

    /// <summary>The new body starts bare and on foot, and is then given all that the outlook names.</summary>
    private void ChangeCharacter(int modelId)
    {
        UnRide();
        ClearEquipEffect();
        mLook.Forget();
        mRideModelId = 0;
        mModelID = modelId;
        ChangeModel(modelId, updateAction: true);
        PlayMotion(StandMotion, isFix: true);
    }

    private void OnRide(int modelID)
    {
        // An unknown mount changes nothing, so an earlier one stays; PlayerEntity.Ride dismounts
        // before it looks.
        if (ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelID) is not { } mount)
            return;

        UnRide();
        mRideModelConfig = mount;
        mPlayerModel.Ride(mount.modelPath);
        string profession = EntityUtil.GetProfShortName(mEntityData.coreData.prof);
        mAnimation.AddMixMotionFile(mount.motionPath);
        mAnimation.AddMixMotionFile($"{mount.path}/{profession}_{mount.motionPrefabName}");
    }

    private void UnRide()
    {
        if (!isRide)
            return;

        mAnimation.StopMixMotion();
        mPlayerModel.UnRide();
        // Clearing the config is what makes isRide false.
        mRideModelConfig = null;
        PlayMotion(StandMotion, isFix: true);
    }

    private void OnRideLoadComplete(long id)
    {
        // Motions are joined only when the mount is loaded, the mount_ one for the animal and the
        // ride_ one for the figure.
        mAnimation.AppendMixMotion($"mount_{StandMotion}");
        mAnimation.PlayMotion($"ride_{StandMotion}", isCrossFade: false, loopCount: 1);
    }
}
