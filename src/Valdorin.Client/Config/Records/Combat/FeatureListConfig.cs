using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "feature": the triggered rules of one passive ability.</summary>
public sealed class FeatureListConfig : VdConfig
{
    public FeatureInfoConfig[] effects = [];

    public override void ProcessOnLoad(JToken tree) => effects = Elements<FeatureInfoConfig>(tree);
}

/// <summary>One triggered rule. Times are in milliseconds and the chance is out of 10000.</summary>
public sealed class FeatureInfoConfig
{
    public int id;
    public ChargeType chargeOccasion;
    public int isFightCheck;
    public int chargeInterval;
    public int perCharge;
    public int maxChargeNum;
    public int cd;
    public int timing;
    public FeaTriggerType triggerOccasion;
    public int triggerValue;
    public int executeChance;
    public int judgeId;
    public int trueEffect;
    public int falseEffect;
}
