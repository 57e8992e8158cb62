namespace Valdorin.Data;

/// <summary>A fighting entity's passive traits. They only run while the client simulates the entity.</summary>
public sealed class FeatureData() : VdData(DataDefine.Feature)
{
    // A feature's buff can transform the entity, which adds features: walks go by index.
    private readonly OrderedDictionary<int, FeatureList> mFeatureDic = [];
    private EntityMode mMode = EntityMode.NONE;
    private bool mIsCosPlay;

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
        base.Destroy();
    }

    public override void Loop()
    {
        if (mFeatureDic.Count == 0)
            SetLooping(false);
        if (!isSingle)
            return;

        base.Loop();
        for (int i = 0; i < mFeatureDic.Count; i++)
            Running(i)?.Loop();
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
        SetLooping(true);
        feature.Trigger(FeaTriggerType.CREATE, null, null, 0);
    }

    public void RemoveFeature(int featureId) => mFeatureDic.Remove(featureId);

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
        foreach (int featureId in featureIds ?? [])
            AddFeature(featureId);
    }

    public int[] GetFeatureList() => [.. mFeatureDic.Keys];

    /// <summary>Without those that a transformation has only lent.</summary>
    public int[] GetOwnFeatureList() => [.. mFeatureDic.Keys.Where(featureId => !mFeatureDic[featureId].isCosPlay)];

    public void SetCosPlay(bool isCos) => mIsCosPlay = isCos;

    public void SetMode(EntityMode mode) => mMode = mode;

    public void Trigger(FeaTriggerType type, FightData? target, IReadOnlyList<FightData>? targetList = null)
    {
        for (int i = 0; i < mFeatureDic.Count; i++)
            Running(i)?.Trigger(type, target, targetList, 0);
    }

    public void Charge(ChargeType type)
    {
        for (int i = 0; i < mFeatureDic.Count; i++)
            Running(i)?.Charge(type);
    }

    /// <summary>The feature at a place, unless it stands still: the server's entity, or the other side of a transformation.</summary>
    private FeatureList? Running(int index) =>
        isSingle && mFeatureDic.GetAt(index).Value is var feature && feature.isCosPlay == mIsCosPlay ? feature : null;
}
