namespace Valdorin.Data;

/// <summary>Makes cool-downs run faster, or ends one skill's.</summary>
public sealed class SkillCDBuffEffect(FightData data, BuffLayerEffectConfig config) : BuffEffect(data, config)
{
    private float Factor => mConfig.heartbeat / ToFloat(effectValue);

    // At a factor of 0 or less no cool-down would ever end.
    private bool ChangesSpeed => effectType == BuffEffectType.SpeedUpCD && Factor > 0f && float.IsFinite(Factor);

    protected override void Excute()
    {
        if (effectType == BuffEffectType.ClearCD)
            mSelfData.skillCDData.Change(ToInt(effectValue), CDHandleType.CLEAR);
        else if (ChangesSpeed)
            mSelfData.skillCDData.SpeedUp(Factor, CDHandleType.SPEED);
    }

    protected override void Destroy()
    {
        if (ChangesSpeed)
            mSelfData.skillCDData.SpeedUp(1f, CDHandleType.SPEED);
    }
}
