/*
 * Answers signals from the data nodes that the Observers table binds, mostly by raising scene
 * events under the entity's id. A handler that needs a certain kind of data tests for it first and
 * ignores anything else. Creations and deletions arrive as queues, which are walked and then
 * cleared. Damage takes the longest path: it is sorted by who struck whom before it is announced.
 */
namespace Valdorin.Game;

public sealed partial class NotifyMgr
{
    private void OnCreateEntity(VdData data)
    {
        if (data is not CreateHandler queue)
            return;

        var records = queue.GetCreateList();
        // Count is read anew on each pass, so records added to this list while an entity is being
        // created are still reached before the queue is cleared.
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record)
                sceneMgr.CreateEntity(record);
        }
        queue.ClearList();
    }

    private void OnDelEntity(VdData data)
    {
        if (data is not DelHandler queue)
            return;

        var ids = queue.GetDelList();
        for (int i = 0; i < ids.Count; i++)
            sceneMgr.SendEvent(MgrEvent.OnUnregEntity, ids[i]);
        // Cleared only after the walk; left filled, the next signal would announce the same ids
        // again.
        queue.ClearList();
    }

    private void OnDeadEntity(VdData data)
    {
        if (data is DieHandler death)
            sceneMgr.SendEvent(MgrEvent.OnEntityDead, [death.id, death.killerID]);
    }

    private void OnFadeHandler(VdData data)
    {
        if (data is FadeHandler { faded: true })
            sceneMgr.SendEvent(MgrEvent.OnRoleDeathFadeCompleted, data.id);
    }

    private void OnLootStateData(VdData data)
    {
        // Overdue loot goes out by the same event as a deleted entity; other loot states are
        // ignored here.
        if (data is LootStateHandler { State: LootState.Overdue })
            sceneMgr.SendEvent(MgrEvent.OnUnregEntity, data.id);
    }

    private void OnHeroOutlookChange(VdData data) => sceneMgr.SendEvent(MgrEvent.OnHeroOutlookChange, []);

    private void OnEntityPhaseChange(VdData data) => sceneMgr.SendEvent(MgrEvent.OnEntityPhaseChange, data.id);

    private void OnEntityStoryChange(VdData data) => sceneMgr.SendEvent(MgrEvent.OnEntityStoryChange, data.id);

    private void OnEffectChange(VdData data)
    {
        if (data is not EffectData effect)
            return;

        MgrEvent? screenEvent = effect.type switch
        {
            SpecialEffect.WhiteScreen => MgrEvent.OnWhiteScreen,
            SpecialEffect.RadialBlur => MgrEvent.OnRadialBlur,
            SpecialEffect.ShakeCamera => MgrEvent.OnShakeCamera,
            _ => null,
        };
        if (screenEvent is { } raised)
            sceneMgr.SendEvent(raised, effect.dataParams);
    }

    /// <summary>Numbers are shown for the hero's own fights, and in a single scene for all.</summary>
    private void OnDamageChange(VdData data)
    {
        if (data is not DamageData damage)
            return;

        // Stays true when the hero is on either side; only a fight between others works it out
        // below.
        bool involvesHero = true;
        if (sceneMgr.IsHero(damage.hitId))
        {
            // The boss event goes out ahead of the damage event, which still follows.
            if (
                damage.isShake
                && sceneMgr.GetEntityData(damage.id)
                    is MonsterData { config: MonsterConfig { monsterType: MonsterType.BOSS } }
            )
                sceneMgr.SendEvent(MgrEvent.OnBossBeAttack, damage.id);
        }
        else if (sceneMgr.IsHero(damage.id))
        {
            // This rewrites the data object itself, so later readers see HERO_HURT too. Damage the
            // hero does to himself never gets here, as the branch above takes it.
            if (damage.type is DamageType.HURT or DamageType.CRIT)
                damage.type = DamageType.HERO_HURT;
        }
        else
        {
            if (sceneMgr.GetEntityData(damage.hitId) is not { } attacker)
                return;

            involvesHero = FightsForHero(attacker);
            // For example, a blow between strangers is dropped in a shared scene, but in a single
            // scene it is sent with involvesHero false. A blow by the hero's pet is sent with true
            // in both.
            if (!involvesHero && !sceneMgr.GetSceneData().singleScene)
                return;
        }
        sceneMgr.SendEvent(
            MgrEvent.OnRoleDamage,
            damage.hitId,
            damage.id,
            damage.value,
            (int)damage.type,
            involvesHero
        );
    }

    /// <summary>
    /// Pets and hero bullets count by their owner; any other attacker does not fight for the hero.
    /// </summary>
    private bool FightsForHero(EntityData attacker) =>
        attacker switch
        {
            PetData pet => sceneMgr.IsHero(pet.belongID),
            BulletData { coreData.etype: EntityType.HeroBullet } bullet => sceneMgr.IsHero(bullet.belongID),
            _ => false,
        };
}
