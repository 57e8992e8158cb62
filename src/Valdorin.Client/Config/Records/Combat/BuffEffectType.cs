/*
 * Numbers the kinds of buff effect as int constants, which compare with
 * BuffLayerEffectConfig.effectType without a cast.
 */
namespace Valdorin.Config;

/// <summary>
/// Table rows carry these numbers, so a constant can be renamed but not renumbered without changing
/// the rows. The int field accepts numbers outside this list too.
/// </summary>
public static class BuffEffectType
{
    public const int None = 0;
    public const int PropChange = 1;
    public const int PropChangeRevert = 2;
    public const int FireExpChange = 3;
    public const int FightExpChange = 4;
    public const int Stun = 5;
    public const int RemoveBuff = 6;
    public const int DefBuff = 7;
    public const int Endure = 8;
    public const int Invincible = 9;
    public const int CosPlay = 10;
    public const int CosPlayProp = 11;
    public const int Hide = 12;
    public const int ChangeSkill = 13;
    public const int SpeedUpCD = 14;
    public const int ClearCD = 15;
    public const int Frozen = 16;
    public const int AddSkillPower = 17;
    public const int LockMove = 18;
    public const int ForbidSprint = 19;
    public const int RemoveBuffID = 20;
    public const int DefBuffID = 21;
    public const int AddTypeSkillPower = 22;
}
