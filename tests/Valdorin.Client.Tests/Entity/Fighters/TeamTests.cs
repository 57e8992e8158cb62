/*
 * Checks whom a friendly skill picks and where a healing bullet starts when the hero has team
 * mates. The constructor spawns the cast anew for each case, as xUnit builds an instance per case,
 * and lets two seconds pass. A test then changes the shared config or a fighter's props before
 * calling Use, and reads the outcome from the hero's target list or the bullet's position.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

/// <summary>The hero among two team mates, a stranger and a goblin, all within reach of the whirl.</summary>
public sealed class TeamTests : ArenaTest
{
    private readonly Dictionary<string, BaseEntity> mCast;

    public TeamTests()
    {
        // A check that does no harm leaves its targets in the release, for what follows.
        Action(KNIGHT, WHIRL).checkBox[0].hurtRate = 0f;
        HeroData.coreProp.SetProp(PropDefine.teamId, 5);
        mCast = new()
        {
            ["hero"] = Hero,
            ["left"] = Player(-2f, team: 5),
            ["right"] = Player(2f, team: 5),
            ["stranger"] = Player(3f, team: 6),
            ["goblin"] = Goblin(0f, 2f),
        };
        StepSeconds(2);
    }

    /// <summary>
    /// With team 0 the hero has left team 5, so SELF_TEAM narrows to the hero alone.
    /// </summary>
    [Theory]
    [InlineData(SelectType.TEATM, 5, "hero left right")]
    [InlineData(SelectType.SELF_TEAM, 5, "hero left right")]
    [InlineData(SelectType.SELF_TEAM, 0, "hero")]
    [InlineData(SelectType.SELF, 5, "hero")]
    public void A_skill_for_friends_takes_the_team_and_nobody_else(SelectType selection, int team, string taken)
    {
        Skill(WHIRL).selectType = selection;
        HeroData.coreProp.SetProp(PropDefine.teamId, team);

        Use(Hero, WHIRL);
        StepSeconds(0.2);

        Assert.Equal(
            taken.Split(' ').Select(name => mCast[name].id).Order(),
            HeroData.aoiSkillData.targetList.Where(id => id != 0).Order()
        );
    }

    /// <summary>
    /// In the last case the stranger has 1 hp but is on team 6, so left, at half hp, is the weakest
    /// that counts.
    /// </summary>
    [Theory]
    [InlineData("right", "right")]
    [InlineData("hero", "hero")]
    [InlineData("stranger", "left")]
    public void A_healing_bullet_starts_on_the_weakest_of_the_team(string dying, string healed)
    {
        Skill(CAST).selectType = SelectType.ALL;
        ActionConfig cast = Action(KNIGHT, CAST);
        cast.checkBox = Action(KNIGHT, WHIRL).checkBox;
        cast.bullet[0].findWeekBuddy = true;
        DataOf(mCast["left"]).coreProp.SetProp(PropDefine.hp, FULL_HP / 2);
        DataOf(mCast[dying]).coreProp.SetProp(PropDefine.hp, 1);
        // The bullet must not fly off, or its position would no longer show where it started.
        ConfigHelper.GetConfig<BulletConfig>(ResourceDefine.BulletCfg, cast.bullet[0].bulletId)!.pathType =
            PathType.Stay;

        Use(Hero, CAST);

        AssertNear(mCast[healed].position, AwaitBullet().position);
    }

    private PlayerEntity Player(float x, int team)
    {
        var player = Spawn<PlayerEntity>(
            new PlayerCoreData
            {
                etype = EntityType.Player,
                prof = 1,
                position = Vector3.Right * x,
            }
        );
        DataOf(player).coreProp.SetProp(PropDefine.teamId, team);
        return player;
    }
}
