/*
 * Puts a player on a mount and takes them off again, keeping model, motions, name height and the
 * isRide flag in step. A change of the rideId prop leads to Ride, which asks for the mount's
 * model, and OnRideLoadComplete starts the paired motions once it is there. Skills, heavy blows
 * and death end the ride through UnRide.
 */
namespace Valdorin.Entity;

public partial class PlayerEntity
{
    /// <summary>
    /// Keeps its value after UnRide, so only isRide tells whether the player is mounted.
    /// </summary>
    private ModelConfig? mRideModelConfig;

    private string ProfMark => EntityUtil.GetProfShortName(mPlayerData.coreData.prof);

    /// <summary>Mounts in place of any earlier mount. A soul or a transformed player cannot ride.</summary>
    public virtual bool Ride(int modelID)
    {
        // The old mount goes before any check, so a refused or unknown mount leaves the player on
        // foot.
        UnRide();
        if (IsTransformed || mPlayerData.IsSoulState())
            return false;
        if (ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelID) is not { } mount)
        {
            LogHelper.Error($"PlayerEntity:Ride() can't find config modelID = {modelID}");
            return false;
        }

        mRideModelConfig = mount;
        mPlayerModel.Ride(mount.modelPath);
        mAnimation.AddMixMotionFile(mount.motionPath);
        mAnimation.AddMixMotionFile($"{mount.path}/{ProfMark}_{mount.motionPrefabName}");
        mExtraNamePos = mount.lifePos;
        return mPlayerData.isRide = true;
    }

    /// <summary>False when the player was not riding.</summary>
    public virtual bool UnRide()
    {
        if (!mPlayerData.isRide)
            return false;

        mAnimation.StopMixMotion();
        mPlayerModel.UnRide();
        mExtraNamePos = Vector3.Zero;
        PlayMotion(StateMotion(0), isFix: true);
        mPlayerData.isRide = false;
        return true;
    }

    /// <summary>True when a mount that failed to load was replaced.</summary>
    public override bool LoadError(string path)
    {
        // The path must be that of the mount now ridden; isRide is tested as well because the
        // config outlasts the ride.
        if (base.LoadError(path) || !mPlayerData.isRide || path != mRideModelConfig?.modelPath)
            return false;

        // The stand-in failing in turn must not ask for itself for ever.
        int standIn = EntityUtil.GetDefaultMountID();
        if (standIn == mRideModelConfig.modelId)
            UnRide();
        else
            Ride(standIn);
        return true;
    }

    protected virtual void OnRideLoadComplete(long id) => PlayMountMotion();

    protected override void OnUseSkill()
    {
        // Without a skill config the player stays mounted.
        if (mSkillConfig is not null)
            UnRide();
        base.OnUseSkill();
    }

    /// <summary>A light blow leaves a rider in the saddle.</summary>
    protected override void OnBehit(VdData data)
    {
        if (data is not BeHitBoxData box)
            return;

        if (mPlayerData.isRide && EntityUtil.GetState(box.targetMotion) is State.RIGIDITY or State.RigiditySlight)
        {
            // Only the damage is taken: base.OnBehit is passed over, and with it the reaction to
            // the blow.
            OnGotDamage(box.hitId, box.hurt, box.hitBoxConfig);
            return;
        }

        UnRide();
        base.OnBehit(data);
    }

    private void OnRideChange(VdData data)
    {
        // Nothing is lost by leaving here, since UpdateOutLook calls this again when the player is
        // on show.
        if (!IsOnShow)
            return;

        if (Props.GetIntProp(PropDefine.rideId, false) is var mount and not 0)
            Ride(mount);
        else
            UnRide();
    }

    private void PlayMountMotion()
    {
        // Riders have motions for standing and running only, so the state is settled before
        // StateMotion is asked for its first motion.
        if (GetCurState() is not (State.STAND or State.RUN))
            SetCurState(State.STAND);
        if (StateMotion(0) is not { } motion)
            return;

        // Mount and rider play a matching pair: a state motion named x gives mount_x for the mount
        // and ride_x for the rider.
        mAnimation.AppendMixMotion($"mount_{motion}");
        PlayMotion($"ride_{motion}", isFix: false);
    }
}
