/*
 * Changes the hero's speed for speed-ups and mounts, and keeps the running sound in line with it.
 * AddSpeed saves the plain speed in mOldSpeed and RevertSpeed puts it back, so a raise must follow
 * a revert. A roll notification enters through OnRoll, which dismounts and then acts on its type;
 * the roll itself is done in OnRollHandler, once the sprint state has been entered.
 */
namespace Valdorin.Entity;

public sealed partial class HeroEntity
{
    private const int ROLL = 1;
    private const int SPEED_UP_ON = 2;
    private const int SPEED_UP_OFF = 3;

    // The plain speed while a speed-up or a mount raises it; the two never add up.
    private float mOldSpeed;
    /// <summary>
    /// The running sound last started, 0 for none; UpdateRunAudio compares against it so that an
    /// unchanged sound is not restarted.
    /// </summary>
    private int mRunAudioID;
    private int mRideSoundId;

    private static int ROLL_DIS => Settings?.GetInt("rollDis") ?? -1;

    private static float ADD_SPEED_MULT => Settings?.GetFloat("quickAddSpped") ?? 0f;

    private static float MOUNT_SPEED_MULT => Settings?.GetFloat("mountAddSpped") ?? 0f;

    private static int RUN_AUDIO_ID => Settings?.GetInt("runAudio") ?? -1;

    private static int SPEED_RUN_AUDIO_ID => Settings?.GetInt("runQuickAudio") ?? -1;

    private static KeyValueConfig? Settings => ConfigHelper.GetParamConfig();

    public override bool Ride(int modelID)
    {
        if (mHeroData.rollHandler.type == SPEED_UP_ON)
        {
            mHeroData.rollHandler.type = SPEED_UP_OFF;
            OnRoll(mHeroData.rollHandler);
        }
        if (!base.Ride(modelID))
            return false;

        mRideSoundId = ConfigHelper.GetConfig<ModelConfig>(ResourceDefine.ModelCfg, modelID)?.soundId ?? 0;
        RevertSpeed();
        AddSpeed(MOUNT_SPEED_MULT);
        UpdateRunAudio();
        return true;
    }

    public override bool UnRide()
    {
        if (!base.UnRide())
            return false;

        mRideSoundId = 0;
        RevertSpeed();
        FadeIfSoul();
        UpdateRunAudio();
        return true;
    }

    protected override void OnStateChange(long curState)
    {
        base.OnStateChange(curState);
        UpdateRunAudio();
    }

    protected override void OnRoll(VdData data)
    {
        // UnRide reverts the speed only when the base really dismounts, so a hero on foot needs
        // this revert before the speed is raised again.
        RevertSpeed();
        UnRide();
        if (mHeroData.IsSoulState())
            return;

        switch (mHeroData.rollHandler.type)
        {
            case SPEED_UP_ON:
                AddSpeed(ADD_SPEED_MULT);
                ChangeGait(IsQuick ? StateMotion(1) : null);
                break;
            case SPEED_UP_OFF:
                ChangeGait(StateMotion(0));
                break;
            // Any other type, ROLL included, is a plain roll, which needs a hero not held by a
            // skill and no effect that forbids sprinting.
            case var _ when !IsBusyWithSkill && !HasEffect(BuffEffectType.ForbidSprint):
                base.OnRoll(data);
                mHeroData.clickData.VisibleTag();
                break;
        }
    }

    protected override void OnRollHandler()
    {
        RollHandler roll = mHeroData.rollHandler;
        // Normalizing makes a roll ROLL_DIS long however far the stick is pushed.
        Vector3 direction = mHeroData.stickData.IsHaveDir() ? mHeroData.stickData.value.Normalized() : forward;
        (roll.type, roll.forward, roll.pos) = (ROLL, direction, position);
        FaceToDirection(direction);
        OnTweenPos(roll.pos + direction * ROLL_DIS, ROLL_TIME, EaseType.Linear);
        if (mIsNetwork)
            ProtoHelper.SendSprintData(roll);
    }

    private void ChangeGait(string? motion)
    {
        if (motion is null || !IsStateOn(State.RUN))
            return;

        PlayMotion(motion, isFix: true);
        UpdateRunAudio();
    }

    private void AddSpeed(float mult)
    {
        // With a speed of 4 and a mult of 0.5 this saves 4 and sets 6. A second call without
        // RevertSpeed between would save 6 as the plain speed and set 9.
        mOldSpeed = Props.GetFloatProp(PropDefine.speed, false);
        Props.SetProp(PropDefine.speed, mOldSpeed + mOldSpeed * mult);
    }

    private void RevertSpeed()
    {
        // 0 means nothing is saved, so a revert without a raise, or a second one, leaves the speed
        // alone.
        if (mOldSpeed > 0f)
            Props.SetProp(PropDefine.speed, mOldSpeed);
        mOldSpeed = 0f;
    }

    private void UpdateRunAudio()
    {
        // The order decides: standing still silences everything, and a mount's sound wins over the
        // quick one.
        int wanted =
            !IsStateOn(State.RUN) ? 0
            : mHeroData.isRide ? mRideSoundId
            : IsQuick ? SPEED_RUN_AUDIO_ID
            : RUN_AUDIO_ID;
        if (wanted == mRunAudioID)
            return;

        if (mRunAudioID != 0)
            mAudio?.StopAudio(mRunAudioID);
        mRunAudioID = wanted;
        PlayAudio(wanted);
    }
}
