/*
 * Follows a hit from the boxes that meet to the damage that lands. The first tests take single
 * pieces: how HurtData shares out damage, how boxes collide, and how a position rules a body out
 * early. The others go through DamageHelper or an attack box and record, with HitsOn, what the
 * victim's behitBox announces. SEED is fixed, so the damage of skill 1 is known beforehand as
 * Spread. EntityUtil and DamageHelper hold static state, which is why the constructor clears the
 * one and the seed test sets the other's counter itself.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

public sealed class HitTests : CombatTest
{
    private const int SEED = 328300001;

    public HitTests()
    {
        // Skill 2 has negative damage, for the test that such a hit does nothing. Bullet 5 has two
        // steps with rates 1 and 2, so the damage tells which step was used.
        SetTable<SkillConfig>(
            "skill",
            "{ 1: { skillId: 1, trueDamage: 'damage = 255' }, 2: { skillId: 2, trueDamage: 'damage = -255' } }"
        );
        SetTable<GestSkillConfig>("gest_skill", "{ a: { skillId: 1, lv: 1 }, b: { skillId: 2, lv: 1 } }");
        SetTable<BulletConfig>("frame_bullet", "{ 5: { checkBox: [{ hurtRate: 1 }, { hurtRate: 2 }] } }");
        EntityUtil.ClearAll();
    }

    /// <summary>Skill 1 deals just its spread.</summary>
    private static int Spread => RandomHelper.RandomIntA(SEED + 1, 255, 217);

    /// <summary>
    /// Each blow takes its rate of the full damage, rounded down, until the rest is smaller: 100 at
    /// 0.3 gives 30 three times and then 10. Once all is dealt the answer is -1. A step of 0 damage
    /// keeps answering 0 instead.
    /// </summary>
    [Theory]
    [InlineData(100, 0.3f, "30 30 30 10 -1 -1")]
    [InlineData(10, 0.25f, "2 2 2 2 2 -1")]
    [InlineData(0, 0.5f, "0 0 0 0 0 0")]
    public void Blows_share_out_a_steps_damage(int damage, float rate, string shares)
    {
        var hurt = new HurtData(damage, false);
        Assert.Equal(shares, string.Join(' ', Enumerable.Range(0, 6).Select(_ => hurt.GetDamage(rate))));
    }

    /// <summary>
    /// Touching counts as meeting: the attack box ends at x 2, where the body at x 3 begins, and at
    /// 3.1 there is a gap. At y 21 the centres are 22 apart; the body's half-height is (2 + 20) / 2
    /// = 11, as the next test reckons it, and the attack box covers the rest. An attack box of size
    /// 0 meets nothing, even inside the body.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 2, true)]
    [InlineData(3, 21, 2, true)]
    [InlineData(3.1f, 0, 2, false)]
    [InlineData(1, 0, 0, false)]
    public void An_attack_box_meets_a_body_wherever_that_has_walked(float x, float y, float size, bool meets)
    {
        BaseCoreData attacker = Fighter().coreData;
        BaseCoreData victim = Fighter(position: new Vector3(50, 0, 0)).coreData;
        attacker.attackBox.SetBound(new Bounds(Vector3.UnitX, new Vector3(size)));
        // The box is given in world coordinates while the body stands at x 50, and has to follow
        // it when the position changes.
        victim.behitBox.SetBound(new Bounds(new Vector3(50, 1, 0), new Vector3(2)));

        victim.position = new Vector3(x, y, 0);

        Assert.Equal(meets, attacker.attackBox.IsCollide(victim.behitBox.GetBound()));
    }

    // Boxes that touch on one axis, or miss it by a hair, at every scale a scene has: whatever the position tells a
    // search to pass over, the full test misses too; and a body clearly out of reach is passed over.
    [Fact]
    public void A_body_passed_over_by_where_it_stands_is_one_the_box_misses()
    {
        BaseCoreData attacker = Fighter().coreData;
        BaseCoreData victim = Fighter().coreData;
        float[] gaps = [-0.25f, -1e-6f, 0f, 1e-7f, 1e-6f, 1e-5f, 1e-4f, 1e-3f, 0.02f, 0.5f, 3f];
        var random = new Random(7);
        float Next(float size) => (float)(random.NextDouble() * 2 - 1) * size;
        (int cleared, int farAway) = (0, 0);

        for (int round = 0; round < 3000; round++)
        {
            // Scales run from 1 to 10000, because floats grow coarser with distance and a tiny gap
            // may vanish in rounding far from the origin.
            float scale = (float)Math.Pow(10, random.Next(0, 5));
            Bounds attack = new(new Vector3(Next(scale), Next(scale), Next(scale)), new Vector3(Next(4f) + 4f));
            attacker.attackBox.SetBound(attack);
            Bounds reach = attacker.attackBox.GetBound();
            Vector3 offset = new(Next(2f), 0f, Next(2f));
            Vector3 size = round % 50 == 0 ? Vector3.Zero : new Vector3(Next(1.5f) + 1.5f);
            // A body's box is reckoned 20 higher than the size it was given, except for an empty
            // one, which stays empty.
            Vector3 extents = (size + (size == Vector3.Zero ? Vector3.Zero : Vector3.UnitY * 20f)) * 0.5f;

            // Its box's centre overlaps the attack box on two axes and stands a gap beyond touching on the third.
            int axis = random.Next(3);
            // Half of the gaps grow with the scale, so that some remain clearly visible even far
            // out.
            float gap = gaps[random.Next(gaps.Length)] * (random.Next(2) == 0 ? 1f : scale);
            Vector3 centre = reach.Center + new Vector3(Next(reach.Extents.X), Next(reach.Extents.Y), Next(1f));
            float side = random.Next(2) == 0 ? 1f : -1f;
            centre[axis] = reach.Center[axis] + side * (reach.Extents[axis] + extents[axis] + gap);
            Vector3 at = centre - offset with { Y = 0f };
            victim.position = at + Vector3.One * 50f;
            victim.position = at;
            // The box is set once the body stands in its final place, so its centre lies exactly
            // the offset away.
            victim.behitBox.SetBound(new Bounds(at + offset, size));

            bool isClear = victim.posData.IsClearOf(reach.Center, reach.Extents);
            // The check runs one way only: a body that is passed over must miss, but one that
            // misses need not be passed over.
            Assert.False(isClear && attacker.attackBox.IsCollide(victim.behitBox.GetBound()), $"round {round}");
            // Counts only gaps well above rounding error. At scale 1 these are 0.02, 0.5 and 3; at
            // 10000 a gap has to exceed 10. All of them must be cleared, or the early test would
            // be correct but of no use.
            if (gap > scale * 1e-3f && size != Vector3.Zero)
                (cleared, farAway) = (cleared + (isClear ? 1 : 0), farAway + 1);
        }
        Assert.Equal(farAway, cleared);

        // A body never given a box cannot be struck, even in the middle of the box; and a position whose tree has gone
        // no longer speaks for a box.
        Assert.True(Fighter().GetPosData().IsClearOf(Vector3.Zero, Vector3.One));
        victim.position = new Vector3(1e4f);
        // True while the position is alive, so the False below can only come from Destroy.
        Assert.True(victim.posData.IsClearOf(Vector3.Zero, Vector3.One));
        victim.posData.Destroy();
        Assert.False(victim.posData.IsClearOf(Vector3.Zero, Vector3.One));
    }

    [Fact]
    public void What_a_bullet_still_owes_is_dealt_once_in_its_owners_name()
    {
        FightData victim = Fighter(EntityType.Monster);
        HitBoxData box = Fighter(EntityType.Bullet, owner: 44).coreData.attackBox;
        var hits = HitsOn(victim);
        // Clears the box again from inside the victim's own notification, to show that the damage
        // is not dealt a second time.
        victim.coreData.behitBox.Bind(_ => box.ClearDamage());
        box.belongType = EntityType.Bullet;
        // No fighter here is meant to have the id 999; its entry must not disturb the others.
        box.AddDamage(999, 5, false);
        box.AddDamage(victim.id, 100, false);
        // A second entry for the same victim does not add to the first. Of the 100, the next line
        // takes 30 without dealing them, so 70 are left to land, in the name of owner 44.
        box.AddDamage(victim.id, 7, false);
        box.GetDamage(victim.id)!.GetDamage(0.3f);

        box.ClearDamage();

        Assert.Equal([(44, 70)], hits);
        Assert.Null(box.GetDamage(victim.id));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void A_hit_wears_the_shield_down_and_comes_back_to_the_hitter(int targetCount, int sharedBy)
    {
        FightData hitter = Fighter(props: "lifeSteak=20000");
        FightData target = Fighter(EntityType.Monster, "shieldMax=40 shield=40 damageReflect=1000");
        var hits = HitsOn(target);
        var shown = Watch(hitter.damage, node => (node.type, node.value));

        DamageHelper.CalcDamageAtOnce(hitter, target, 1, 1, SEED, 1, 1, targetCount);

        // The shield of 40 is used up first, and steal and reflection are reckoned from what gets
        // through. A target count of 0 shares the cure like a count of 1, while 2 halves it. The
        // divisions are whole-numbered and round down.
        int damage = Spread - 40;
        (int cure, int reflected) = (damage / 2 / sharedBy, damage * 1000 / 11500);
        Assert.Equal([(hitter.id, damage)], hits);
        Assert.Equal([(DamageType.CURE, cure), (DamageType.HURT, reflected)], shown);
        Assert.Equal((0, 500 + cure - reflected), (Total(target, "shield"), Total(hitter, "hp")));
    }

    [Fact]
    public void No_hit_lands_on_a_friend_or_the_invincible_or_with_damage_below_zero()
    {
        DefineBuff(1, "", Effect(BuffEffectType.Invincible));
        FightData hitter = Fighter();
        FightData[] targets =
        [
            Fighter(),
            Fighter(EntityType.Monster),
            Fighter(EntityType.Monster, "shieldMax=900 shield=10"),
        ];
        targets[1].buffData.AddBuff(1);
        var hits = Array.ConvertAll(targets, HitsOn);

        // The three targets are a friend, an invincible enemy and an enemy struck by the negative
        // skill 2. The last has room for 900 shield, so damage below zero that was added to it
        // would show.
        for (int i = 0; i < targets.Length; i++)
            DamageHelper.CalcDamageAtOnce(hitter, targets[i], skillID: i == 2 ? 2 : 1, 1, SEED, 1, 1, 1);

        Assert.All(hits, Assert.Empty);
        Assert.Equal((DamageType.DEFENSE, 10), (targets[1].damage.type, Total(targets[2], "shield")));
    }

    [Fact]
    public void A_hit_waits_for_both_sides_props_and_then_lands_with_its_seed()
    {
        FightData hitter = Remote();
        FightData target = Fighter(EntityType.Monster);
        target.coreProp.SetUseLocal(false);
        var hits = HitsOn(target);

        DamageHelper.CalcDamageAtOnce(hitter, target, 1, 1, SEED, 1, 1, 1);
        // One side's props are not enough; the hit lands when the second side's arrive, and the
        // expected Spread shows that it kept the seed it was struck with.
        target.coreProp.UpdateFightProps(Props());
        Assert.Empty(hits);
        hitter.coreProp.UpdateFightProps(Props());

        Assert.Equal([(hitter.id, Spread)], hits);
    }

    /// <summary>
    /// Steps count from 1, so step 2 takes the second check box and its rate of 2. Steps outside
    /// the list and the unknown bullet 6 cause no hit at all, not even one of 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2)]
    [InlineData(5, 3, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -4, 0)]
    [InlineData(6, 1, 0)]
    public void An_announced_bullet_step_hits_at_that_steps_rate(int bullet, int step, int rate)
    {
        FightData hitter = Fighter();
        FightData target = Fighter(EntityType.Monster);
        var hits = HitsOn(target);
        var release = new AoiSkillData
        {
            skillID = 1,
            skillLvl = 1,
            seed = SEED,
            bullet = bullet,
            step = step,
        };

        DamageHelper.CalcBulletDamage(hitter, release, [0, (int)hitter.id, (int)target.id], 1);

        Assert.Equal(rate > 0 ? [(hitter.id, Spread * rate)] : [], hits);
    }

    [Fact]
    public void The_seed_counter_starts_again_after_ten_thousand()
    {
        // The counter is static, so it is set just below its limit. Taking serverTime away from
        // each seed leaves the counter alone: 10000, then 0, then 1.
        DamageHelper.tick = 9999;
        Assert.Equal(
            [10000, 0, 1],
            Enumerable.Range(0, 3).Select(_ => DamageHelper.randomseed - DamageHelper.serverTime)
        );
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "damage is not equal")]
    [InlineData(null, "damage is timeout")]
    public void The_heros_damage_is_checked_against_the_servers(int? difference, string? error)
    {
        GlobalConstant.IS_CHECK_FIGHT = true;
        HeroData hero = AddHero();
        hero.Init();
        FightData target = Fighter(EntityType.Monster);
        if (error is not null)
            ExpectError(error);

        DamageHelper.CalcDamageAtOnce(hero, target, 1, 1, SEED, 1, 1, 1);
        // The server's answer matches the hit by target and seed. With a null difference no answer
        // comes, and the wait of 5.1 seconds makes the hit time out.
        if (difference is int more)
            EntityUtil.LogDamage(
                new TestDamageInfo
                {
                    eid = target.id,
                    timeSeed = SEED,
                    fdamage = Spread + more,
                }
            );
        StepSeconds(5.1);
        EntityUtil.TickToCheckDamage();
        // The second check must not report the same hit again, since one error at most is
        // expected.
        EntityUtil.TickToCheckDamage();

        Assert.Equal(error is null ? 0 : 1, Logged(LogKind.Error).Count);
    }
}
