/*
 * Checks which parts of a fight the client decides itself when a server is in charge, and which it
 * merely shows or asks for. The constructor switches to network mode before it creates the goblin,
 * and sets the goblin's health and life by hand. Tests then either let the hero act and look at
 * the request he tries to send, or play the server by filling a handler's data and triggering it,
 * as Release does.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

/// <summary>The arena as it is online, with the test in the server's place. Nothing is connected, so a request shows as an error.</summary>
public sealed class ServerDrivenFightTests : ArenaTest
{
    private readonly MonsterEntity mGoblin;

    public ServerDrivenFightTests()
    {
        GlobalConstant.IS_NETWORK = true;
        HeroData.SetMode(EntityMode.MULT);
        mGoblin = Goblin(0f, 2f, id: 50);
        DataOf(mGoblin).coreProp.SetProp(PropDefine.hp, FULL_HP);
        DataOf(mGoblin).isDead = false;
        StepSeconds(2);
    }

    [Theory]
    [InlineData(true, true, 50L)]
    [InlineData(true, false, 0L, 50L)]
    [InlineData(false, false)]
    public void The_hero_reports_its_first_check_with_the_target_it_keeps_at_the_head(
        bool inReach,
        bool keeps,
        params long[] reported
    )
    {
        // Sending fails because nothing is connected, so this error is the sign that a report was
        // attempted. It is expected in all three rows, even when nobody is hit.
        ExpectError("request proto failure: skill");
        List<long[]> reports = [];
        // Copies the list at the moment of the report, so later changes to it cannot alter what
        // was recorded.
        HeroData.aoiSkillData.Bind(_ => reports.Add([.. HeroData.aoiSkillData.targetList]));
        mGoblin.position = Vector3.Forward * (inReach ? 2f : 9f);

        Use(Hero, WHIRL, keeps ? mGoblin.id : -1);
        StepSeconds(1);

        // The head of the list is the place of the kept target. With one it reads [50]; without
        // one it reads [0, 50], a zero holding the place; with nobody in reach it is empty.
        Assert.Equal(reported, Assert.Single(reports));
        Assert.Equal(inReach, HpOf(mGoblin) < FULL_HP);
    }

    [Fact]
    public void A_release_is_replayed_with_its_seed_and_only_shown_on_the_hero()
    {
        const int SEED = 31415926;
        var numbers = NumbersOf(Hero);

        Release(step: 1, SEED, 0, Hero.id);
        StepSeconds(1);

        // Repeats the calculation the replay makes for step 1, whose seed is the released one plus
        // the step: SEED + 1. The number appears on the hero, but his health stays full because
        // the replay does not take it.
        int damage = DamageHelper.CalcDamage(
            DataOf(mGoblin),
            HeroData,
            Skill(SLASH),
            EntityUtil.GetGestSkill(SLASH, 1)!,
            SEED + 1,
            1f,
            1,
            1,
            out _,
            out _,
            out _
        );
        Assert.Equal([(DamageType.HERO_HURT, damage)], numbers);
        Assert.Equal(FULL_HP, HpOf(Hero));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_release_of_a_step_that_does_not_exist_plays_but_hurts_nobody(int step)
    {
        var numbers = NumbersOf(Hero);
        List<int> states = StatesOf(mGoblin);

        Release(step, 1, Hero.id);
        StepSeconds(1);

        Assert.Empty(numbers);
        Assert.Equal([State.SKILL, State.STAND], states);
    }

    [Fact]
    public void Only_the_server_throws_and_kills()
    {
        FightData data = DataOf(mGoblin);
        data.coreData.behitBox.Damage(
            Hero.id,
            FULL_HP,
            false,
            false,
            new HitBoxStruct { targetMotion = "fly" },
            EntityType.Hero,
            false,
            true
        );
        StepSeconds(0.5);
        // A blow of full health with a "fly" motion neither moves nor kills the goblin here; it
        // takes the fly handler and isDead below to do that.
        Assert.Equal(State.STAND, mGoblin.GetCurState());

        (data.flyHandler.pos, data.flyHandler.duration) = (new Vector3(4f, 0f, 2f), 0.3f);
        // Place and duration are set before this call, which sets off the throw with them.
        data.flyHandler.DirtyData();
        StepSeconds(2);
        AssertNear(data.flyHandler.pos, mGoblin.position);
        // The goblin flies from (0, 0, 2) to (4, 0, 2), along +x, and so faces back along -x.
        AssertNear(-Vector3.Right, mGoblin.forward);
        Assert.Equal(State.FLOORDOWN, mGoblin.GetCurState());

        data.isDead = true;
        Step(2);
        Assert.Equal(State.DISAPPEAR, mGoblin.GetCurState());
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(-6f, false)]
    public void The_heros_bullet_reports_for_itself_and_only_when_it_touches_someone(float goblinAt, bool touches)
    {
        const int BOLT = 60001;
        if (touches)
            ExpectError("request proto failure: skill");
        mGoblin.position = Vector3.Forward * goblinAt;

        Use(Hero, CAST);
        AoiSkillData release = DataOf(AwaitBullet()).aoiSkillData;
        StepUntil(() => release.step > 0, seconds: 1);

        Assert.Equal(touches ? (1, 1) : (0, 0), (Logged(LogKind.Error).Count, release.targetCount));
        // The release is filled in on a miss as well, with step 1 and no targets; what is left out
        // is the request.
        Assert.Equal((CAST, BOLT, 1), (release.skillID, release.bullet, release.step));
    }

    [Fact]
    public void A_teleport_only_asks_and_locks_the_hero()
    {
        ExpectError("request proto failure: transmit");
        Hero.Transmit(1, Vector3.Right * 9f);
        Hub.JoystickControl(Vector3.Forward);
        StepSeconds(0.5);

        // The stick is pushed forward after the request, yet the hero neither arrives nor walks:
        // he waits for an answer that does not come.
        AssertNear(Vector3.Zero, Hero.position);
        Assert.False(Use(Hero, SLASH));
    }

    private void Release(int step, int seed, params long[] targets)
    {
        var release = new AoiSkillData
        {
            skillID = SLASH,
            skillLvl = 1,
            gestLvl = 1,
            step = step,
            seed = seed,
            targetCount = 1,
            pos = mGoblin.position,
            forward = mGoblin.forward,
        };
        // The list may be longer than targetCount: the seed test passes 0 and the hero, a zero at
        // the head followed by the one real target.
        release.targetList.AddRange(targets);
        // UseSkill takes no arguments and works from this data, so it has to be assigned first.
        DataOf(mGoblin).skillHandler.skillData = release;
        DataOf(mGoblin).skillHandler.UseSkill();
    }
}
