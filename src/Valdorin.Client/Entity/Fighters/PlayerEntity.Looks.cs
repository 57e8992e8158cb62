/*
 * Turns changes in a player's outlook and props into what is seen: parts, mount, effects,
 * gestures, meditation and soul state. UpdateOutLook is the centre: it dresses the model, then
 * mounts it and adds effects, and OnInHideChange runs it again so that a player leaving hiding
 * gets what was skipped. The handlers for gestures and meditation set an animation parameter,
 * while OnStateChange plays the motion once the state is entered.
 */
namespace Valdorin.Entity;

public partial class PlayerEntity
{
    /// <summary>A crowd is mostly hidden, and nobody is dressed or mounted until they are to be seen.</summary>
    private bool IsOnShow => !mPlayerData.isInHide || IsStory;

    private bool IsTransformed => HasEffect(BuffEffectType.CosPlay) || HasEffect(BuffEffectType.CosPlayProp);

    /// <summary>Plays a motion from the profession's file of gestures.</summary>
    public void PlayDanceMotion(string? motionName) =>
        PlayMotion(motionName, false, $"{mModelConfig?.path}/motion_{ProfMark}_emoji.prefab");

    protected override void UpdateOutLook(OutLookData outlookData)
    {
        // A new model comes in its own parts, whatever the last one wore.
        ModelConfig? before = mModelConfig;
        base.UpdateOutLook(outlookData);
        if (mModelConfig != before)
            mLook.Forget();
        if (!IsOnShow || IsTransformed)
            return;

        mLook.Wear(outlookData);
        mPlayerData.modelData.modelId = outlookData.curModel;
        // OnRideChange ignores the prop while the player is hidden, so its present value is
        // applied here.
        OnRideChange(Props[PropDefine.rideId]);
        OnEquipEffectChange();
    }

    protected override void OnEquipEffectChange()
    {
        if (IsStory || (!mPlayerData.isInHide && mPlayerData.isShowEffect))
            base.OnEquipEffectChange();
    }

    protected override void OnInHideChange(VdData data)
    {
        UpdateOutLook(mPlayerData.outlook);
        base.OnInHideChange(data);
        if (!mPlayerData.isInHide)
            mPlayerData.buffData.UpdateAllBuffEffect();
    }

    protected override void OnMotionLoadCompelte(long args)
    {
        base.OnMotionLoadCompelte(args);
        // The soul state is applied again once motions are loaded; null is passed because no prop
        // change lies behind the call.
        OnSoulChange(null);
    }

    /// <summary>Another player's soul is not seen.</summary>
    protected virtual void OnSoulChange(VdData? data)
    {
        if (mPlayerData.IsSoulState())
            StopAttack();
        UpdateVisible(!mPlayerData.IsSoulState());
    }

    protected virtual void OnRenderChanged(long args)
    {
        mPlayerData.modelData.modelId = mPlayerData.outlook.curModel;
        mPlayerData.modelData.DirtyData();
    }

    private void OnShowEffectChange(VdData data)
    {
        // Switching effects off clears those of gear and buffs alike. Switching them on while
        // hidden shows nothing yet, as OnInHideChange brings them back later.
        if (!Props.GetBoolProp(PropDefine.isShowEffect))
        {
            ClearEquipEffect();
            mPlayerData.buffData.DelAllBuffEffect();
        }
        else if (!mPlayerData.isInHide)
        {
            OnEquipEffectChange();
            mPlayerData.buffData.UpdateAllBuffEffect();
        }
    }

    private void OnCollectChange(VdData data) =>
        SetParamValue(ParamConst.B_COLLECT, Props.GetBoolProp(PropDefine.collectState));

    private void OnImpartChange(VdData data)
    {
        bool meditates = Props.GetIntProp(PropDefine.impart, true) != 0;
        // PlayMountMotion puts a rider back to STAND from any state but STAND and RUN, so the
        // mount has to go first.
        if (meditates)
            UnRide();
        SetParamValue(ParamConst.B_MEDIT, meditates);
    }

    private void OnEmojiChange(VdData data)
    {
        bool gestures = Props.GetIntProp(PropDefine.emoji, true) != 0;
        // During a gesture B_EMOJI is already true, so the state handler is called directly to
        // play the newly chosen one.
        if (gestures && IsStateOn(State.EMOJI))
        {
            OnStateChange(State.EMOJI);
            return;
        }

        if (gestures)
        {
            UnRide();
            StopMove();
        }
        SetParamValue(ParamConst.B_EMOJI, gestures);
    }

    private void Meditate()
    {
        FaceToDirection(Vector3.Forward);
        int role = Props.GetIntProp(PropDefine.impart, true);
        // Role 1 plays the state's first motion, roles 2 and 3 its second; other values only turn
        // the player forward.
        if (role is >= 1 and <= 3)
            PlayMotion(StateMotion(role == 1 ? 0 : 1), isFix: true);
    }
}
