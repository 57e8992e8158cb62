namespace Valdorin.Data;

/// <summary>One release of a skill.</summary>
// TODO: a data node, with the levels and the rest of the release.
public sealed class AoiSkillData
{
    public readonly List<long> targetList = [];
    public readonly List<long> reqList = [];
    public int skillID;
    public int seed;
    public int targetCount;
    public int step;
    public int bullet;
    public Vector3 pos;
    public Vector3 forward;
}
