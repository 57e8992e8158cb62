namespace Valdorin.Data;

/// <summary>One rule of a feature: on an occasion, by chance, its judges choose between two effects.</summary>
public sealed class FeatureInfo(FightData selfData, FeatureInfoConfig config)
{
    private const int CERTAIN = 10000;

    private readonly FeatureEffect? mTrueEffect = FeatureEffect.Find(selfData, config.trueEffect);
    private readonly FeatureEffect? mFalseEffect = FeatureEffect.Find(selfData, config.falseEffect);
    private readonly FeatureJudgeOneConfig[] mJudges = FindJudges(config.judgeId);
    private readonly PropParser mPropParser = new() { propData = selfData.propertyData };
    private float mPreTimeSpan;

    // Asked of every rule of every fighter on every frame: kept here, so that the frame need not read the config too.
    private readonly bool mIsTimed = config.triggerOccasion == FeaTriggerType.TIME_UP;
    private readonly float mTimeGap = config.triggerValue * FeatureList.SECONDS_PER_MILLISECOND;

    /// <summary>
    /// Until then the interval cannot be over: while the time is at most the last firing plus the interval, so is
    /// their difference.
    /// </summary>
    internal double WakeAt => mIsTimed ? (double)mPreTimeSpan + mTimeGap : double.PositiveInfinity;

    /// <summary>True each time the interval of a timed rule is over.</summary>
    public bool TimeTrigger()
    {
        if (!mIsTimed || Clock.Time - mPreTimeSpan <= mTimeGap)
            return false;
        mPreTimeSpan = Clock.Time;
        return true;
    }

    /// <summary>True when an effect took place.</summary>
    public bool Trigger(FeaTriggerType type, FightData? target, IReadOnlyList<FightData>? targetList)
    {
        if (type != config.triggerOccasion)
            return false;
        if (config.executeChance < CERTAIN && RandomHelper.RandomInt(CERTAIN, 0) >= config.executeChance)
            return false;
        return (OnJudge(target) ? mTrueEffect : mFalseEffect)?.Trigger(target, targetList) ?? false;
    }

    private static FeatureJudgeOneConfig[] FindJudges(int judgeId) =>
        judgeId > 0
            ? ConfigHelper.GetConfig<FeatureJudgeConfig>(ResourceDefine.FeatureJudgeCfg, judgeId)?.judges ?? []
            : [];

    /// <summary>Null, which equals nothing and fails the judge, for a text that is no whole number.</summary>
    private static int? Number(FeatureJudgeOneConfig judge, string parameter)
    {
        if (int.TryParse(parameter, out int number))
            return number;
        LogHelper.Error($"feature_judge {judge.judgeId}: \"{parameter}\" is not a whole number");
        return null;
    }

    private bool OnJudge(FightData? target)
    {
        foreach (FeatureJudgeOneConfig judge in mJudges)
        {
            if (judge.judgeMethod != FeaJudgeType.NONE && !Holds(judge, target))
                return false;
        }
        return true;
    }

    private bool Holds(FeatureJudgeOneConfig judge, FightData? target)
    {
        // A skill's judges mostly look at the entity itself, and that needs no list of one made at every skill.
        FightData? other;
        if (
            judge.judgeMethod != FeaJudgeType.COUNT_TARGET
            && FeatureTargets.TryGetOne(judge.judgeTarget, selfData, target, null, out FightData? one)
        )
            other = one;
        else
        {
            FightData[] candidates = FeatureTargets.GetTargets(judge.judgeTarget, selfData, target, 0f, null);
            if (judge.judgeMethod == FeaJudgeType.COUNT_TARGET)
                return candidates.Length > 0 && target is not null && IsCrowded(judge, candidates, target);
            other = candidates is [var only] ? only : null;
        }
        if (other is null)
            return false;

        string first = judge.parameter1;
        return judge.judgeMethod switch
        {
            FeaJudgeType.HAVE_BUFF => Number(judge, first) is int buffId
                && (judge.parameter2.Length == 0 ? 0 : Number(judge, judge.parameter2)) is int layer
                && other.buffData.IsHaveBuff(buffId, layer),
            FeaJudgeType.HAVE_BUFF_TYPES => Number(judge, first) is int type && other.buffData.IsHaveBuffType(type),
            FeaJudgeType.PROP_BIGGER => Total(selfData) >= Total(other),
            FeaJudgeType.PROP_COMPARE => Total(selfData) >= mPropParser.Parse(judge.parameter2),
            FeaJudgeType.SKILL => Number(judge, first) == selfData.aoiSkillData.gestID,
            FeaJudgeType.USE_TYPE_SKILL => Number(judge, first) == selfData.aoiSkillData.gestSkillType,
            _ => false,
        };

        float Total(FightData entity) => entity.propertyData.GetFloatProp(first, true);
    }

    private static bool IsCrowded(FeatureJudgeOneConfig judge, FightData[] candidates, FightData target)
    {
        int? reach = Number(judge, judge.parameter2);
        int near = candidates.Count(one => Vector3.Distance(one.coreData.position, target.coreData.position) <= reach);
        return reach is not null && near > Number(judge, judge.parameter1);
    }
}
