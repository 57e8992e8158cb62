/*
 * Dispelling is done in Excute, while keeping buffs off is passive: BuffInfo.DefendsAgainst asks
 * Refuses about another buff's config.
 */
namespace Valdorin.Data;

/// <summary>Dispels other buffs or keeps them off, by type or by id.</summary>
public sealed class DefBuffEffect(FightData data, BuffLayerEffectConfig config) : BuffEffect(data, config)
{
    public bool Refuses(BuffConfig buff) =>
        (effectType == BuffEffectType.DefBuff && ToInt(effectValue) == buff.type)
        || (effectType == BuffEffectType.DefBuffID && ToInt(effectValue) == buff.id);

    protected override void Excute()
    {
        BuffData buffs = mSelfData.buffData;
        // Where the server decides which buffs end, a local dispel could drop one it still holds.
        if (!buffs.isSingle)
            return;

        if (effectType == BuffEffectType.RemoveBuff)
            buffs.RemoveByType(ToInt(effectValue));
        else if (effectType == BuffEffectType.RemoveBuffID)
            buffs.RemoveBuff(ToInt(effectValue));
    }
}
