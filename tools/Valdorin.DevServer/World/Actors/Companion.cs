/*
 * Runs a hero's helper, whose every choice follows from where the hero is and whom he fights. Of
 * picks the kind by the type of the config row, and the constructor puts it behind the hero with
 * its props filled in. After that each Tick either fights the hero's foe through the inherited
 * Attack or keeps up with him, which pets and deputies do differently.
 */
using Valdorin.Config;
using Valdorin.Data;

namespace Valdorin.DevServer;

/// <summary>A pet or a deputy: it keeps behind its hero and joins in against monsters. Nothing attacks it.</summary>
internal sealed class Companion : Creature
{
    private const float BEHIND = 2f;
    private const float LEASH = 12f;

    private readonly Hero mHero;

    private Companion(GameWorld world, Hero hero, int entityType, EntityConfig row, int[] skillIds)
        : base(world, entityType, row, skillIds)
    {
        // Must be set before the next line, since PlaceBehind reads it.
        mHero = hero;
        (Position, Forward) = (PlaceBehind, hero.Forward);
        if (row is PetConfig pet)
        {
            TakeProps(pet);
        }
        else
        {
            TakePropsOfLevel(Level);
            // Written after the level's props, so that the hero's base speed stands whatever they
            // hold.
            Props[PropDefine.speed] = (int)((PlayerConfig)hero.Row).base_speed;
        }
        SetHp(HpMax);
    }

    public override Fighter Master => mHero;

    protected override Embedded Extra =>
        IsPet
            ? new("PetExtraInfo", new() { ["ownerId"] = mHero.Id, ["extraAttr"] = Vitals(PropDefine.fightState) })
            : new("DeputyExtraInfo", new() { ["extraAttr"] = Vitals(PropDefine.fightState, PropDefine.speed) });

    private bool IsPet => EntityType == Data.EntityType.Pet;

    private Vector3 PlaceBehind => mHero.Position - mHero.Forward * BEHIND;

    /// <summary>
    /// The normal skill goes first because Attack takes the last one that is ready, which leaves it
    /// as the fallback. Any other row, null included, gives null.
    /// </summary>
    public static Companion? Of(GameWorld world, Hero hero, EntityConfig? row) =>
        row switch
        {
            PetConfig pet => new(world, hero, Data.EntityType.Pet, pet, [pet.normalSkill, .. pet.skillIds]),
            DeputyConfig deputy => new(
                world,
                hero,
                Data.EntityType.Deputy,
                deputy,
                [deputy.normalSkillId, .. deputy.skillIds]
            ),
            _ => null,
        };

    public override void Tick(float seconds)
    {
        base.Tick(seconds);
        if (IsBusy)
            return;

        // The leash is measured from the hero, not from the companion: a monster 10 away from him
        // is fought, one 13 away is let go.
        Monster? foe =
            mHero.Foe is Monster { IsDead: false } monster && monster.DistanceTo(mHero) <= LEASH ? monster : null;
        Show(PropDefine.fightState, foe is null ? 0 : 1);
        if (foe is not null)
        {
            Attack(foe, seconds);
        }
        else if (IsPet)
        {
            // Out of a fight, each client has the pet follow by itself.
            Position = PlaceBehind;
        }
        else if (DistanceTo(mHero) > LEASH)
        {
            Tell(AoiKind.TransmitPosition, new Fields().With("pos", Position = PlaceBehind));
        }
        else
        {
            // Stops 3 from the hero, while PlaceBehind is 2 from him, so a deputy just moved there
            // does not set off again at once.
            Approach(mHero.Position, BEHIND + 1f, seconds);
        }
    }

    private void TakeProps(PetConfig pet)
    {
        foreach ((string prop, int value) in pet.BaseProps())
            Props[prop] = value;
    }
}
