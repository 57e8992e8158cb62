/*
 * Excute sets the props and interruptions of the state and counts the effect once in BuffData,
 * whose IsHaveEffect answers from that count. Destroy takes the count back first and undoes the
 * props only when no other effect of the type is left. Types without a case in the switch, such as
 * Endure, live by the count alone.
 */
namespace Valdorin.Data;

/// <summary>Puts its bearer in a state (stunned, hidden, rooted ...) that lasts while any effect of the type runs.</summary>
public sealed class TagBuffEffect(FightData data, BuffLayerEffectConfig config) : BuffEffect(data, config)
{
    private bool mIsCounted;

    protected override void Excute()
    {
        switch (effectType)
        {
            case BuffEffectType.Stun or BuffEffectType.Frozen:
                mSelfData.coreProp.SetProp(PropDefine.rideId, 0);
                mSelfData.skillHandler.StopAttack();
                break;
            case BuffEffectType.Hide:
                Fade(true);
                mSelfData.coreProp.SetProp(PropDefine.hideState, true);
                break;
            case BuffEffectType.LockMove:
                mSelfData.coreProp.SetProp(PropDefine.isFobidSprint, true);
                mSelfData.moveHandler.StopMove();
                break;
            case BuffEffectType.ForbidSprint:
                mSelfData.coreProp.SetProp(PropDefine.isFobidSprint, true);
                break;
        }

        // The end takes one off the count, however often the effect repeated.
        if (!mIsCounted)
            mSelfData.buffData.AddState(effectType);
        mIsCounted = true;
    }

    protected override void Destroy()
    {
        BuffData buffs = mSelfData.buffData;
        if (mIsCounted)
            buffs.RemoveState(effectType);
        // With two Hide effects the count is 2; the first to end leaves 1 and the bearer stays
        // hidden, and the second leaves 0 and shows it again.
        if (buffs.IsHaveEffect(effectType))
            return;

        if (effectType == BuffEffectType.Hide)
        {
            mSelfData.coreProp.SetProp(PropDefine.hideState, false);
            Fade(false);
        }
        else if (effectType is BuffEffectType.LockMove or BuffEffectType.ForbidSprint)
        {
            // Both types write the same prop, so a root that ends while a sprint ban still runs
            // must leave it true.
            bool forbidden =
                buffs.IsHaveEffect(BuffEffectType.LockMove) || buffs.IsHaveEffect(BuffEffectType.ForbidSprint);
            mSelfData.coreProp.SetProp(PropDefine.isFobidSprint, forbidden);
            if (effectType == BuffEffectType.LockMove)
                ResumeStick();
        }
    }

    private void Fade(bool faded) => mSelfData.effect.Trigger([SpecialEffect.Fade, mSelfData.id, mSelfData.id, faded]);
}
