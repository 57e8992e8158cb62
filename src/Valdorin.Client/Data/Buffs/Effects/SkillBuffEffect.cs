namespace Valdorin.Data;

/// <summary>Swaps a skill for another, or adds power to one skill or to every skill of a type.</summary>
public sealed class SkillBuffEffect(FightData data, BuffLayerEffectConfig config) : BuffEffect(data, config)
{
    /// <summary>A combo row's id, or a skill type.</summary>
    private readonly int mGestSkill = ToInt(config.effectValue1);

    /// <summary>All the power added so far, over every repeat.</summary>
    private float mPower;

    protected override void Excute()
    {
        if (effectType == BuffEffectType.ChangeSkill)
        {
            mSelfData.gestData.ChangeSkill(mGestSkill, ToInt(mConfig.effectValue2));
            return;
        }

        float power = ToFloat(mConfig.effectValue2);
        mPower += power;
        if (effectType == BuffEffectType.AddSkillPower)
            mSelfData.gestData.AddSkillPower(mGestSkill, power);
        else
            mSelfData.gestData.AddTypePower(mGestSkill, power);
    }

    protected override void Destroy()
    {
        if (effectType == BuffEffectType.ChangeSkill)
            mSelfData.gestData.RemoveSkill(mGestSkill);
        else if (effectType == BuffEffectType.AddSkillPower)
            mSelfData.gestData.RemoveSkillPower(mGestSkill, mPower);
        else
            mSelfData.gestData.RemoveTypePower(mGestSkill, mPower);
    }
}
