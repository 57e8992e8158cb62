using static Valdorin.Config.EffectTargetType;

namespace Valdorin.Data;

/// <summary>Finds whom a feature's judge looks at, or its effect acts on.</summary>
public static class FeatureTargets
{
    /// <param name="target">Who the occasion is about, such as the victim of a hit.</param>
    /// <param name="targetList">Everyone a skill touched, when the occasion is a skill's check.</param>
    public static FightData[] GetTargets(
        EffectTargetType targetType,
        FightData self,
        FightData? target,
        float area,
        IReadOnlyList<FightData>? targetList
    ) =>
        TryGetOne(targetType, self, target, targetList, out FightData? one) ? OneOrNone(one)
        : targetType == TARGET ? [.. targetList!]
        : Search(targetType, self, area, targetList);

    /// <summary>
    /// Whether the kind names at most one fighter, found without a list or a search: the entity itself, or the one
    /// the occasion is about when no skill's list comes with it. Nearly every feature of a fight asks for one of
    /// these. The one found is null when there is nobody.
    /// </summary>
    public static bool TryGetOne(
        EffectTargetType targetType,
        FightData self,
        FightData? target,
        IReadOnlyList<FightData>? targetList,
        out FightData? one
    )
    {
        (bool single, one) = targetType switch
        {
            SELF => (true, self),
            TARGET when targetList is null => (true, target),
            _ => (false, null),
        };
        return single;
    }

    private static FightData[] Search(
        EffectTargetType targetType,
        FightData self,
        float area,
        IReadOnlyList<FightData>? targetList
    ) =>
        [
            .. targetType switch
            {
                TEAM => Team(self, area),
                ALL_ATTACK => self.GetAroundEnemy(area, false),
                RANDOM_ATTACK => Draw(Attackable(self, area)),
                // The team already holds the entity, which must not get the effect twice.
                SELF_TEAM when self is PlayerData => Team(self, area).Where(member => member != self).Append(self),
                TARGET_OWNER => OneOrNone(Owner(self)),
                TARGET_OWNER_TEAM => Team(Owner(self), area),
                TARGET_ENEMY when targetList is not null => targetList.Where(self.IsEnemy),
                TARGER_TEAM when targetList is not null && self is PlayerData player => targetList.Where(
                    player.IsTeamMember
                ),
                SELF_PET when self is PlayerData => Pets(self, area).Take(1),
                ALL_PLAYER => Attackable(self, area).OfType<PlayerData>(),
                RANDOM_ATTACK_PLAYER => Draw(Attackable(self, area).OfType<PlayerData>()),
                ALL_MONSTER => Monsters(self, area),
                RANDOM_MONSTER => Draw(Monsters(self, area).Where(monster => monster != self)),
                _ => Enumerable.Empty<FightData>(),
            },
        ];

    private static FightData[] OneOrNone(FightData? entity) => entity is null ? [] : [entity];

    private static FightData[] Draw(IEnumerable<FightData> entities)
    {
        FightData[] all = [.. entities];
        return all.Length == 0 ? [] : [all[RandomHelper.RandomInt(all.Length, 0)]];
    }

    private static FightData? Owner(FightData self) =>
        self is PetData pet ? SceneHelper.GetEntityData(pet.belongID) as FightData : null;

    private static List<FightData> Team(FightData? entity, float area) =>
        entity is PlayerData player ? player.GetAroundTeam(area) : [];

    private static IEnumerable<FightData> Pets(FightData self, float area) =>
        self.GetAroundFriend(area).Where(friend => friend is PetData pet && pet.belongID == self.id);

    private static IEnumerable<FightData> Attackable(FightData self, float area) =>
        Fighters(self.GetAttackList(area, true));

    private static IEnumerable<FightData> Monsters(FightData self, float area) =>
        Fighters(self.GetAllAround(area)).OfType<MonsterData>();

    private static IEnumerable<FightData> Fighters(List<PosData> places) =>
        places.Select(place => SceneHelper.GetEntityData(place.id)).OfType<FightData>();
}
