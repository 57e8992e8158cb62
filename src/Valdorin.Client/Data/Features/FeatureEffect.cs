/*
 * Turns a fired rule of a feature into buff changes on its targets. FeatureInfo looks effects up
 * by id through Find and calls Trigger, which resolves the targets with FeatureTargets and hands
 * each to ActOn. The returned bool travels back to FeatureList, where true spends the charge and
 * the cool-down.
 */
namespace Valdorin.Data;

/// <summary>What a feature does when it fires: gives buffs to its targets, or takes them away.</summary>
public sealed class FeatureEffect(FightData selfData, FeatureEffectConfig config)
{
    private const float MAX_INHIBIT_LEAD = 60f;
    private const float ACCURACY_PER_INHIBIT = 0.01f;
    private const float ACCURACY_BASE = 1600f;
    private const float EVEN_CHANCE = 0.8f;

    /// <summary>
    /// A buff id or a buff type, depending on config.type; text that is no whole number gives 0
    /// without an error.
    /// </summary>
    private readonly int mValue = int.TryParse(config.value, out int value) ? value : 0;

    public static FeatureEffect? Find(FightData selfData, int effectId) =>
        ConfigHelper.GetConfig<FeatureEffectConfig>(ResourceDefine.FeatureEffectCfg, effectId) is { } config
            ? new FeatureEffect(selfData, config)
            : null;

    /// <summary>The chance that a buff which can be resisted takes hold; 1 or more is certain.</summary>
    public static float HitChance(FightData hitter, FightData target)
    {
        float accuracy = Total(hitter, PropDefine.accuracy);
        if (EntityUtil.IsPvp(hitter, target))
        {
            // Only a positive lead counts, 1% of accuracy per point up to 60: a lead of 30 turns
            // accuracy 400 into 520.
            float lead = Total(hitter, PropDefine.inhibit) - Total(target, PropDefine.inhibit);
            accuracy += accuracy * Scalar.Clamp(lead, 0f, MAX_INHIBIT_LEAD) * ACCURACY_PER_INHIBIT;
        }
        // Equal accuracy and resistance give 0.8; accuracy 400 against resistance 0 gives 2000 *
        // 0.8 / 1600 = 1.
        return (accuracy + ACCURACY_BASE) * EVEN_CHANCE / (Total(target, PropDefine.resistance) + ACCURACY_BASE);

        static float Total(FightData entity, string prop) => entity.propertyData.GetFloatProp(prop, true);
    }

    /// <summary>False when there was nobody to act on.</summary>
    public bool Trigger(FightData? targetData, IReadOnlyList<FightData>? targetList)
    {
        // Nobody is acted on, yet it counts as an effect that took place.
        if (config.type == FeaEffectType.ADD_PROP)
            return true;

        if (FeatureTargets.TryGetOne(config.effectTarget, selfData, targetData, targetList, out FightData? one))
        {
            if (one is not null)
                ActOn(one);
            return one is not null;
        }

        FightData[] targets = FeatureTargets.GetTargets(
            config.effectTarget,
            selfData,
            targetData,
            config.area,
            targetList
        );
        foreach (FightData target in targets)
            ActOn(target);
        return targets.Length > 0;
    }

    private void ActOn(FightData target)
    {
        switch (config.type)
        {
            case FeaEffectType.ADD_BUFF:
            // The roll guards this label alone, so ADD_BUFF skips it. A failed roll matches no
            // case, but Trigger still returns true.
            case FeaEffectType.ADD_BUFF_CHECK when RandomHelper.RandomFloat() < HitChance(selfData, target):
                target.buffData.AddBuff(mValue);
                break;
            case FeaEffectType.REMOVE_BUFF:
                target.buffData.RemoveBuff(mValue);
                break;
            case FeaEffectType.REMOVE_BUFFS:
                target.buffData.RemoveBuffByType(mValue);
                break;
        }
    }
}
