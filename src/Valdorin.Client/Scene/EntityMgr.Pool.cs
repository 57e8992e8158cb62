namespace Valdorin.Game;

public sealed partial class EntityMgr
{
    // Finished objects by entity type, oldest first.
    private readonly Dictionary<int, Queue<BaseEntity>> mEntityCacheDic = [];

    public static bool USE_POOL { get; set; } = true;

    public int GetCacheCount()
    {
        int count = 0;
        foreach (Queue<BaseEntity> pool in mEntityCacheDic.Values)
            count += pool.Count;
        return count;
    }

    private static BaseEntity NewEntity(int type) =>
        type switch
        {
            EntityType.Player => new PlayerEntity(),
            EntityType.Hero => new HeroEntity(),
            EntityType.Monster => new MonsterEntity(),
            EntityType.Pet => new PetEntity(),
            EntityType.Deputy => new DeputyEntity(),
            EntityType.Bullet => new BulletEntity(),
            EntityType.HeroBullet => new HeroBulletEntity(),
            EntityType.Doodad => new DoodadEntity(),
            EntityType.Loot => new LootEntity(),
            EntityType.Npc => new NpcEntity(),
            EntityType.Plant => new PlantEntity(),
            EntityType.Outlook => new OutlookEntity(),
            _ => throw new InvalidDataException($"There is no entity of type {type}."),
        };

    /// <summary>False, with the error logged, when the entity could not be put in order for another life.</summary>
    private static bool TryUninit(BaseEntity entity)
    {
        try
        {
            entity.Uninit();
            return true;
        }
        catch (Exception error)
        {
            LogHelper.Exception(error);
            return false;
        }
    }

    /// <summary>Makes the entity of an id's data; false when there is no such data. One that throws goes, data and all.</summary>
    private bool Begin(OrderedDictionary<long, BaseEntity> entities, long id)
    {
        if (sceneMgr.GetEntityData(id) is not { } data)
            return false;

        BaseEntity? entity = null;
        try
        {
            entity = CreatEntity(data.coreData.etype);
            entity.id = data.id;
            entity.InitData(data);
            entity.Init();
        }
        catch
        {
            if (entity is not null)
                TryUninit(entity);
            sceneMgr.UnregEntityData(id);
            throw;
        }

        // In this order, so that whoever hears that the hero has come finds its entity.
        entities.Add(id, entity);
        sceneMgr.RegEntityData(id);
        return true;
    }

    private void End(OrderedDictionary<long, BaseEntity> entities, long id)
    {
        BaseEntity entity = entities[id];
        bool isReusable = TryUninit(entity);
        entities.Remove(id);
        if (isReusable && USE_POOL)
            PoolOf(entity.entityType).Enqueue(entity);
    }

    private BaseEntity CreatEntity(int type) =>
        USE_POOL && PoolOf(type).TryDequeue(out BaseEntity? pooled) ? pooled : NewEntity(type);

    private Queue<BaseEntity> PoolOf(int type) =>
        mEntityCacheDic.TryGetValue(type, out Queue<BaseEntity>? pool) ? pool : mEntityCacheDic[type] = [];
}
