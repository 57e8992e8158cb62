/*
 * Reads a row's elements into an array of conditions, which each load replaces as a whole.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>A row of "feature_judge": the conditions that choose a feature's effect.</summary>
public sealed class FeatureJudgeConfig : VdConfig
{
    public FeatureJudgeOneConfig[] judges = [];

    public override void ProcessOnLoad(JToken tree) => judges = Elements<FeatureJudgeOneConfig>(tree);
}

public sealed class FeatureJudgeOneConfig
{
    public int judgeId;
    public FeaJudgeType judgeMethod;
    public EffectTargetType judgeTarget;
    /// <summary>
    /// The parameters stay text whatever the judgeMethod, so whoever needs a number must parse it.
    /// </summary>
    public string parameter1 = "";
    public string parameter2 = "";
    public string parameter3 = "";
}
