/*
 * Holds an effect's kind, target choice and area, with its value as text.
 */
namespace Valdorin.Config;

/// <summary>A row of "feature_effect".</summary>
public sealed class FeatureEffectConfig : VdConfig
{
    public int id;
    public FeaEffectType type;
    public string value = "";
    public EffectTargetType effectTarget;
    public int area;
}
