namespace Valdorin.Game;

// Before the game is entered there are no managers, and everything here gives a neutral answer.
public sealed partial class SceneManager
{
    /// <summary>
    /// Makes an entity's data and asks for its entity. Gives the id, or 0 for a record of no known kind, or one of the
    /// server's that is left out of a crowd.
    /// </summary>
    /// <param name="isServers">The server brought it, though the client gives it its id.</param>
    public long CreateEntity(BaseCoreData core, bool isServers = false) =>
        Announce(mDataMgr?.CreateEntityData(core, isServers))?.id ?? 0;

    /// <summary>As <see cref="CreateEntity"/>; what is made during a story belongs to that story.</summary>
    public EntityData? CreateEntityAndData(BaseCoreData core)
    {
        EntityData? data = mDataMgr?.CreateEntityData(core);
        if (mIsStoryMode)
            data?.coreProp.SetProp(PropDefine.isStory, 1);
        return Announce(data);
    }

    public void RemoveEntity(long entityId) => SendEvent(MgrEvent.OnUnregEntity, entityId);

    public T? GetObjectById<T>(long id)
        where T : BaseEntity => mEntityMgr?.GetObjectById<T>(id);

    public bool IsEntityExist(long id) => mEntityMgr?.IsExist(id) ?? false;

    public EntityData? GetEntityData(long id) => mDataMgr?.GetEntityData(id);

    /// <inheritdoc cref="DataMgr.IsLeftOut"/>
    public bool IsLeftOut(long id) => mDataMgr?.IsLeftOut(id) ?? false;

    /// <inheritdoc cref="DataMgr.ForgetLeftOut"/>
    public void ForgetLeftOut(long id) => mDataMgr?.ForgetLeftOut(id);

    public HeroData? GetHeroData() => mDataMgr?.heroData;

    /// <summary>-1 until the hero's entity exists.</summary>
    public long GetHeroID() => GetHeroData()?.id ?? -1;

    public bool IsHero(long id) => mDataMgr?.IsHero(id) ?? false;

    public bool IsEntityVisible(long id, bool checkHide) => mDataMgr?.IsObjectVisible(id, checkHide) ?? false;

    public void RegEntityData(long id) => mDataMgr?.RegEntityData(id);

    public void UnregEntityData(long id) => mDataMgr?.UnregEntityData(id);

    public void CreateHero() => mDataMgr?.CreateHero();

    public void CalcAroundList(PosData pos, float raduis) => mDataMgr?.CalcAroundList(pos, raduis);

    public void JoystickControl(Vector3 dir) => mDataMgr?.JoystickControl(dir);

    /// <summary>In the newcomers' scene the hero keeps the props it has on loan.</summary>
    public void UpdateFightProps(OrderedDictionary<string, object?>? values, long entityId)
    {
        if (values is not null && !GlobalConstant.IS_NEWBIE_SCENE)
            mDataMgr?.UpdateFightProps(values, entityId);
    }

    /// <inheritdoc cref="UpdateFightProps"/>
    public void UpdateHeroExtraProp(OrderedDictionary<string, object?>? values)
    {
        if (values is not null && !GlobalConstant.IS_NEWBIE_SCENE)
            mDataMgr?.UpdateHeroExtraProp(values);
    }

    public int GetEntityCacheCount() => mEntityMgr?.GetCacheCount() ?? 0;

    public int GetEntityCount() => mDataMgr?.GetEntityCount() ?? 0;

    public int GetInViewCount() => mDataMgr?.GetInViewCount() ?? 0;

    public int GetInViewPlayerCount() => mDataMgr?.GetInViewPlayerCount() ?? 0;

    private EntityData? Announce(EntityData? data)
    {
        if (data is not null)
            SendEvent(MgrEvent.OnRegEntity, data.id, data.coreData.etype == EntityType.Outlook);
        return data;
    }
}
