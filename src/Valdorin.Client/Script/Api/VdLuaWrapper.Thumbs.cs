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

        // Opened once for all of its twenty-odd fields.
        using LuaTable.Writer fields = thumb.Write();
        BaseCoreData core = data.coreData;
        fields.Set("id", data.id);
        fields.Set("etype", core.etype);
        fields.Set("modelId", data.outlook.curModel);
        fields.Set("name", core.nickName);
        fields.Set("posX", core.position.X);
        fields.Set("posY", core.position.Y);
        fields.Set("posZ", core.position.Z);
        fields.Set("mode", (int)data.GetMode());
        fields.Set("state", data.stateData.state);
        fields.Set("distId", core.distData.distId);
        fields.Set("distIndex", core.distData.distIndex);
        if (data.config is { } config)
            fields.Set("cfgId", config.configId);

        DescribeKind(fields, data);
        fields.Set("speed", data.coreProp.GetFloatProp("speed", true));
        CopyProps(fields, data.coreProp, "campId");
        CopyProps(fields, data.propertyData, "gangId", "honourId", "gangPrivilege", "gangPostType");
        return thumb;
    }

    private static void DescribeKind(LuaTable.Writer fields, EntityData data)
    {
        switch (data)
        {
            case PlayerData:
                fields.Set("playerId", data.coreData.configID);
                fields.Set("profession", data.coreData.prof);
                CopyProps(fields, data.coreProp, "teamId", "level");
                CopyProps(fields, data.propertyData, "emoji", "campfire");
                break;
            case MonsterData:
                fields.Set("profession", data.coreData.prof);
                CopyProps(fields, data.coreProp, "level", "hpMax");
                break;
            case BulletData bullet:
                fields.Set("belongID", bullet.belongID);
                break;
            case PetData pet:
                CopyProps(fields, data.coreProp, "level", "hpMax");
                fields.Set("belongID", pet.belongID);
                break;
            case DeputyData:
                fields.Set("profession", data.coreData.prof);
                CopyProps(fields, data.coreProp, "teamId", "level", "hpMax");
                break;
        }
    }

    // By name: a read by slot would give each bullet's few props a table with room for every prop key. A prop that the
    // entity does not have reads 0 without being made: every bullet is asked for a gang it never has.
    private static void CopyProps(LuaTable.Writer fields, PropData props, params ReadOnlySpan<string> names)
    {
        foreach (string name in names)
            fields.Set(name, props.PeekIntProp(name));
    }
}
