using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>Something that only has to be there: the client knows what to do with it.</summary>
internal sealed class Fixture(GameWorld world, int entityType, EntityConfig row, Embedded extra)
    : Actor(world, world.NextId(), entityType, row)
{
    // The kind of path, then its speed, acceleration, turning, the distance that counts as arrived, and its top speed.
    private const string LOOT_FLIGHT = "[[11, false], [4, 20, 1500, 0.8, 20]]";

    protected override Embedded Extra => extra;

    public static Fixture Npc(GameWorld world, NpcDistributeConfig spawn)
    {
        Fields extra = new() { ["bornPos"] = MathHelper.Vector3(spawn.spawnPos), ["pathId"] = spawn.patrolPathId };
        NpcConfig row = world.Tables.Row<NpcConfig>(ResourceDefine.NpcCfg, spawn.configId);
        return new Fixture(world, Data.EntityType.Npc, row, new("NpcExtraInfo", extra)).At(spawn);
    }

    public static Fixture Plant(GameWorld world, PlantDistributeConfig spawn)
    {
        PlantConfig row = world.Tables.Row<PlantConfig>(ResourceDefine.PlantCfg, spawn.configId);
        return new Fixture(world, Data.EntityType.Plant, row, new("PlantExtraInfo", [])).At(spawn);
    }

    public static Fixture Loot(GameWorld world, LootConfig row, Vector3 place, Hero finder)
    {
        Fields extra = new()
        {
            ["etype"] = Data.EntityType.Loot,
            ["objId"] = row.configId,
            ["param"] = LOOT_FLIGHT,
            ["traceEid"] = finder.Id,
            ["targetPos"] = finder.Position,
        };
        return new Fixture(world, Data.EntityType.Loot, row, new("LootExtraInfo", extra)) { Position = place };
    }

    private Fixture At(BaseDistributeConfig spawn)
    {
        PlaceAt(spawn);
        return this;
    }
}
