namespace Valdorin.DevServer;

/// <summary>The messages about what happens around a hero, each named as its record in content/Proto/aoimsg.txt.</summary>
public enum AoiKind
{
    EntityAdd = 1,
    EntityDel = 2,
    EntityMove = 3,
    EntitySkill = 4,
    EntityRoll = 5,
    EntityDie = 6,
    EntityRevive = 7,
    EntityAttrChanged = 8,
    ChangeFashion = 9,
    ChangeEquipment = 10,
    BuffAdd = 11,
    BuffRemove = 12,
    BuffUpdate = 13,
    EntityInfoChanged = 14,
    TransmitPosition = 15,
    EntityFly = 16,
    EntityHp = 17,
    TestAoiData = 18,
    ChangeEffectList = 19,
}
