namespace Valdorin.Game;

/// <summary>
/// Turns what happens in the entities' data into scene events and pushes to the scripts, and carries out the creations
/// and removals that the data asks for.
/// </summary>
public sealed partial class NotifyMgr(SceneManager hub) : BaseMgr(hub, nameof(NotifyMgr))
{
    public override void OnInit()
    {
        sceneMgr.AddEvent(MgrEvent.OnDataBind, OnDataBind);
        sceneMgr.AddEvent(MgrEvent.OnDataUnBind, OnDataUnBind);
    }

    public override void OnUninit()
    {
        sceneMgr.RemoveEvent(MgrEvent.OnDataBind, OnDataBind);
        sceneMgr.RemoveEvent(MgrEvent.OnDataUnBind, OnDataUnBind);
    }

    public void ToLua(long id, List<VdKeyValue> list) =>
        Push(sceneMgr.IsHero(id) ? VdDataType.Hero : VdDataType.Entity, list);

    private static void Push(VdDataType channel, List<VdKeyValue> list)
    {
        if (!GlobalContext.luaManager.IsMissing())
            GlobalContext.luaManager.DoData(channel, list);
    }

    private void OnDataBind(long id)
    {
        if (sceneMgr.GetEntityData(id) is not { } entity)
            return;

        foreach ((VdData node, OnDataNotify observer) in Observers(entity))
            node.Bind(observer);
        sceneMgr.SendEvent(MgrEvent.OnRoleCreate, id);
        OnStateChange(entity.stateData);
    }

    private void OnDataUnBind(long id)
    {
        if (sceneMgr.GetEntityData(id) is not { } entity)
            return;

        foreach ((VdData node, OnDataNotify observer) in Observers(entity))
            node.UnBind(observer);
    }

    private IEnumerable<(VdData Node, OnDataNotify Observer)> Observers(EntityData entity)
    {
        yield return (entity.createHandler, OnCreateEntity);
        yield return (entity.dieHandler, OnDeadEntity);
        yield return (entity.delHandler, OnDelEntity);
        yield return (entity.fadeHandler, OnFadeHandler);
        if (entity is not BulletData)
            yield return (entity.coreData.posData, OnEntityPosChange);
        yield return (entity.modelData, OnModelChange);
        yield return (entity.effect, OnEffectChange);
        yield return (entity.damage, OnDamageChange);
        yield return (entity.stateData, OnStateChange);
        yield return (entity.coreProp, OnPropUpdate);
        if (entity is FightData fighter)
        {
            // Whether it is the client's own is asked at each signal, as an entity's mode can change.
            yield return (fighter.skillCDData, OnSkillCDChange);
            yield return (fighter.changeProp, OnPropUpdate);
        }
        if (entity is PlayerData player)
        {
            yield return (player.phaseData, OnEntityPhaseChange);
            yield return (player.storyData, OnEntityStoryChange);
        }
        if (entity is HeroData hero)
        {
            yield return (hero.outlook, OnHeroOutlookChange);
            yield return (hero.buffData, OnHeroBuffUpdate);
            yield return (hero.coreData.forwardData, OnHeroForwardChange);
        }
        if (entity is LootData loot)
            yield return (loot.lootStateHandler, OnLootStateData);
    }
}
