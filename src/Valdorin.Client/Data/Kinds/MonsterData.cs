/*
 * Builds a monster's props from its core data and then its config, and decides whom it fights by
 * camp, gang and team.
 */
namespace Valdorin.Data;

public sealed class MonsterData(BaseCoreData core) : FightData(core)
{
    public int initState => (coreData as MonsterCoreData)?.initState ?? State.APPEAR;

    public override void UpdatePropData()
    {
        ParseProp((coreData as MonsterCoreData)?.propList);
        EntityUtil.ParseMonsterProp(config as MonsterConfig, this);
        base.UpdatePropData();
    }

    /// <summary>
    /// A monster of camp Yan fights a target of another camp even if they share a gang. Outside Yan
    /// and Huang, a shared gang or team spares the target.
    /// </summary>
    public override bool IsEnemy(EntityData? target)
    {
        if (target is null || !CouldFight(target) || target.coreData.etype == EntityType.Npc)
            return false;
        if (target.coreData.etype == EntityType.Pet)
            return AskForOwner(this, (target as PetData)?.Owner);

        // In the war of the two camps, gangs and teams count for nothing.
        return camp != target.camp
            && (camp is Camp.Yan or Camp.Huang || !SharesWith(target, GANG) && !SharesWith(target, TEAM));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        isInHide = false;
        coreProp.SetNotifyType(PropNotifyType.PART);
        coreProp.SetUseLocal(true);
    }
}
