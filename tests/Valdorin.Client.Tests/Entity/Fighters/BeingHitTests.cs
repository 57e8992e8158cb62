/*
 * Puts a goblin or the hero through a blow, a holding buff or a death and checks the states it
 * passes through, its health and where it ends up. Several tests attach a recorder with StatesOf
 * or NumbersOf, let the hero slash through Strike, and compare the list that filled up while time
 * was stepped. A recorder has to be attached before the blow, or the first reactions would be
 * missing from it.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using static Valdorin.Entity.State;

namespace Valdorin.Client.Tests;

public sealed class BeingHitTests : ArenaTest
{
    /// <summary>
    /// The "die" row expects no state at all: a blow that leaves the goblin alive does not kill it
    /// by its motion. In the "fly" row the goblin starts at z = 2 and lands at z = 5, so it is
    /// thrown 3 units; the others stay where they stood.
    /// </summary>
    [Theory]
    [InlineData("rigidity", 2f, RIGIDITY, STAND)]
    [InlineData("rigidity_slight", 2f, RigiditySlight, STAND)]
    [InlineData("float", 2f, FLOAT, FLOORDOWN, CLIMBUP, STAND)]
    [InlineData("fly", 5f, FLY, FLOORDOWN, CLIMBUP, STAND)]
    [InlineData("die", 2f)]
    public void A_blow_names_the_reaction(string motion, float endsAt, params int[] expected)
    {
        MonsterEntity goblin = Goblin(0f, 2f);
        List<int> states = StatesOf(goblin);

        Strike(motion);

        Assert.Equal(expected, states);
        Assert.Equal(endsAt, goblin.position.Z, 0.1f);
    }

    [Theory]
    [InlineData("rigidity", RIGIDITY, DIE, DISAPPEAR)]
    [InlineData("float", FLOAT, FLOORDOWN, DISAPPEAR)]
    public void A_killing_blow_names_the_killer_and_nobody_dies_in_mid_air(string motion, params int[] expected)
    {
        MonsterEntity goblin = Goblin(0f, 2f);
        FightData data = DataOf(goblin);
        data.coreProp.SetProp(PropDefine.hp, 5);
        List<int> states = StatesOf(goblin);

        Strike(motion);

        Assert.Equal(expected, states);
        Assert.Equal((0, Hero.id), (data.coreProp.GetIntProp(PropDefine.hp, true), data.dieHandler.killerID));
    }

    [Theory]
    [InlineData(BuffEffectType.Endure, DamageType.HURT)]
    [InlineData(BuffEffectType.Invincible, DamageType.DEFENSE)]
    public void The_enduring_are_hurt_but_not_thrown_and_the_invincible_neither(int effect, DamageType shown)
    {
        MonsterEntity goblin = Goblin(0f, 2f);
        Buff(goblin, effect);
        (List<int> states, var numbers) = (StatesOf(goblin), NumbersOf(goblin));

        Strike("float");

        Assert.Empty(states);
        Assert.Equal(shown, Assert.Single(numbers).Type);
        // Both sides are booleans: HURT demands lost health, DEFENSE demands that the health is
        // still full.
        Assert.Equal(shown == DamageType.HURT, HpOf(goblin) < FULL_HP);
    }

    [Theory]
    [InlineData(BuffEffectType.Stun, STUN)]
    [InlineData(BuffEffectType.Frozen, FROZEN)]
    public void A_holding_buff_cuts_the_skill_short_and_lets_go_when_it_ends(int effect, int state)
    {
        MonsterEntity goblin = Goblin(0f, 2f);
        List<int> states = StatesOf(Hero);
        Use(Hero, SLASH);
        Step();

        Buff(Hero, effect);
        StepSeconds(0.5);
        Assert.False(Use(Hero, SLASH) || Hero.CanMove(false));
        StepSeconds(1);

        // Looks at the last two states because the cut-off slash is recorded before them. The
        // goblin stands in reach, so its full health shows that the slash ended before its hit.
        Assert.Equal([state, STAND], states[^2..]);
        Assert.Equal(FULL_HP, HpOf(goblin));
        Assert.True(Use(Hero, SLASH));
    }

    [Theory]
    [InlineData(EntityType.Player, RIGIDITY)]
    [InlineData(EntityType.Monster, FLOAT)]
    public void Players_only_stagger_one_another(int attacker, int state)
    {
        // Both rows deal the same "float" blow, so the attacker's entity type alone decides
        // between a stagger and a throw.
        HeroData.coreData.behitBox.Damage(
            9,
            1,
            false,
            false,
            new HitBoxStruct { targetMotion = "float" },
            attacker,
            false,
            true
        );
        Step();

        Assert.Equal(state, Hero.GetCurState());
    }

    [Fact]
    public void A_fallen_hero_lies_still_and_climbs_up_when_revived()
    {
        HeroData.coreProp.SetProp(PropDefine.hp, 1);
        List<int> states = StatesOf(Hero);
        Use(Goblin(0f, 2f), SLASH);
        StepSeconds(2);
        Assert.False(Hero.CanMove(true));

        HeroData.isDead = false;
        HeroData.coreProp.SetProp(PropDefine.hp, FULL_HP);
        StepSeconds(1.5);

        // Leading staggers are skipped, so the test holds whether or not the deadly blow staggers
        // the hero before he dies.
        Assert.Equal([DIE, CLIMBUP, STAND], states.SkipWhile(state => state == RIGIDITY));
    }

    [Fact]
    public void A_monster_cannot_be_hit_while_it_appears()
    {
        MonsterEntity goblin = Goblin(0f, 2f, row: 2);
        Assert.Equal(APPEAR, goblin.GetCurState());

        Strike("rigidity");

        Assert.Equal((STAND, FULL_HP), (goblin.GetCurState(), HpOf(goblin)));
    }

    /// <summary>
    /// Writes the motion into the knight's slash action before the hero uses it, so the hit box
    /// already carries it when it lands. Three seconds leave room for the longest chain expected
    /// here: thrown, down, climbing up, standing.
    /// </summary>
    private void Strike(string motion)
    {
        Action(KNIGHT, SLASH).hitBox[0].targetMotion = motion;
        Use(Hero, SLASH);
        StepSeconds(3);
    }
}
