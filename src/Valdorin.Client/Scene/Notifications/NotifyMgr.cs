/*
 * Attaches the manager's handlers to an entity's data when the scene reports it bound, and
 * detaches them when it is unbound. Both directions walk the one Observers table, which pairs a
 * way to find a data node with the handler for its signals. From then on the nodes drive the work:
 * handlers raise scene events or hand lists to ToLua and Push, which pass them to the scripts.
 */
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
        // While the script manager is missing, a push is dropped, not kept for later.
        if (!GlobalContext.luaManager.IsMissing())
            GlobalContext.luaManager.DoData(channel, list);
    }

    private void OnDataBind(long id)
    {
        if (sceneMgr.GetEntityData(id) is not { } entity)
            return;

        // A null node means that this kind of entity lacks such data, and the row is skipped.
        foreach ((Func<EntityData, VdData?> nodeOf, OnDataNotify observer) in Observers)
            nodeOf(entity)?.Bind(observer);
        // Sent after the binding, so changes that listeners make to the new entity are already
        // observed. The state it came with is then pushed once, without waiting for a change.
        sceneMgr.SendEvent(MgrEvent.OnRoleCreate, id);
        OnStateChange(entity.stateData);
    }

    private void OnDataUnBind(long id)
    {
        // The entity's data must still be found when this event arrives, or nothing is unbound.
        if (sceneMgr.GetEntityData(id) is not { } entity)
            return;

        foreach ((Func<EntityData, VdData?> nodeOf, OnDataNotify observer) in Observers)
            nodeOf(entity)?.UnBind(observer);
    }

    /// <summary>
    /// Built on first use, as the rows hold this instance's own methods. A row added here is both
    /// bound and unbound, but its function must return the same node both times, or the handler
    /// stays on the old one. OnPropUpdate serves two nodes of a fighter, coreProp and changeProp.
    /// </summary>
    private (Func<EntityData, VdData?> NodeOf, OnDataNotify Observer)[] Observers =>
        field ??= [
            (entity => entity.createHandler, OnCreateEntity),
            (entity => entity.dieHandler, OnDeadEntity),
            (entity => entity.delHandler, OnDelEntity),
            (entity => entity.fadeHandler, OnFadeHandler),
            (entity => entity is BulletData ? null : entity.coreData.posData, OnEntityPosChange),
            (entity => entity.modelData, OnModelChange),
            (entity => entity.effect, OnEffectChange),
            (entity => entity.damage, OnDamageChange),
            (entity => entity.stateData, OnStateChange),
            (entity => entity.coreProp, OnPropUpdate),
            // Whether it is the client's own is asked at each signal, as an entity's mode can change.
            (entity => (entity as FightData)?.skillCDData, OnSkillCDChange),
            (entity => (entity as FightData)?.changeProp, OnPropUpdate),
            (entity => (entity as PlayerData)?.phaseData, OnEntityPhaseChange),
            (entity => (entity as PlayerData)?.storyData, OnEntityStoryChange),
            (entity => (entity as HeroData)?.outlook, OnHeroOutlookChange),
            (entity => (entity as HeroData)?.buffData, OnHeroBuffUpdate),
            (entity => (entity as HeroData)?.coreData.forwardData, OnHeroForwardChange),
            (entity => (entity as LootData)?.lootStateHandler, OnLootStateData),
        ];
}
