/*
 * Reads a player's base fields, then its extra through the inherited ReadExtra; Parse here does
 * not itself set the map, robot flag or AI name, which Copy carries over.
 */
namespace Valdorin.Data;

/// <summary>Another player, the hero, or a robot.</summary>
public sealed class PlayerCoreData : AvatarCoreData
{
    public int mapId;
    public bool isRobot;
    public string aiName = "";

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "PlayerExtraInfo", ReadExtra);
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not PlayerCoreData player)
            return;

        CopyWithLook(player);
        (player.mapId, player.isRobot, player.aiName) = (mapId, isRobot, aiName);
    }
}
