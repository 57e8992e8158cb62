/*
 * Takes a drop through its phases: waiting for its model, lying, fading and flying.
 * OnModelObjectChanged starts the lying time, TriggerTick begins the fade when it is over, and
 * OnFaded hides the pieces, lays the path and adds the effect that is seen in flight. While it
 * flies, Loop keeps the target on the picker, and OnTraceFinish marks the loot as overdue at the
 * end.
 */
namespace Valdorin.Entity;

/// <summary>A drop: it lies for a while, fades, and flies as a spark to whoever gets it.</summary>
public sealed class LootEntity : BaseEntity
{
    private const float FADE_SECONDS = 0.5f;

    private Phase mPhase;
    /// <summary>
    /// Seconds spent in the Lying phase; time spent waiting for the model does not count.
    /// </summary>
    private float mTimeProgress;

    private enum Phase
    {
        WaitingForModel,
        Lying,
        Fading,
        Flying,
    }

    private LootData Loot => (LootData)mEntityData;

    private LootCoreData Core => (LootCoreData)mEntityData.coreData;

    private LootConfig? Config => mConfigData as LootConfig;

    public override void Init()
    {
        base.Init();
        mModel.UpdateLayer(GlobalConstant.ENTITY_LAYER_VALUE);
    }

    public override void Uninit()
    {
        // The model goes back to its pool as it came from there.
        ShowPieces(true);
        base.Uninit();
        // Phase and time go back to their start, so that the entity can be set up again.
        mPhase = Phase.WaitingForModel;
        mTimeProgress = 0f;
    }

    public override void Loop()
    {
        base.Loop();
        if (mPhase == Phase.Lying)
            TriggerTick();
        else if (mPhase == Phase.Flying)
            TraceTarget();
    }

    /// <summary>Loot is never hidden by the scene's rules.</summary>
    public override void UpdateVisible(bool visible) => SetActive(true);

    protected override void GenEntityConfig() => mConfigData = FindConfig<LootConfig>(ResourceDefine.LootCfg);

    protected override void InitComponent()
    {
        mMaterial = AddComponent(new VdMaterial());
        mModel = AddComponent(new VdModel());
        mListener = AddComponent(new VdListener());
        mAudio = AddComponent(new VdAudio());
        mAnimation = AddComponent(new VdAnimation());
        mTrack = AddComponent(new VdTrack());
        mEffect = AddComponent(new VdEffect());
    }

    protected override void OnModelObjectChanged(params object[] args)
    {
        base.OnModelObjectChanged(args);
        // Lying loot takes no part in navigation or collisions.
        mModel.originObject?.Get<NavAgent>()?.Enabled = false;
        mModel.originObject?.Get<Collider>()?.Enabled = false;
        ShowPieces(true);
        // A later change of model must not send fading or flying loot back to lying.
        if (mPhase == Phase.WaitingForModel)
            mPhase = Phase.Lying;
    }

    protected override void OnFaded(long args)
    {
        // Only the children present now are hidden, so this comes before the effect is created.
        ShowPieces(false);
        mModel.CloseShadow(true);
        CreatePath();
        OnCreateEffectToEntity(Config?.effectId ?? 0, (int)BindType.Origin);
    }

    private void ShowPieces(bool show)
    {
        // With no transform the comparison with null is false, and the loop does not run.
        for (int i = 0; i < transform?.ChildCount; i++)
            transform.GetChild(i).Object.SetActive(show);
    }

    private void TriggerTick()
    {
        mTimeProgress += Clock.DeltaTime;
        // With a duration of 3 the fade begins in the first frame that brings the total to 3
        // seconds or more. Without a config the comparison is false and the fade begins at once.
        if (mTimeProgress < Config?.duration)
            return;

        // Leaving Lying at once keeps the next frame from starting a second fade.
        mPhase = Phase.Fading;
        FadeOut(FADE_SECONDS);
    }

    private void CreatePath()
    {
        // A zero position means that no target was given.
        if (Core.targetPos != Vector3.Zero)
            SetTargetPos(Core.targetPos);
        if (string.IsNullOrEmpty(Core.param))
        {
            LogHelper.Warning("LootEntity:no path param");
            return;
        }

        try
        {
            // The phase changes only after GoTrack has accepted the path. A malformed one throws,
            // and the loot is then finished without a flight.
            GoTrack(Core.param, OnTraceFinish);
            mPhase = Phase.Flying;
        }
        catch (InvalidDataException)
        {
            LogHelper.Info($"error param: {Core.param}");
            OnTraceFinish();
        }
    }

    /// <summary>Follows the picker; when that has gone, the flight ends where it was last seen.</summary>
    private void TraceTarget()
    {
        // Id 0 means nobody is followed; the target then stays as CreatePath set it.
        if (Core.traceEid != 0 && SceneHelper.GetEntityData(Core.traceEid) is { } picker)
            SetTargetPos(picker.coreData.position);
    }

    private void OnTraceFinish(params object[] args) => Loot.lootStateHandler.State = LootState.Overdue;
}
