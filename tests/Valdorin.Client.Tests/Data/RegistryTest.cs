/*
 * Gives data tests a loaded scene hub and short ways to fill it. Add takes a record from RecordOf,
 * gives it an id, passes it through Register and Init, and only then writes its props; AddHero
 * goes through the hub and the login info instead. Time moves only when a test steps it, and Loop
 * also runs the registry in each frame.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>The scene's hub with data trees but no entities. Its own loop stands still: a test steps the registry itself.</summary>
public abstract class RegistryTest : ContentTest
{
    /// <summary>
    /// Add raises this before use, so its ids start at 101 and stay clear of the hero's 7.
    /// </summary>
    private long mLastId = 100;

    protected RegistryTest()
    {
        GlobalContext.InitNetwork();
        Hub = GlobalContext.sceneManager = SceneManager.Instance;
        Hub.DoPauseLoop(true);
        Step(10);
        Hub.DoLoad();
        Registry.OnAfter();
    }

    protected SceneManager Hub { get; }

    protected DataMgr Registry => Hub.mDataMgr!;

    /// <summary>
    /// Keeps the pairs in the order given, which tests of Parse rely on. A null value is allowed; a
    /// repeated name throws.
    /// </summary>
    protected static OrderedDictionary<string, object?> Props(params (string Name, object? Value)[] props) =>
        new(props.Select(prop => KeyValuePair.Create(prop.Name, prop.Value)));

    protected static void SetTable<T>(string table, string json, string? section = null) =>
        GlobalContext.configManager.SetTable(table, RecordTable.Parse(json, typeof(T).Name), section);

    /// <summary>
    /// Several entity types share one record class, and unlisted ones get DeputyCoreData, so etype
    /// is written afterwards to tell them apart. The id is left to the caller.
    /// </summary>
    protected static BaseCoreData RecordOf(int etype)
    {
        BaseCoreData core = etype switch
        {
            EntityType.Player or EntityType.Hero or EntityType.Outlook => new PlayerCoreData(),
            EntityType.Monster => new MonsterCoreData(),
            EntityType.Bullet or EntityType.HeroBullet => new BulletCoreData(),
            EntityType.Doodad => new DoodadCoreData(),
            EntityType.Loot => new LootCoreData(),
            EntityType.Npc => new NpcCoreData(),
            EntityType.Plant => new PlantCoreData(),
            EntityType.Pet => new PetCoreData(),
            _ => new DeputyCoreData(),
        };
        core.etype = etype;
        return core;
    }

    /// <summary>Registers a tree that the server drives. Its props are written as "campId=2 level=30".</summary>
    protected EntityData Add(int etype, string props = "", Vector3 position = default, long owner = 0)
    {
        // owner matters only for pets and bullets; other records ignore it.
        BaseCoreData core = RecordOf(etype);
        (core.id, core.position) = (++mLastId, position);
        (core as PetCoreData)?.belongID = owner;
        (core as BulletCoreData)?.belongID = owner;
        EntityData data = Register(core);
        data.Init();
        foreach (
            string[] pair in props.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(prop => prop.Split('='))
        )
            data.coreProp.SetProp(pair[0], bool.TryParse(pair[1], out bool flag) ? flag : (object)int.Parse(pair[1]));
        return data;
    }

    protected EntityData Register(BaseCoreData core)
    {
        EntityData data = Registry.CreateEntityData(core)!;
        Registry.RegEntityData(data.id);
        return data;
    }

    protected HeroData AddHero()
    {
        const int HERO_ID = 7;
        // CreateHero takes no id, so the login info must carry it beforehand.
        GlobalContext.loginManager.playerInfo.entityId = HERO_ID;
        Hub.CreateHero();
        Hub.RegEntityData(HERO_ID);
        return Hub.GetHeroData()!;
    }

    /// <summary>Lets time pass, stepping the registry in every frame.</summary>
    protected void Loop(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            Registry.OnLoop();
        }
    }
}
