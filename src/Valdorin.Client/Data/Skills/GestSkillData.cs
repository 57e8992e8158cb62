namespace Valdorin.Data;

/// <summary>What buffs have done to an entity's skills. A combo row's id is that of its chain's first skill.</summary>
public sealed class GestSkillData() : VdData(DataDefine.GestSkill)
{
    public const int NO_SKILL = -1;

    // Each table is made with its first entry: only buffs and features fill them, so most fighters, and every bullet,
    // whose tree is made and dropped nearly every frame in a big fight, never need one.
    private Dictionary<int, float>? mSkillPower;
    private Dictionary<int, float>? mTypeSkillPower;
    private Dictionary<int, int>? mSKillChange;
    private Dictionary<int, int>? mCdSkill;

    public void AddSkillPower(int gestSkill, float value) => Raise(ref mSkillPower, gestSkill, value);

    public void AddTypePower(int type, float value) => Raise(ref mTypeSkillPower, type, value);

    public void RemoveSkillPower(int gestSkill, float value) => Lower(mSkillPower, gestSkill, value);

    public void RemoveTypePower(int type, float value) => Lower(mTypeSkillPower, type, value);

    public float GetSkillPower(int gestSkill, int skillType) =>
        (mSkillPower?.GetValueOrDefault(gestSkill) ?? 0f) + (mTypeSkillPower?.GetValueOrDefault(skillType) ?? 0f);

    /// <summary>Has another skill cast in a combo's place, with that combo's rows unless it has its own.</summary>
    public void ChangeSkill(int gestSkill, int skillID)
    {
        (mSKillChange ??= [])[gestSkill] = skillID;
        EntityUtil.AddGestSkill(gestSkill, skillID);
    }

    public void RemoveSkill(int gestSkill)
    {
        mSKillChange?.Remove(gestSkill);
        mCdSkill?.Remove(gestSkill);
    }

    /// <summary>The skill that stands in for a combo.</summary>
    public int GetSkill(int gestSkill) => mSKillChange?.GetValueOrDefault(gestSkill, NO_SKILL) ?? NO_SKILL;

    /// <summary>Notes the replaced skill, whose cool-down starts when its stand-in is cast.</summary>
    public void AddCDSkill(int gestSkill, int skillID) => (mCdSkill ??= [])[gestSkill] = skillID;

    /// <summary>Gives the noted skill once.</summary>
    public int GetCDSkill(int gestSkill) =>
        mCdSkill is not null && mCdSkill.Remove(gestSkill, out int skillID) ? skillID : NO_SKILL;

    private static void Raise(ref Dictionary<int, float>? powers, int key, float value)
    {
        powers ??= [];
        powers[key] = powers.GetValueOrDefault(key) + value;
    }

    private static void Lower(Dictionary<int, float>? powers, int key, float value)
    {
        if (powers is not null && powers.TryGetValue(key, out float power))
            powers[key] = MathF.Max(0f, power - value);
    }
}
