using System.Globalization;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

/// <summary>
/// Whom the hero, at the origin and facing +z, picks among enemies of every kind within 10 m and a cone of 90°,
/// with the skill lock on and off.
/// </summary>
public sealed class TargetChoiceTests : ArenaTest
{
    private const float RADIUS = 10f;
    private const float ANGLE = 90f;

    private long mLastId = 500;

    public TargetChoiceTests()
    {
        HeroData.coreProp.SetProp(PropDefine.pkMode, (int)PkMode.Special);
        Assert.Equal(Vector3.Forward, Hero.forward);
    }

    // Each enemy is "kind x y z"; the answer is the place in that list of the one picked, -1 for none.
    [Theory]
    [InlineData("Monster 0 0 3; Player 3.2 0 3", false, 0)]
    [InlineData("Monster 0 0 3; Player 3.2 0 3", true, 1)]
    [InlineData("Monster 0 0 2; Pet 0 0 3; Deputy 0 0 4; Player 0 0 5", false, 3)]
    [InlineData("Monster 0 0 2; Pet 0 0 3; Deputy 0 0 4", false, 2)]
    [InlineData("Monster 0 0 2; Pet 0 0 3", true, 1)]
    [InlineData("Monster 0 0 5; Monster 0 0 2", false, 1)]
    [InlineData("Monster 0 1.5 3; Monster 0 0 3.2", false, 0)]
    [InlineData("Monster 0 0 -3", false, -1)]
    [InlineData("Monster 0 0 -3", true, 0)]
    [InlineData("Player 0 0 5; Player 3 0 -1", true, 0)]
    [InlineData("Monster 0 0 2; Pet -4 0 0", true, 1)]
    [InlineData("Monster 0 0 2; Pet -4 0 0", false, 0)]
    [InlineData("Deputy 0 0 6; Pet 0 0 2; Monster 1 0 1", true, 0)]
    [InlineData("Monster 0 0 11; Player 0 0 -11", true, -1)]
    public void The_best_kind_wins_before_the_nearest_and_the_lock_lets_it_come_from_outside_the_cone(
        string enemies,
        bool locks,
        int picked
    )
    {
        HeroData.isSkillLock = locks;
        long[] ids = [.. enemies.Split("; ").Select(Enemy)];
        StepSeconds(0.3);

        PosData? target = Hero.GetNeerTarget(RADIUS, ANGLE, true);

        Assert.Equal(picked < 0 ? null : ids[picked], target?.id);
    }

    /// <summary>An enemy the client simulates, in a camp of its own; a pet stands for an enemy player far away.</summary>
    private long Enemy(string description)
    {
        string[] parts = description.Split(' ');
        int kind = parts[0] switch
        {
            "Player" => EntityType.Player,
            "Deputy" => EntityType.Deputy,
            "Pet" => EntityType.Pet,
            _ => EntityType.Monster,
        };
        float[] at = [.. parts[1..].Select(part => float.Parse(part, CultureInfo.InvariantCulture))];
        BaseCoreData core = kind switch
        {
            EntityType.Player => new PlayerCoreData { prof = 1 },
            EntityType.Deputy => new DeputyCoreData(),
            EntityType.Pet => new PetCoreData
            {
                configID = 101,
                belongID = Register(new PlayerCoreData { etype = EntityType.Player }, new(0f, 0f, -40f)),
            },
            _ => new MonsterCoreData { configID = 1 },
        };
        core.etype = kind;
        return Register(core, new Vector3(at[0], at[1], at[2]));
    }

    private long Register(BaseCoreData core, Vector3 position)
    {
        (core.id, core.position) = (++mLastId, position);
        EntityData data = Hub.mDataMgr!.CreateEntityData(core)!;
        Hub.RegEntityData(data.id);
        data.Init();
        data.SetMode(EntityMode.SINGLE);
        data.coreProp.SetProp(PropDefine.pkMode, (int)PkMode.Special);
        data.coreProp.SetProp(PropDefine.campId, 21);
        data.coreProp.SetProp(PropDefine.level, 20);
        return data.id;
    }
}
