namespace Valdorin.Data;

public partial class EntityData
{
    // No honest chain is longer than a pet's bullet aimed at another pet.
    private const int LONGEST_OWNER_CHAIN = 8;

    private static int sOwnersAsked;

    internal bool IsBullet => coreData.etype is EntityType.Bullet or EntityType.HeroBullet;

    internal bool IsInSafeArea => EnemyProp(SAFE_AREA) == 1;

    public virtual bool IsEnemy(EntityData? target) => false;

    public bool IsFriendCamp(Camp camp) => friendCamp.Contains(camp);

    /// <summary>The places of all nearby entities that can be targets, this one included.</summary>
    public List<PosData> GetAllAround(float raduis)
    {
        List<PosData> found = [];
        AroundList around = GetPosData().GetAroundList(raduis);
        for (int i = 0; i < around.Count; i++)
        {
            if (around.TreeAt(i) is { isForbid: false } data)
                found.Add(data.GetPosData());
        }
        return found;
    }

    /// <summary>The places of the nearby enemies that can be attacked.</summary>
    /// <param name="into">An empty list to fill, in place of a new one.</param>
    public List<PosData> GetAttackList(float raduis, bool checkHide, List<PosData>? into = null)
    {
        bool actsForHero = ActsForHero;
        List<PosData> found = into ?? [];
        AroundList around = GetPosData().GetAroundList(raduis);
        for (int i = 0; i < around.Count; i++)
        {
            if (around.TreeAt(i) is { } target && MayAttack(target, checkHide, actsForHero))
                found.Add(target.GetPosData());
        }
        return found;
    }

    /// <summary>Whether what the client simulates for the hero may reach the server's entities too.</summary>
    internal bool ActsForHero => coreData.etype is EntityType.Hero or EntityType.HeroBullet;

    /// <summary>Whether a nearby entity is an enemy that can be attacked now: the test of the attack list.</summary>
    internal bool MayAttack(EntityData target, bool checkHide, bool actsForHero)
    {
        if (target.isForbid || !Meets(target, actsForHero))
            return false;

        bool isOutOfReach =
            checkHide && target.IsHideState()
            || target is FightData && target.IsSoulState()
            || target is PlayerData { coreData.etype: EntityType.Player, IsElsewhere: true };
        return !isOutOfReach && IsEnemy(target);
    }

    /// <summary>What the client simulates and what the server drives live apart; only the hero is in both worlds.</summary>
    private protected bool Meets(EntityData target, bool actsForHero) =>
        target.GetMode() == GetMode() || (IsSingleMode() ? target.coreData.etype == EntityType.Hero : actsForHero);

    /// <summary>Asks again with an owner in place of its pet or bullet. Owners that run in a ring have no enemies.</summary>
    private protected static bool AskForOwner(EntityData? asker, EntityData? target)
    {
        if (asker is null || sOwnersAsked >= LONGEST_OWNER_CHAIN)
            return false;

        sOwnersAsked++;
        try
        {
            return asker.IsEnemy(target);
        }
        finally
        {
            sOwnersAsked--;
        }
    }

    /// <summary>Whether both stand in camps, and the target is something that can be fought at all.</summary>
    private protected bool CouldFight(EntityData target) =>
        camp != Camp.None && target.camp != Camp.None && !target.IsBullet;

    /// <summary>Whether both are in one team or one gang, as the prop says; 0 is none.</summary>
    private protected bool SharesWith(EntityData target, int groupPlace) =>
        EnemyProp(groupPlace) is not 0 and var group && group == target.EnemyProp(groupPlace);
}
