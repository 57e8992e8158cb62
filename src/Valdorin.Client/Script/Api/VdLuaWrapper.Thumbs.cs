using Valdorin.Lua;

namespace Valdorin;

public static partial class VdLuaWrapper
{
    /// <summary>What the scripts need to know of an entity when they first meet it.</summary>
    public static LuaTable? GetThumbData(long eid)
    {
        LuaTable? thumb = GlobalContext.luaManager.CreateTable();
        if (thumb is null || DataOf(eid) is not { } data)
            return thumb;

        BaseCoreData core = data.coreData;
        thumb.Set("id", data.id);
        thumb.Set("etype", core.etype);
        thumb.Set("modelId", data.outlook.curModel);
        thumb.Set("name", core.nickName);
        thumb.Set("posX", core.position.X);
        thumb.Set("posY", core.position.Y);
        thumb.Set("posZ", core.position.Z);
        thumb.Set("mode", (int)data.GetMode());
        thumb.Set("state", data.stateData.state);
        thumb.Set("distId", core.distData.distId);
        thumb.Set("distIndex", core.distData.distIndex);
        if (data.config is { } config)
            thumb.Set("cfgId", config.configId);

        DescribeKind(thumb, data);
        thumb.Set("speed", data.coreProp.GetFloatProp("speed", true));
        CopyProps(thumb, data.coreProp, "campId");
        CopyProps(thumb, data.propertyData, "gangId", "honourId", "gangPrivilege", "gangPostType");
        return thumb;
    }

    private static void DescribeKind(LuaTable thumb, EntityData data)
    {
        switch (data)
        {
            case PlayerData:
                thumb.Set("playerId", data.coreData.configID);
                thumb.Set("profession", data.coreData.prof);
                CopyProps(thumb, data.coreProp, "teamId", "level");
                CopyProps(thumb, data.propertyData, "emoji", "campfire");
                break;
            case MonsterData:
                thumb.Set("profession", data.coreData.prof);
                CopyProps(thumb, data.coreProp, "level", "hpMax");
                break;
            case BulletData bullet:
                thumb.Set("belongID", bullet.belongID);
                break;
            case PetData pet:
                CopyProps(thumb, data.coreProp, "level", "hpMax");
                thumb.Set("belongID", pet.belongID);
                break;
            case DeputyData:
                thumb.Set("profession", data.coreData.prof);
                CopyProps(thumb, data.coreProp, "teamId", "level", "hpMax");
                break;
        }
    }

    private static void CopyProps(LuaTable thumb, PropData props, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            thumb.Set(name, props.GetIntProp(name, true));
    }
}
