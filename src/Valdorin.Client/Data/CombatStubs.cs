/*
 * Declares the buff, feature, skill, box and damage types that entity code refers to, with fixed
 * answers in place of behaviour. The void methods have empty bodies, and the others return false,
 * null or an empty list, so no call here changes any state. Only the public fields carry data, and
 * callers fill and read them directly.
 */
namespace Valdorin.Data;

// TODO: buffs, features, skills, boxes and damage, each in a file of its own; then this file goes.

public struct Buff
{
    /// <summary>
    /// Buff is a struct: a copy taken out of a list must be written back after a change.
    /// </summary>
    public int buffId;
    public int layer;
    /// <summary>
    /// BaseCoreData.ParseBuff fills this from the record's totalTick.
    /// </summary>
    public int passTime;
    public int duration;
    public int creator;
}

public sealed class BuffData() : VdData(DataDefine.Buff)
{
    public void SetMode(EntityMode mode) { }

    public void AddBuff(int buffId) { }

    public void DelayExcute() { }

    public bool IsHaveEffect(int effectType) => false;

    public bool IsNeedAsyn() => false;
}

public sealed class FeatureData() : VdData(DataDefine.Feature)
{
    public void SetMode(EntityMode mode) { }

    public void InitList(int[] features) { }

    /// <summary>
    /// Makes a new list for each call, so what a caller adds to it is not kept.
    /// </summary>
    public List<int> GetFeatureList() => [];
}

public sealed class AoiSkillData() : VdData(DataDefine.AoiSkill)
{
    public readonly List<long> targetList = [];
    public readonly List<long> reqList = [];
    public int skillID;
    public int seed;
    public int targetCount;
    /// <summary>
    /// Counts from 1: CalcBulletDamage reads checkBox[step - 1] and drops a step below 1 or past
    /// the end.
    /// </summary>
    public int step;
    public int bullet;
    public Vector3 pos;
    public Vector3 forward;

    /// <summary>
    /// Leaves the fields as they are, whether or not newData is null.
    /// </summary>
    public void Copy(AoiSkillData? newData) { }
}

public sealed class SkillHandler() : VdData(DataDefine.SkillHandler)
{
    public AoiSkillData? skillData;

    public void StopAttack() { }
}

public sealed class SkillCDData() : VdData(DataDefine.SkillCD);

public sealed class GestSkillData() : VdData(DataDefine.GestSkill);

public enum SkillTriggerType
{
    OnSkillEnd = 1,
}

public class SpecialSkillData() : VdData(DataDefine.SpecialSkill)
{
    public void Trigger(SkillTriggerType type, VdData? data) { }
}

public static class SkillFactory
{
    /// <summary>
    /// Callers must be ready for null.
    /// </summary>
    public static SpecialSkillData? CreateSkill(BaseCoreData? data, SkillConfig? skillData) => null;
}

public sealed class HitBoxData() : VdData(DataDefine.AttackBox);

public sealed class BeHitBoxData() : VdData(DataDefine.BehitBox)
{
    public bool isAttackerHide;
    public bool isShowBehitEffect;
    public bool critFlag;
    public bool isShake;
}

/// <summary>
/// The numbers are explicit and leave gaps, so a new member must not renumber these.
/// </summary>
public enum DamageType
{
    HURT = 1,
    CRIT = 3,
    CURE = 6,
}

public sealed class DamageData() : VdData(DataDefine.Damage)
{
    public void Trigger(DamageType type, long hitId, int value, bool isShake) { }
}

public static class DamageHelper
{
    public static void CalcDamageAtOnce(
        FightData? hitterData,
        FightData? behitData,
        int skillID,
        int skillLvl,
        int seed,
        float hurtRate,
        int gestLv,
        int targetCount
    ) { }
}
