namespace Valdorin.Data;

/// <summary>One step of one release of a skill: what client and server tell each other about it.</summary>
public sealed class AoiSkillData() : VdData(DataDefine.AoiSkill)
{
    public readonly List<long> targetList = [];

    /// <summary>The entities whose props were asked for with this step.</summary>
    public readonly List<long> reqList = [];
    public int targetCount;
    public int skillID;
    public int skillLvl;
    public int gestID;
    public int gestLvl;
    public int gestSkillType;
    public int seed;

    /// <summary>Not 0 while the caster may move during the skill.</summary>
    public int canMove;
    public Vector3 pos;
    public Vector3 forward;

    /// <summary>Counts the skill's check boxes, from 1.</summary>
    public int step;

    /// <summary>A "frame_bullet" row; 0 or less for none.</summary>
    public int bullet;

    /// <summary>Hands the release on, as to a bullet. The count, the requests and the bullet stay the receiver's own.</summary>
    public void Copy(AoiSkillData? newData)
    {
        if (newData is null || newData == this)
            return;

        newData.gestID = gestID;
        newData.gestSkillType = gestSkillType;
        newData.seed = seed;
        newData.canMove = canMove;
        newData.skillID = skillID;
        newData.skillLvl = skillLvl;
        newData.gestLvl = gestLvl;
        newData.pos = pos;
        newData.forward = forward;
        newData.step = step;
        newData.targetList.Clear();
        newData.targetList.AddRange(targetList);
    }
}
