/*
 * Checks when damage on one entity's data raises OnRoleDamage, and with what arguments. The
 * constructor registers a cast of five, binds them through OnDataBind and collects the raised
 * events in mDamage. A test then triggers damage on a victim's data and compares what was
 * collected, so binding has to come before the trigger.
 */
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class NotifyMgrTests : RegistryTest
{
    private readonly List<object[]> mDamage = [];
    private readonly Dictionary<string, EntityData> mCast = [];

    public NotifyMgrTests()
    {
        mCast["hero"] = AddHero();
        mCast["pet"] = Add(EntityType.Pet, owner: mCast["hero"].id);
        mCast["player"] = Add(EntityType.Player);
        mCast["other pet"] = Add(EntityType.Pet, owner: mCast["player"].id);
        mCast["monster"] = Add(EntityType.Monster);
        foreach (EntityData entity in mCast.Values)
            Hub.SendEvent(MgrEvent.OnDataBind, entity.id);
        GlobalContext.eventDispatcher.Register(VdEventType.OnRoleDamage, (object[] args) => mDamage.Add(args));
    }

    /// <summary>
    /// A null type means that no event may be raised. The trigger passes CRIT in all rows, yet a
    /// hit on the hero must come out as HERO_HURT.
    /// </summary>
    [Theory]
    [InlineData("hero", "monster", false, DamageType.CRIT, true)]
    [InlineData("pet", "monster", false, DamageType.CRIT, true)]
    [InlineData("monster", "hero", false, DamageType.HERO_HURT, true)]
    [InlineData("other pet", "monster", false, null, false)]
    [InlineData("monster", "player", false, null, false)]
    [InlineData("monster", "player", true, DamageType.CRIT, false)]
    public void Numbers_are_for_the_heros_own_fights_or_a_single_scene(
        string attacker,
        string victim,
        bool singleScene,
        DamageType? shown,
        bool involvesHero
    )
    {
        // The level is set before the hit because the outcome depends on it: monster against
        // player gives nothing in 1001 but a CRIT number in 5001.
        Assert.True(Hub.UpdateLevelData(singleScene ? 5001 : 1001, 0));

        mCast[victim].damage.Trigger(DamageType.CRIT, mCast[attacker].id, 40, false);

        object[][] expected = shown is { } type
            ?
            [
                [mCast[attacker].id, mCast[victim].id, 40, (int)type, involvesHero],
            ]
            : [];
        Assert.Equal(expected, mDamage);
    }

    [Fact]
    public void An_entity_that_was_unbound_is_no_longer_heard()
    {
        Hub.SendEvent(MgrEvent.OnDataUnBind, mCast["monster"].id);

        mCast["monster"].damage.Trigger(DamageType.HURT, mCast["hero"].id, 40, false);

        Assert.Empty(mDamage);
    }
}
