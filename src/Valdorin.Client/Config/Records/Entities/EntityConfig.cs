/*
 * Gives the entity tables a common base, to which each derived row adds only what its own kind
 * needs; PlantConfig adds nothing and is just a distinct type.
 */
namespace Valdorin.Config;

/// <summary>What the tables of all entity kinds share.</summary>
public class EntityConfig : VdConfig
{
    public int configId;
    public int modelId;
    public string name = "";
}

public sealed class NpcConfig : EntityConfig
{
    public int showProbability;
}

public sealed class PlantConfig : EntityConfig;

public sealed class LootConfig : EntityConfig
{
    public int effectId;
    public float duration;
}

public sealed class DeputyConfig : EntityConfig
{
    public int normalSkillId;
    public int[] skillIds = [];
}
