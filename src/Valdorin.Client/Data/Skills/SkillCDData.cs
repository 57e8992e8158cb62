/*
 * Keeps a single cool-down order that each call overwrites and then announces through DirtyData,
 * which calls the observers before it returns, so they must read the fields during that call.
 */
namespace Valdorin.Data;

public enum CDHandleType
{
    END = 0,
    START = 1,
    SPEED = 2,
    CLEAR = 3,
    SET_CD = 4,
}

/// <summary>The last order about an entity's cool-downs.</summary>
public sealed class SkillCDData() : VdData(DataDefine.SkillCD)
{
    /// <summary>A factor, or for <see cref="CDHandleType.SET_CD"/> seconds.</summary>
    public float speed;
    public int skillId;
    public CDHandleType cdType;

    /// <summary>
    /// Leaves speed as the previous order set it.
    /// </summary>
    public void Change(int skillId, CDHandleType cdType)
    {
        this.skillId = skillId;
        this.cdType = cdType;
        DirtyData();
    }

    public void SpeedUp(float speed, CDHandleType cdType)
    {
        // Stored before Change, whose observers read it at once.
        this.speed = speed;
        Change(skillId, cdType);
    }

    public void SetCD(int skillId, float cd)
    {
        speed = cd;
        Change(skillId, CDHandleType.SET_CD);
    }
}
