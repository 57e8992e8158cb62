namespace Valdorin.Data;

/// <summary>The order to play a skill's release, or to stop attacking.</summary>
public sealed class SkillHandler() : VdData(DataDefine.SkillHandler)
{
    public bool stopAttack;
    public AoiSkillData? skillData;

    public void UseSkill()
    {
        stopAttack = false;
        DirtyData();
    }

    public void StopAttack()
    {
        stopAttack = true;
        DirtyData();
    }
}
