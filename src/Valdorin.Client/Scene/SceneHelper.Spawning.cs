/*
 * Makes entities from the config tables. CreateEntityCoreData turns a kind and a row id into a
 * record; one CreateEntity overload fills it from an entry of the level's spawn table, the other
 * from a place and a name given by the caller. Both hand the finished record to Scene and give
 * back the id of what it made. A missing kind, row, spawn entry or scene, or an entity that Scene
 * does not make, ends in 0.
 */
namespace Valdorin.Game;

public static partial class SceneHelper
{
    /// <summary>
    /// A function for each kind, not a record, since every entity needs one of its own to fill in.
    /// Kinds not listed, such as Hero and Bullet, cannot be made here.
    /// </summary>
    private static readonly Dictionary<int, (string Table, Func<BaseCoreData> Make)> sKinds = new()
    {
        [EntityType.Player] = (ResourceDefine.PlayerCfg, () => new PlayerCoreData()),
        [EntityType.Monster] = (ResourceDefine.MonsterCfg, () => new MonsterCoreData()),
        [EntityType.Doodad] = (ResourceDefine.DoodadCfg, () => new DoodadCoreData()),
        [EntityType.Loot] = (ResourceDefine.LootCfg, () => new LootCoreData()),
        [EntityType.Npc] = (ResourceDefine.NpcCfg, () => new NpcCoreData()),
        [EntityType.Plant] = (ResourceDefine.PlantCfg, () => new PlantCoreData()),
        [EntityType.Pet] = (ResourceDefine.PetAttrCfg, () => new PetCoreData()),
    };

    /// <summary>The record of an entity that the client makes from a table's row; null without such a row.</summary>
    public static BaseCoreData? CreateEntityCoreData(int etype, int configId, bool isRobot, string? aiName)
    {
        if (
            !sKinds.TryGetValue(etype, out var kind)
            || ConfigHelper.GetConfig<EntityConfig>(kind.Table, configId) is not { } row
        )
            return null;

        BaseCoreData core = kind.Make();
        (core.etype, core.configID, core.nickName) = (etype, configId, row.name);
        // A player's row id is also the profession. An aiName is kept only for a robot, where null
        // becomes empty.
        if (core is PlayerCoreData player)
            (player.prof, player.isRobot, player.aiName) = (configId, isRobot, isRobot ? aiName ?? "" : "");
        return core;
    }

    /// <summary>Makes the entity of an entry of the level's spawn table. Gives its id, or 0.</summary>
    public static long CreateEntity(int etype, string key)
    {
        if (
            Scene?.GetDistConfig(key, etype) is not { } spawn
            || CreateEntityCoreData(etype, spawn.configId, false, "") is not { } core
        )
            return 0;

        core.config = spawn;
        core.position = MathHelper.Vector3(spawn.spawnPos);
        core.rotation = Rotation.Euler(MathHelper.Vector3(spawn.spawnRot));
        core.distData.groupId = spawn.groupId;
        core.distData.bornPos = MathHelper.Vector3(spawn.spawnPos);
        core.distData.pathId = spawn.patrolPathId;
        core.distData.distId = spawn.id;
        // Only a doodad's entry is asked for its block; for others the cast gives null and no
        // destination is set.
        SetDestination(ref core.distData, (spawn as DoodadDistributeConfig)?.data);
        return Scene.CreateEntityAndData(core)?.id ?? 0;
    }

    /// <summary>Makes an entity at a place, under its row's name unless one is given. Gives its id, or 0.</summary>
    public static long CreateEntity(
        int etype,
        int configId,
        Vector3 position,
        string? name,
        bool bRobot,
        string? aiName
    )
    {
        if (CreateEntityCoreData(etype, configId, bRobot, aiName) is not { } core)
            return 0;

        core.position = core.distData.bornPos = position;
        if (!string.IsNullOrEmpty(name))
            core.nickName = name;
        return Scene?.CreateEntityAndData(core)?.id ?? 0;
    }

    private static void SetDestination(ref DistData dist, BlockData? block)
    {
        if (block is JumpBlockData jump)
            dist.jumpId = jump.jumpId;
        // Any other block, and a teleporter without destinations, leaves the rest of dist as it
        // was.
        if (block is not TeleporterBlockData { teleporters: { Length: > 0 } destinations })
            return;

        int index = RandomHelper.RandomInt(destinations.Length, 0);
        TeleporterData chosen = destinations[index];
        // Counted from 1: the first destination, index 0, is stored as 1.
        dist.distIndex = index + 1;
        dist.isToSpawnPos = chosen.isToSpawnPos;
        dist.toPos = MathHelper.Vector3(chosen.toPos);
        dist.sceneId = chosen.sceneId;
        dist.storyId = chosen.storyId;
    }
}
