namespace Valdorin.Data;

/// <summary>A fighting entity's passive traits. They only run while the client simulates the entity.</summary>
public sealed class FeatureData() : VdData(DataDefine.Feature)
{
    // A feature's buff can transform the entity, which adds features: walks go by index.
    private readonly OrderedDictionary<int, FeatureList> mFeatureDic = [];
    private EntityMode mMode = EntityMode.NONE;
    private bool mIsCosPlay;

    // In a fight every hit offers each side several occasions, and hardly any feature listens to most of them: the
    // occasions that some feature's first rule listens to, and the ways some feature charges, tell at once whether
    // the features need be asked at all. In a big crowd each fighter's features are objects of their own, and asking
    // them all about every hit cost a miss in the processor's cache for each.
    private ulong mHeard;
    private ulong mCharges;

    // A timed rule fires once its interval is over, and its feature has nothing to do on the frames between: the walk
    // waits until the soonest of them is due. A companion's features commonly hold one, and walking them all on every
    // frame for it cost a miss for each once a big crowd no longer fitted in the processor's cache. A change of the
    // list, or of which features run, has the next loop walk them all again.
    private double mWakeAt = double.NegativeInfinity;
    private int mChanges;

    public bool isSingle => mMode == EntityMode.SINGLE;

    protected override void OnCreate()
    {
        // Most fighters have no feature, and then the loop has nothing to run.
        SetLooping(false);
        mMode =
            (parent as FightData)?.GetMode()
            ?? throw new InvalidOperationException("Only a fighting entity can have features.");
    }

    public override void Destroy()
    {
        mFeatureDic.Clear();
        (mHeard, mCharges) = (0, 0);
        base.Destroy();
    }

    public override void Loop()
    {
        if (!isSingle)
            return;

        base.Loop();
        if (Clock.Time + FeatureList.WAKE_MARGIN < mWakeAt)
            return;

        (int changes, double wakeAt) = (mChanges, double.PositiveInfinity);
        for (int i = 0; i < mFeatureDic.Count; i++)
        {
            if (Running(i) is { } feature)
            {
                feature.Loop();
                wakeAt = Math.Min(wakeAt, feature.WakeAt);
            }
        }
        mWakeAt = changes == mChanges ? wakeAt : double.NegativeInfinity;
    }

    public void AddFeature(int featureId, bool isCosPlay = false)
    {
        if (mFeatureDic.ContainsKey(featureId) || parent is not FightData self)
            return;

        var config = ConfigHelper.GetConfig<FeatureListConfig>(ResourceDefine.FeatureCfg, featureId);
        if (config is not { effects.Length: > 0 })
        {
            LogHelper.Error($"FeatureData can't find featureId = {featureId}");
            return;
        }

        var feature = new FeatureList(self, config.effects, isCosPlay);
        mFeatureDic.Add(featureId, feature);
        Listen();
        feature.Trigger(FeaTriggerType.CREATE, null, null, 0);
    }

    public void RemoveFeature(int featureId)
    {
        if (mFeatureDic.Remove(featureId))
            Listen();
    }

    /// <summary>Takes back a feature that came with a transformation. One that the entity had anyway stays.</summary>
    public void RemoveCosPlayFeature(int featureId)
    {
        if (mFeatureDic.GetValueOrDefault(featureId) is { isCosPlay: true })
            RemoveFeature(featureId);
    }

    /// <summary>Replaces all features.</summary>
    public void InitList(IEnumerable<int>? featureIds)
    {
        mFeatureDic.Clear();
        Listen();
        foreach (int featureId in featureIds ?? [])
            AddFeature(featureId);
    }

    public int[] GetFeatureList() => [.. mFeatureDic.Keys];

    /// <summary>Without those that a transformation has only lent.</summary>
    public int[] GetOwnFeatureList() => [.. mFeatureDic.Keys.Where(featureId => !mFeatureDic[featureId].isCosPlay)];

    public void SetCosPlay(bool isCos)
    {
        mIsCosPlay = isCos;
        Wake();
    }

    public void SetMode(EntityMode mode)
    {
        mMode = mode;
        Wake();
    }

    /// <summary>Whether a feature may take that occasion; when not, a trigger of it does nothing.</summary>
    public bool Hears(FeaTriggerType type) => (mHeard & Bit((int)type)) != 0;

    public void Trigger(FeaTriggerType type, FightData? target, IReadOnlyList<FightData>? targetList = null)
    {
        if (!Hears(type))
            return;
        for (int i = 0; i < mFeatureDic.Count; i++)
            Running(i)?.Trigger(type, target, targetList, 0);
    }

    public void Charge(ChargeType type)
    {
        if ((mCharges & Bit((int)type)) == 0)
            return;
        for (int i = 0; i < mFeatureDic.Count; i++)
            Running(i)?.Charge(type);
    }

    // A kind past the bits, which only content can bring, is heard by everything and hears everything.
    private static ulong Bit(int kind) => (uint)kind < 64 ? 1UL << kind : ulong.MaxValue;

    // Only a feature that keeps time has anything to do on a frame of its own, and most have none.
    private void Listen()
    {
        Wake();
        (mHeard, mCharges) = (0, 0);
        bool keepsTime = false;
        for (int i = 0; i < mFeatureDic.Count; i++)
        {
            FeatureList feature = mFeatureDic.GetAt(i).Value;
            mHeard |= feature.HearsEverything ? ulong.MaxValue : Bit((int)feature.occasion);
            mCharges |= Bit((int)feature.chargeOccasion);
            keepsTime |= feature.keepsTime;
        }
        SetLooping(keepsTime);
    }

    private void Wake()
    {
        mWakeAt = double.NegativeInfinity;
        mChanges++;
    }

    /// <summary>The feature at a place, unless it stands still: the server's entity, or the other side of a transformation.</summary>
    private FeatureList? Running(int index) =>
        isSingle && mFeatureDic.GetAt(index).Value is var feature && feature.isCosPlay == mIsCosPlay ? feature : null;
}
