namespace Valdorin.Data;

/// <summary>One feature on one entity: its rules, and the charge and cool-down they share, set by the first.</summary>
public sealed class FeatureList(FightData selfData, FeatureInfoConfig[] rows, bool isCosPlay)
{
    internal const float SECONDS_PER_MILLISECOND = 0.001f;

    /// <summary>Seconds by which a wait ends early, far more than the rounding of a time plus an interval.</summary>
    internal const double WAKE_MARGIN = 1e-3;

    private readonly FeatureInfo[] mListInfo = Array.ConvertAll(rows, row => new FeatureInfo(selfData, row));
    private readonly FeatureInfoConfig mShared = rows[0];
    private float mCDLastTime = float.NegativeInfinity;
    private float mChargeLastTime = Clock.Time;
    private int mCurPower;

    // Read on every frame (a feature without an interval is charged by time on each); kept here, so that the frame
    // need not read the config too.
    private readonly float mChargeGap = rows[0].chargeInterval * SECONDS_PER_MILLISECOND;
    private readonly ChargeType mChargeOccasion = rows[0].chargeOccasion;

    // Few rules are timed, and without one the frame need not read the rules at all, each an object of its own.
    private readonly bool mHasTimedRule = Array.Exists(rows, row => row.triggerOccasion == FeaTriggerType.TIME_UP);

    /// <summary>The occasion of the first rule, the only one that a trigger offers an occasion to.</summary>
    public FeaTriggerType occasion => mShared.triggerOccasion;

    public ChargeType chargeOccasion => mChargeOccasion;

    /// <summary>A rule that checks the fight state reads it whatever the occasion, so it is asked of every one.</summary>
    public bool HearsEverything => mShared.isFightCheck == 1;

    /// <summary>It charges by time or has a timed rule: only then does its loop do anything.</summary>
    public bool keepsTime => mHasTimedRule || mChargeOccasion == ChargeType.TIME_UP;

    /// <summary>
    /// Before this time its loop does nothing: no timed rule's interval can be over. A feature that charges by time
    /// is always due.
    /// </summary>
    internal double WakeAt
    {
        get
        {
            if (mChargeOccasion == ChargeType.TIME_UP)
                return double.NegativeInfinity;

            double wakeAt = double.PositiveInfinity;
            for (int i = 0; mHasTimedRule && i < mListInfo.Length; i++)
                wakeAt = Math.Min(wakeAt, mListInfo[i].WakeAt);
            return wakeAt;
        }
    }

    /// <summary>It came with a transformation, and only runs during one.</summary>
    public bool isCosPlay { get; } = isCosPlay;

    private bool IsReady =>
        Clock.Time - mCDLastTime >= mShared.cd * SECONDS_PER_MILLISECOND
        && (mShared.chargeOccasion == ChargeType.NONE || mCurPower >= mShared.maxChargeNum);

    public void Loop()
    {
        if (Clock.Time - mChargeLastTime >= mChargeGap)
        {
            mChargeLastTime = Clock.Time;
            Charge(ChargeType.TIME_UP);
        }

        for (int i = 0; mHasTimedRule && i < mListInfo.Length; i++)
        {
            if (mListInfo[i].TimeTrigger())
                Trigger(FeaTriggerType.TIME_UP, selfData, null, i);
        }
    }

    public void Charge(ChargeType type)
    {
        if (type == mChargeOccasion)
            mCurPower = Math.Min(mCurPower + mShared.perCharge, mShared.maxChargeNum);
    }

    /// <summary>Offers an occasion to one rule. Only a rule that takes effect spends the charge and the cool-down.</summary>
    public void Trigger(FeaTriggerType type, FightData? target, IReadOnlyList<FightData>? targetList, int index)
    {
        if (!selfData.IsSingleMode() || (mShared.isFightCheck == 1 && !selfData.IsFightState()))
            return;
        if (!IsReady || !mListInfo[index].Trigger(type, target, targetList))
            return;

        mCDLastTime = Clock.Time;
        mCurPower = 0;
    }
}
