/*
 * Gives scripts entity creation by key, by config id, or by filling a core data record and handing
 * it to the scene manager. The two cloning methods copy a live entity's record into a fresh one
 * and share CreateAt, which places it and yields the new id. Pet and loot records are filled from
 * the arguments instead, and neither method returns an id.
 */
using Valdorin.Lua;
using static Valdorin.GlobalContext;

namespace Valdorin;

// Making and removing entities. A new one has its data at once, and its entity within the next frames.
public static partial class VdLuaWrapper
{
    /// <summary>From the level's spawn record with that key.</summary>
    public static long CreateEntity(int type, string key) => SceneHelper.CreateEntity(type, key);

    public static long CreateEntity(int type, int configId, float x, float y, float z) =>
        SceneHelper.CreateEntity(type, configId, new Vector3(x, y, z), "", false, "");

    public static long CreatePlayerEntityByHero(float x, float y, float z)
    {
        if (Hub?.GetHeroData() is not { } hero)
            return 0;

        var copy = new PlayerCoreData();
        hero.coreData.Copy(copy);
        // Set after the copy, so that a type carried over from the hero's record cannot replace
        // it.
        copy.etype = EntityType.Player;
        return CreateAt(copy, new Vector3(x, y, z));
    }

    public static long CopyTargetEntity(long eid, float x, float y, float z)
    {
        if (DataOf(eid)?.coreData is not { } source)
            return 0;

        // The new record's class must match the source's type. Only monsters and deputies have a
        // case here, so a player's id, for example, ends in the warning and 0.
        BaseCoreData? copy = source.etype switch
        {
            EntityType.Monster => new MonsterCoreData(),
            EntityType.Deputy => new DeputyCoreData(),
            _ => null,
        };
        if (copy is null)
        {
            LogHelper.Warning($"===== Cant copy entity.etype = {source.etype}");
            return 0;
        }

        source.Copy(copy);
        return CreateAt(copy, new Vector3(x, y, z));
    }

    public static void RemoveEntity(long eid) => Hub?.RemoveEntity(eid);

    public static void CreateSinglePet(LuaTable propTable, LuaTable fightTable)
    {
        if (Hub?.GetHeroData() is not { } hero)
            return;

        var pet = new PetCoreData();
        pet.ParseLus(propTable, fightTable, 0, hero.id, hero.coreData.position);
        // The pet's id is kept in the player info, the one place this method leaves it. The hero
        // check above has already shown that the scene manager is there.
        loginManager.playerInfo.petEntityId = sceneManager.CreateEntity(pet);
    }

    /// <param name="param">The path that the loot flies along, as JSON.</param>
    /// <param name="traceEid">The entity that it flies to; 0 for none.</param>
    public static void CreateLootEntity(
        int configId,
        Vector3 createPos,
        string? param,
        Vector3 targetPos,
        long traceEid
    ) =>
        Hub?.CreateEntity(
            new LootCoreData
            {
                etype = EntityType.Loot,
                configID = configId,
                position = createPos,
                param = param ?? "",
                targetPos = targetPos,
                traceEid = traceEid,
            }
        );

    private static long CreateAt(BaseCoreData record, Vector3 position)
    {
        EntityData? data = Hub?.CreateEntityAndData(record);
        // Replaces the position the record was cloned with. It is written once the data exists, so
        // it takes effect through the record that the data was made from.
        record.position = position;
        return data?.id ?? 0;
    }
}
