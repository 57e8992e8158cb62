namespace Valdorin.Entity;

public abstract partial class BaseEntity
{
    /// <summary>The key frames of the motion that is playing.</summary>
    protected ActionConfig? mMotionConfig;

    /// <summary>The speed from which monsters and NPCs sprint.</summary>
    protected static float QUICK_SPEED_CHECK => ConfigHelper.GetParamConfig()?.GetFloat("monsterQuickRunSpeed") ?? 0f;

    /// <param name="isFix">A motion that the model lacks may be replaced by a compatible one.</param>
    /// <param name="extraMotionPath">A template of its own that holds the motion.</param>
    public void PlayMotion(string? motionName, bool isFix, string? extraMotionPath = null)
    {
        if (motionName is null)
            return;

        bool isExtra = !string.IsNullOrEmpty(extraMotionPath);
        string clip = isFix && !isExtra ? GetFixMotion(motionName) ?? motionName : motionName;

        // The key frames are those of the motion asked for, so that a stand-in still hits.
        mMotionConfig = mActionListConfig?.GetActionCfg(motionName);
        EntityUtil.AddActionKey(mModelConfig, mMotionConfig, mAnimation);

        int loops = mMotionConfig?.loops ?? 1;
        bool crossFade = EntityUtil.GetState(clip) != State.NONE && EntityUtil.IsCrossFade(GetCurState());
        if (isExtra)
            mAnimation.PlayExtraMotion(extraMotionPath, clip, crossFade, loops);
        else
            mAnimation.PlayMotion(clip, crossFade, loops);

        // After the start, which reports the motion before it as broken.
        SetParamValue(ParamConst.B_MOTION_DONE, false);
    }

    /// <summary>The motion itself when the model has it, else the one that stands in for it, if any.</summary>
    public string? GetFixMotion(string motionName) =>
        mAnimation.IsHaveMotion(motionName)
            ? motionName
            : ConfigHelper
                .GetConfig<MotionCompatibleConfig>(ResourceDefine.MotionCompatibleCfg, motionName)
                ?.replaceMotion;

    public void UpdateMotionData(string? path) => mAnimation.UpdateMotionData(path, clearOld: true);

    public void AddKeyFrame(KeyFrameType type, float time) => mAnimation.AddKeyFrame(type, time, -1);

    /// <summary>Runs or, from a speed on, sprints, where the state has both motions and nothing replaces them.</summary>
    protected void ChooseRunMotion(float quickSpeed)
    {
        if (
            mStateMotion is not [string run, string quickRun, ..]
            || mEntityData.GetMotion(GetCurState()) is { Length: > 0 }
        )
            return;

        string wanted = Speed >= quickSpeed ? quickRun : run;

        // A model that lacks the motion plays another, which must not start over at every step.
        if (mAnimation.motionName != (GetFixMotion(wanted) ?? wanted))
            PlayMotion(wanted, isFix: true);
    }

    protected virtual bool OnMotionPlayOver(string motionName) => OnMotionBreak(motionName);

    protected virtual void OnMotionKey(long keyType, int index)
    {
        if (mMotionConfig is not { } action || entityData is not { } data)
            return;

        switch ((KeyFrameType)keyType)
        {
            case KeyFrameType.EFFECT when KeyAt(action.actionEffect, index) is { } key && CanShowSkillEffect():
                foreach (int effectId in key.effectIds)
                    PlayEffect(effectId, BindType.Origin);
                break;
            case KeyFrameType.CAMERA_SHAKE when KeyAt(action.screenVibration, index) is { } key:
                data.effect.Trigger([SpecialEffect.ShakeCamera, id, key.shakeID, key.forceShake]);
                break;
            case KeyFrameType.WHITE_COVER when KeyAt(action.flickWhite, index) is { duration: > float.Epsilon } key:
                data.effect.Trigger([SpecialEffect.WhiteScreen, id, key.duration]);
                break;
            case KeyFrameType.RADIAL_BLUR when KeyAt(action.radialBlur, index) is { duration: > float.Epsilon } key:
                data.effect.Trigger([SpecialEffect.RadialBlur, id, key.duration, key.dist, key.strength]);
                break;
            case KeyFrameType.OFFSET when KeyAt(action.offset, index) is { } key:
                OnUpdateMotionOffset(MathHelper.Vector3(key.offset), key.duration);
                break;
        }
    }

    /// <summary>Null for an index outside the list.</summary>
    protected static T? KeyAt<T>(T[] keys, int index)
        where T : class => (uint)index < (uint)keys.Length ? keys[index] : null;

    private bool OnMotionBreak(string motionName)
    {
        SetParamValue(ParamConst.B_MOTION_DONE, true);
        return true;
    }
}
