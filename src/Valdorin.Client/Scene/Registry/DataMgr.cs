namespace Valdorin.Game;

/// <summary>Owns the data tree of every entity in the scene. A tree is pending until its entity exists, and then registered.</summary>
public sealed partial class DataMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(DataMgr))
{
    private const long LAST_SERVER_ID = int.MaxValue;

    private readonly OrderedDictionary<long, EntityData> mEntityDatas = [];
    private readonly Dictionary<long, EntityData> mRegDatas = [];

    // What the loop reads of each registered tree every frame, side by side and in the trees' order, so that stepping
    // a big crowd does not first go through each tree to find its record and its place.
    private readonly List<Stepped> mStepped = [];
    private AroundGrid mGrid = new();
    private long mUniqueId = LAST_SERVER_ID;

    public override void OnInit()
    {
        foreach ((MgrEvent id, OneDelegate<long> handler) in Handlers())
            sceneMgr.AddEvent(id, handler);
    }

    public override void OnUninit()
    {
        StoreOfflinePosition();
        foreach ((MgrEvent id, OneDelegate<long> handler) in Handlers())
            sceneMgr.RemoveEvent(id, handler);
        Clear();
    }

    /// <summary>The UI's display entities outlive the scene, and so does their data.</summary>
    public override void OnBefore()
    {
        LookData[] displayed = [.. mEntityDatas.Values.OfType<LookData>()];
        Clear();
        Array.ForEach(displayed, Register);
    }

    public void Clear()
    {
        foreach (EntityData data in mEntityDatas.Values)
            AroundGrid.Remove(data.GetPosData());
        mGrid = new AroundGrid();
        mEntityDatas.Clear();
        mStepped.Clear();
        mRegDatas.Clear();
        ForgetServers();
        heroData = null;
        ClearView();
        ResetUniqueId();
    }

    /// <summary>The next id for an entity of the client's own that no other has.</summary>
    public long GenEntityId()
    {
        do mUniqueId++;
        while (GetEntityData(mUniqueId) is not null);
        return mUniqueId;
    }

    public void ResetUniqueId() => mUniqueId = LAST_SERVER_ID;

    /// <summary>
    /// Builds a record's tree. A record without an id is the client's own, which then simulates it; one with an id is the
    /// server's, and is left out while its kind has no room (null).
    /// </summary>
    /// <param name="isServers">The server brought it, though the client gives it its id: it counts as the server's.</param>
    public EntityData? CreateEntityData(BaseCoreData core, bool isServers = false)
    {
        isServers |= core.id != 0;
        if (core.id == 0)
            (core.id, core.mode) = (GenEntityId(), EntityMode.SINGLE);
        if (mRegDatas.TryGetValue(core.id, out EntityData? pending))
            return pending;
        if (isServers && !HasRoomFor(core))
            return null;

        if (MakeTree(core) is not { } data)
        {
            LogHelper.Error($"DataMgr:CreateEntityData can't parse entity type = {core.etype}");
            LogHelper.Error($"create data error, type = {core.etype}");
            return null;
        }

        mRegDatas[core.id] = data;
        if (isServers)
            CountServers(data);
        data.Create();
        return data;
    }

    /// <summary>The entity of a pending tree now exists.</summary>
    public void RegEntityData(long id)
    {
        if (!mRegDatas.Remove(id, out EntityData? data))
            return;

        Drop(id);
        Register(data);
        if (data is HeroData hero)
            EnterScene(hero);
    }

    public void UnregEntityData(long id)
    {
        mRegDatas.Remove(id);
        Drop(id);
        UncountServers(id);
    }

    public EntityData? GetEntityData(long id) =>
        mEntityDatas.TryGetValue(id, out EntityData? data) || mRegDatas.TryGetValue(id, out data) ? data : null;

    public int GetEntityCount() => mEntityDatas.Count;

    /// <summary>Fills a position's around list with the registered entities within a radius; 0 stands for the usual one.</summary>
    public void CalcAroundList(PosData pos, float radius) =>
        mGrid.Collect(pos, radius == 0f ? GlobalConstant.ENTITY_OUTTER_DIS : radius);

    private static EntityData? MakeTree(BaseCoreData core) =>
        core.etype switch
        {
            EntityType.Player when core is PlayerCoreData => new PlayerData(core),
            EntityType.Hero when core is PlayerCoreData => new HeroData(core),
            EntityType.Pet when core is PetCoreData => new PetData(core),
            EntityType.Deputy when core is DeputyCoreData => new DeputyData(core),
            EntityType.Monster => new MonsterData(core),
            EntityType.Bullet or EntityType.HeroBullet => new BulletData(core),
            EntityType.Doodad => new DoodadData(core),
            EntityType.Loot => new LootData(core),
            EntityType.Npc => new NpcData(core),
            EntityType.Plant => new PlantData(core),
            EntityType.Outlook => new LookData(core),
            _ => null,
        };

    private void Register(EntityData data)
    {
        mEntityDatas.Add(data.id, data);
        mStepped.Add(new Stepped(data, data.coreData, data.GetPosData()));
        mGrid.Add(data.GetPosData());
    }

    private void Drop(long id)
    {
        if (!mEntityDatas.TryGetValue(id, out EntityData? data))
            return;

        // Its buffs still look it up as they end.
        data.Destroy();
        // Its end may already have dropped it.
        if (mEntityDatas.IndexOf(id) is var at and >= 0)
        {
            mEntityDatas.RemoveAt(at);
            mStepped.RemoveAt(at);
        }
        AroundGrid.Remove(data.GetPosData());
    }

    private (MgrEvent, OneDelegate<long>)[] Handlers() =>
        [
            (MgrEvent.OnShowPetChange, OnShowPetChange),
            (MgrEvent.OnEffectChange, OnPlayerEffectChange),
            (MgrEvent.OnMaxPlayerChange, OnMaxPlayerChange),
            (MgrEvent.OnShowEntityByMode, OnShowEntityByMode),
            (MgrEvent.OnEntityModeChange, UpdateEntityVisible),
            (MgrEvent.OnEntityPhaseChange, UpdateEntityVisible),
            (MgrEvent.OnEntityStoryChange, UpdateEntityVisible),
        ];

    private readonly record struct Stepped(EntityData Data, BaseCoreData Core, PosData Pos);
}
