namespace Valdorin.DevServer;

/// <summary>The messages that concern a player, each named as its record in content/Proto/pushmsg.txt.</summary>
public enum PushKind
{
    EntityDrawBox = 101,
    EntityDrawLine = 102,
    PropsSync = 103,
    EntityAttr = 104,
    PushChangeScene = 105,
    KickOut = 107,
    PositionRevise = 119,
    PushDeputyInfo = 136,
    AddFightBack = 141,
    DecFightBack = 142,
    FeatureUpdate = 143,
    SendAttackDamage = 144,
    AddBeFightBack = 145,
    DecBeFightBack = 146,
    TestPushData = 147,
    ChatMessage = 200,
}
