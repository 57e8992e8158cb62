/*
 * Numbers the materials a target can have and pairs an effect and a material with a list of effect
 * ids.
 */
namespace Valdorin.Config;

public enum ModelMaterialType
{
    Default = 0,
    Body = 1,
    Rock = 2,
    Metal = 3,
    Wood = 4,
}

/// <summary>A row of "behit_effect".</summary>
public sealed class BehitEffectConfig : VdConfig
{
    public int id;
    public int effectId;
    public ModelMaterialType targetMaterialType;
    public int[] makeEffectId = [];
}
