/*
 * Covers a skill from the press to its effects: chaining, cool-downs, substitutes and follow-ups,
 * choice of target, damage and stolen life. Tests place goblins around the hero, edit shared skill
 * or action rows where needed, use a skill and step time past its hits. NumbersOf collects the
 * damage numbers shown on a fighter, and counting them tells how many blows landed. Timings
 * matter, since presses and checks are placed between a skill's check, its hit and its end.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

public sealed class SkillTests : ArenaTest
{
    [Fact]
    public void A_combo_deals_the_formulas_damage_at_its_hit_boxes_to_those_in_its_check_boxes()
    {
        (MonsterEntity ahead, MonsterEntity behind) = (Goblin(0f, 2f), Goblin(0f, -2f));
        var numbers = NumbersOf(ahead);
        List<int> states = StatesOf(Hero);

        Use(Hero, SLASH, ahead.id, autoNext: true);
        StepUntil(() => HeroData.checkBoxStep == 1);
        // The formula reads the seed of the skill under way, so it has to be worked out now,
        // before the backhand replaces it. At this point the targets are chosen but no health is
        // lost yet.
        int first = Formula(SLASH);
        Assert.Equal(FULL_HP, HpOf(ahead));
        StepUntil(() => HeroData.aoiSkillData.skillID == BACKHAND, seconds: 1);
        int second = Formula(BACKHAND);
        StepSeconds(1);

        Assert.Equal([(DamageType.HURT, first), (DamageType.HURT, second)], numbers);
        Assert.Equal((FULL_HP - first - second, FULL_HP), (HpOf(ahead), HpOf(behind)));
        // A chained skill does not leave the skill state, so two blows give a single SKILL entry.
        Assert.Equal([State.SKILL, State.STAND], states);
        Assert.InRange(second, first + 1, first * 3);

        int Formula(int skill) =>
            DamageHelper.CalcDamage(
                HeroData,
                DataOf(ahead),
                Skill(skill),
                EntityUtil.GetGestSkill(skill, 1)!,
                HeroData.aoiSkillData.seed,
                1f,
                1,
                1,
                out _,
                out _,
                out _
            );
    }

    /// <summary>
    /// A second press after 0.1 s is lost and one after 0.3 s is kept, so the record point lies
    /// between the two.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1)]
    [InlineData(0.3, 2)]
    [InlineData(0.55, 2)]
    public void A_second_press_chains_only_from_the_record_point_on(double after, int blows)
    {
        var numbers = NumbersOf(Goblin(0f, 2f));
        Use(Hero, SLASH);
        StepSeconds(after);

        Use(Hero, SLASH);
        StepSeconds(1.5);

        Assert.Equal(blows, numbers.Count);
    }

    [Fact]
    public void A_cool_down_is_announced_refuses_its_skill_and_can_be_sped_up()
    {
        List<CDHandleType> heard = WhirlTwoSecondsAgo();
        HeroData.skillCDData.SpeedUp(2f, CDHandleType.SPEED);

        // The whirl was used 2 seconds ago, so the two tries come about 2.9 and 3.1 seconds after
        // its use, on either side of the shortened end.
        StepSeconds(0.9);
        Assert.False(Use(Hero, WHIRL));
        StepSeconds(0.2);
        Assert.True(Use(Hero, WHIRL));
        Assert.Equal([CDHandleType.START, CDHandleType.SPEED, CDHandleType.END], heard);
    }

    [Fact]
    public void A_cleared_cool_down_ends_at_the_next_frame_and_frees_its_skill()
    {
        List<CDHandleType> heard = WhirlTwoSecondsAgo();
        Assert.False(Use(Hero, WHIRL));

        HeroData.skillCDData.Change(WHIRL, CDHandleType.CLEAR);
        Step();
        Assert.True(Use(Hero, WHIRL));
        // Using the whirl again may announce a new START, so the first three entries are compared.
        Assert.Equal([CDHandleType.START, CDHandleType.CLEAR, CDHandleType.END], heard[..3]);
    }

    [Fact]
    public void A_substitute_is_cast_in_a_skills_place_and_starts_that_skills_cool_down()
    {
        HeroData.gestData.ChangeSkill(WHIRL, CAST);

        Use(Hero, WHIRL);
        Step(2);
        Assert.Contains("skill_cast", Playing(Hero));
        StepSeconds(1);

        // It was the substitute that played, yet the whirl is the one refused.
        Assert.False(Use(Hero, WHIRL));
    }

    [Fact]
    public void One_check_takes_at_most_29_targets_and_its_hit_boxes_share_the_damage()
    {
        // Fills rows of six, from x = -3 to 2 and z = -3 to 2: number 31 stands at (31 % 6 - 3, 31
        // / 6 - 3) = (-2, 2).
        MonsterEntity[] crowd = [.. Enumerable.Range(0, 32).Select(i => Goblin(i % 6 - 3f, i / 6 - 3f))];
        var numbers = NumbersOf(crowd[0]);
        int tick = DamageHelper.tick;

        Use(Hero, WHIRL);
        StepSeconds(1);

        Assert.Equal(29, crowd.Count(goblin => HpOf(goblin) < FULL_HP));
        Assert.Equal(tick + 1 + 30, DamageHelper.tick);
        int whole = FULL_HP - HpOf(crowd[0]);
        // The second hit box takes the remainder, so nothing is lost to rounding: 101 would be
        // split into 50 and 51.
        Assert.Equal([whole / 2, whole - whole / 2], numbers.Select(number => number.Value));
    }

    /// <summary>
    /// At 3.9 the slash misses, so its follow-up must not come either; at 2 both land, one blow
    /// each.
    /// </summary>
    [Theory]
    [InlineData(2f, 2)]
    [InlineData(3.9f, 0)]
    public void A_follow_up_comes_only_of_a_hit_and_hits_in_turn(float distance, int blows)
    {
        Skill(SLASH).hitNextPartSkill = BACKHAND;
        MonsterEntity goblin = Goblin(0f, distance);
        var numbers = NumbersOf(Hero);

        Use(goblin, SLASH);
        StepSeconds(2);

        Assert.Equal(blows, numbers.Count);
        Assert.True(goblin.IsStateOn(State.STAND));
    }

    [Fact]
    public void The_next_part_of_a_skill_starts_once()
    {
        int starts = 0;
        (Skill(SLASH).nextPartSkill, Skill(BACKHAND).skillCD) = (BACKHAND, 9f);
        // Counts cool-down announcements. The backhand's 9 seconds outlast the 2 stepped here, so
        // its end cannot add to the count, and a second start would make it two.
        HeroData.skillCDData.Bind(_ => starts++);
        var numbers = NumbersOf(Goblin(0f, 2f));

        Use(Hero, SLASH);
        StepSeconds(2);

        Assert.Equal((1, 2), (starts, numbers.Count));
    }

    [Fact]
    public void A_box_that_seeks_its_target_reaches_it_beyond_its_own_depth()
    {
        Action(KNIGHT, SLASH).checkBox[0].targetCheck = true;
        MonsterEntity far = Goblin(0f, 7f);

        Use(Hero, SLASH, far.id);
        StepSeconds(1);

        Assert.True(HpOf(far) < FULL_HP);
        // The box's centre in the config must stay at 1.5: the row is shared, and a centre moved
        // to one target would stay there for later uses.
        Assert.Equal(1.5f, Action(KNIGHT, SLASH).checkBox[0].hitBoxCenter[2]);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_the_skill_lock_the_hero_turns_to_an_enemy_behind(bool locks, bool isHit)
    {
        HeroData.isSkillLock = locks;
        MonsterEntity behind = Goblin(0f, -2f);
        HeroData.aoiSkillData.forward = Vector3.Forward;

        Use(Hero, SLASH);
        StepSeconds(1);

        Assert.Equal(isHit, HpOf(behind) < FULL_HP);
    }

    [Fact]
    public void An_enemy_ahead_is_chosen_before_a_nearer_one_beside()
    {
        (MonsterEntity beside, MonsterEntity ahead) = (Goblin(1.5f, 0f), Goblin(0f, 3f));

        // The goblin at (1.5, 0) is 90° off the hero's forward. A cone of 90° reaches 45° to each
        // side and leaves it out; one of 200° reaches 100°, and then the nearer goblin wins, 1.5
        // against 3.
        Assert.Equal(ahead.id, Hero.GetNeerTarget(4f, 90f, true)?.id);
        Assert.Equal(beside.id, Hero.GetNeerTarget(4f, 200f, true)?.id);
        Assert.Equal(Hero.id, beside.GetNeerTarget(1.6f, 90f, true)?.id);
        // The hero is 1.5 away, so a radius of 1 finds nobody even with a full circle.
        Assert.Null(beside.GetNeerTarget(1f, 360f, true));
    }

    [Fact]
    public void Stolen_life_comes_back_to_the_hitter()
    {
        Goblin(0f, 2f);
        HeroData.coreProp.SetProp(PropDefine.lifeSteak, 10000);
        // Lowered so that there is room to heal; the number shown must equal the health gained
        // above 100.
        HeroData.coreProp.SetProp(PropDefine.hp, 100);
        var numbers = NumbersOf(Hero);

        Use(Hero, SLASH);
        StepSeconds(1);

        Assert.Equal([(DamageType.CURE, HpOf(Hero) - 100)], numbers);
    }

    [Fact]
    public void Unknown_skills_are_refused_with_an_error()
    {
        ExpectError("FightEntity::UseSkill() 99 can't find gestSkill ! lvl = 1");
        ExpectError("can't find skill in config !!! skillID = 99");

        // The second call runs because the first returns false, and the two errors expected above
        // come from these two calls.
        Assert.False(Use(Hero, 99) || Hero.UseSkill(99, true, 1));
    }

    // The hero's whirl, used two seconds ago and still cooling down, and what its cool-down has announced since.
    private List<CDHandleType> WhirlTwoSecondsAgo()
    {
        List<CDHandleType> heard = [];
        HeroData.skillCDData.Bind(_ => heard.Add(HeroData.skillCDData.cdType));
        Use(Hero, WHIRL);
        StepSeconds(2);
        return heard;
    }
}
