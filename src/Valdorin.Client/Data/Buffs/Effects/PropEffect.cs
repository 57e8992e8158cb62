/*
 * Each run parses the formula into a prop key and a whole-number change, which Apply adds to the
 * current prop set or, for hit points, turns into a cure or a hit. While the props await a
 * refresh, Excute only counts the run, and DelayExcute applies it later. The end drops waiting
 * runs and lets the parser take back a revertible change.
 */
namespace Valdorin.Data;

/// <summary>Changes a prop by a formula. Hit points are healed or dealt as a hit, so that the change is seen.</summary>
public sealed class PropEffect(FightData data, BuffLayerEffectConfig config) : BuffEffect(data, config)
{
    private readonly BuffArithParser mParser = new(
        data.propertyData,
        isRevert: config.effectType == BuffEffectType.PropChangeRevert
    );
    /// <summary>
    /// Stays null until a change has been applied, so that an effect ending while still waiting
    /// restores nothing.
    /// </summary>
    private PropData? mChangedProps;
    private int mDelayExcuteCount;

    public override void DelayExcute()
    {
        while (mDelayExcuteCount > 0)
        {
            // Counted down first, so that a nested call cannot apply the same run twice.
            mDelayExcuteCount--;
            Apply();
        }
    }

    protected override void Excute()
    {
        if (!mSelfData.propertyData.IsNeedReq())
        {
            Apply();
            return;
        }

        mDelayExcuteCount++;
        mSelfData.propertyData.AddBuffCalc();
    }

    protected override void Destroy()
    {
        mDelayExcuteCount = 0;
        if (mChangedProps is not null)
            mParser.Restore(mChangedProps);
    }

    private void Apply()
    {
        mParser.Parse(effectValue);
        if (mParser.key.Length == 0)
            return;

        mChangedProps = mSelfData.propertyData;
        // A base atk of 205 times 0.1 gives 20.5, rounded up to 21; a loss of 20.5 becomes -20, a
        // hit for 20.
        if (mParser.key != PropDefine.hp)
            mChangedProps.AddVar(mParser.key, mParser.value);
        else if (mParser.value < 0f)
            Hurt((int)-mParser.value);
        else if (mParser.value > 0f && !mSelfData.isDead)
            Heal(mParser.value);
    }

    private void Heal(float amount)
    {
        // The charge and the number shown follow what AddVar returns, not the amount asked for.
        int gain = (int)mSelfData.propertyData.AddVar(PropDefine.hp, amount);
        if (gain <= 0)
            return;
        mSelfData.featureData.Charge(ChargeType.SELF_CURE);
        mSelfData.damage.Trigger(DamageType.CURE, mSelfData.id, gain, isShake: false);
    }

    private void Hurt(int loss)
    {
        // The client's own buffs know no creator; whoever struck last is the likeliest.
        long hitter = mSelfData.buffData.isSingle ? mSelfData.buffData.GetLastEnemy() : belongID;
        mSelfData.coreData.behitBox.Damage(
            hitter,
            loss,
            critFlag: false,
            isShake: false,
            config: null,
            EntityType.None,
            inHide: false,
            isShowEffect: false
        );
    }
}
