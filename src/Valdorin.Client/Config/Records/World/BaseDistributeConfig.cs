/*
 * Holds what spawn entries share; the monster, npc and plant classes add no fields and only give
 * their entries a type of their own.
 */
namespace Valdorin.Config;

/// <summary>One entry of a level's spawn table.</summary>
public class BaseDistributeConfig : VdConfig
{
    public int id;
    public int configId;
    public int groupId;
    public float[] spawnPos = [];
    public float[] spawnRot = [];
    public bool spawnOnStart;
    public int patrolPathId;
    public bool clientOnly;
}

public sealed class MonsterDistributeConfig : BaseDistributeConfig;

public sealed class NpcDistributeConfig : BaseDistributeConfig;

public sealed class PlantDistributeConfig : BaseDistributeConfig;
