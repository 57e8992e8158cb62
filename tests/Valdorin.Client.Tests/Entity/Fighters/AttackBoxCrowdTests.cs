using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

/// <summary>
/// A player's whirl in a crowd of monsters in and around its box, some standing beside bodies that lean into the box.
/// The blow takes the enemies of its attack list whose be-hit boxes its attack box meets, in that list's order (which
/// seeds each target's damage), and no more than one check box takes.
/// </summary>
public sealed class AttackBoxCrowdTests : ArenaTest
{
    private static readonly Vector3 sAt = new(15f, 0f, 15f);

    private readonly PlayerEntity mAttacker;
    private readonly Random mRandom = new(11);

    // Ids in no order of their coming, so that an order of ids is not the attack list's.
    private readonly Queue<long> mIds;

    public AttackBoxCrowdTests()
    {
        // A check that does no harm leaves its targets in the release, where the test reads them.
        Action(KNIGHT, WHIRL).checkBox[0].hurtRate = 0f;
        Skill(WHIRL).selectType = SelectType.ENEMY;
        mIds = new(Enumerable.Range(901, 400).Select(id => (long)id).OrderBy(_ => mRandom.Next()));
        mAttacker = Spawn<PlayerEntity>(
            new PlayerCoreData
            {
                etype = EntityType.Player,
                prof = 1,
                position = sAt,
            }
        );
        DataOf(mAttacker).coreProp.SetProp(PropDefine.pkMode, (int)PkMode.Special);
        DataOf(mAttacker).coreProp.SetProp(PropDefine.campId, 22);
    }

    /// <param name="facing">Degrees about the vertical; a turned box's bounds are wider than the box.</param>
    /// <param name="inside">Monsters scattered well inside the whirl's reach, on top of those around its edge.</param>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(30f, 0)]
    [InlineData(90f, 6)]
    [InlineData(45f, 40)]
    [InlineData(0f, 40)]
    public void A_blow_takes_the_enemies_its_box_meets_in_the_order_of_the_attack_list(float facing, int inside)
    {
        // The whirl's box is 8 wide about the player: bodies of 1 that stand from 3 to 5 away touch, cross or miss its
        // faces, and the list's order, that of their coming, is no order of distance.
        List<Vector3> places = [];
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.Tau / 24f;
            float distance = 3f + (i % 9) * 0.25f;
            places.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance);
        }
        places.AddRange([new(4.5f, 0f, 0f), new(-4.5f, 0f, 1f), new(0f, 0f, 4.501f), new(4.5f, 0f, 4.5f)]);
        for (int i = 0; i < inside; i++)
            places.Add(new Vector3(Next(3f), 0f, Next(3f)));
        foreach (Vector3 place in places.OrderBy(_ => mRandom.Next()))
            Monster(sAt + place, offset: Vector3.Zero);

        // Bodies whose boxes lean a metre out from where they stand, towards the player or away from it.
        foreach (float x in (float[])[5.5f, -5.5f, 3.6f])
            Monster(sAt + new Vector3(x, 0f, 0f), offset: new Vector3(-MathF.Sign(x), 0f, 0f));
        Monster(sAt + new Vector3(0f, 0f, -3.6f), offset: new Vector3(0f, 0f, -1.5f));

        DataOf(mAttacker).aoiSkillData.forward = Rotation.Euler(0f, facing, 0f) * Vector3.Forward;
        StepSeconds(0.3);
        Use(mAttacker, WHIRL);
        StepSeconds(0.2);

        AssertTakesWhatTheAttackListMeets(least: 3);
    }

    /// <summary>
    /// After the attack list is made, a seeded crowd stirs before the blow: some walk into the box or out of it, some
    /// leave the scene, newcomers the list never held stand in the box, and one of them under the id of one who left.
    /// The blow still takes what a walk of the whole list would, in its order.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 0f)]
    [InlineData(2, 150, 30f)]
    [InlineData(3, 200, 45f)]
    [InlineData(4, 120, 90f)]
    public void A_blow_in_a_stirring_crowd_takes_what_the_whole_attack_list_would(int seed, int crowd, float facing)
    {
        var random = new Random(seed);
        Vector3 Within(float size) =>
            sAt
            + new Vector3((float)(random.NextDouble() * 2 - 1) * size, 0f, (float)(random.NextDouble() * 2 - 1) * size);
        List<long> ids = [];
        for (int i = 0; i < crowd; i++)
        {
            Vector3? offset = (i % 5) switch
            {
                0 => null,
                1 => Within(1.5f) - sAt,
                _ => Vector3.Zero,
            };
            ids.Add(Monster(Within(9f), offset));
        }
        FightData data = DataOf(mAttacker);
        data.aoiSkillData.forward = Rotation.Euler(0f, facing, 0f) * Vector3.Forward;
        StepSeconds(0.3);

        long[] listed = [.. data.GetPosData().GetAroundList(0f)];
        foreach (long id in ids.Where(_ => random.Next(4) == 0))
            Hub.GetEntityData(id)!.coreData.position = Within(6f);
        long[] gone = [.. listed.Where(id => ids.Contains(id) && random.Next(6) == 0)];
        foreach (long id in gone)
            Hub.mDataMgr!.UnregEntityData(id);
        for (int i = 0; i < 5; i++)
            Monster(Within(3f), offset: Vector3.Zero);
        Monster(Within(3f), offset: Vector3.Zero, id: gone[0]);

        Use(mAttacker, WHIRL);
        StepUntil(() => data.checkBoxStep > 0, seconds: 0.5);

        // The blow read the list as it was made, before the crowd stirred.
        Assert.Equal(listed, data.GetPosData().GetAroundList(0f));
        AssertTakesWhatTheAttackListMeets(least: 1);
    }

    [Fact]
    public void A_box_takes_a_body_that_touches_its_face_and_leaves_one_a_hair_beyond_or_without_a_body()
    {
        long touching = Monster(sAt + new Vector3(4.5f, 0f, 0f), offset: Vector3.Zero);
        long beyond = Monster(sAt + new Vector3(-4.502f, 0f, 0f), offset: Vector3.Zero);
        long leaning = Monster(sAt + new Vector3(0f, 0f, 6f), offset: new Vector3(0f, 0f, -1.5f));
        long leaningAway = Monster(sAt + new Vector3(0f, 0f, -4f), offset: new Vector3(0f, 0f, -0.6f));
        long bodiless = Monster(sAt + new Vector3(1f, 0f, 1f), offset: null);
        DataOf(mAttacker).aoiSkillData.forward = Vector3.Forward;
        StepSeconds(0.3);

        Use(mAttacker, WHIRL);
        StepSeconds(0.2);

        Assert.Equal([touching, leaning], DataOf(mAttacker).aoiSkillData.targetList);
        Assert.DoesNotContain(beyond, DataOf(mAttacker).aoiSkillData.targetList);
        Assert.DoesNotContain(leaningAway, DataOf(mAttacker).aoiSkillData.targetList);
        Assert.DoesNotContain(bodiless, DataOf(mAttacker).aoiSkillData.targetList);
    }

    /// <summary>The targets are the enemies of the attack list whose be-hit boxes the attack box meets, in its order.</summary>
    private void AssertTakesWhatTheAttackListMeets(int least)
    {
        FightData data = DataOf(mAttacker);
        HitBoxData box = data.coreData.attackBox;
        long[] meets =
        [
            .. data.GetAttackList(0f, checkHide: false)
                .Where(place => place.parent is BaseCoreData core && box.IsCollide(core.behitBox.GetBound()))
                .Select(place => place.id),
        ];
        Assert.InRange(meets.Length, least, int.MaxValue);
        Assert.Equal(meets.Take(FightEntity.MAX_ATTACK_NUM), data.aoiSkillData.targetList);
        Assert.Equal(Math.Min(meets.Length, FightEntity.MAX_ATTACK_NUM), data.aoiSkillData.targetCount);
    }

    private float Next(float size) => (float)(mRandom.NextDouble() * 2 - 1) * size;

    /// <summary>A monster the client simulates, in a camp of its own, with a body of 1 by 2 by 1 or none.</summary>
    private long Monster(Vector3 position, Vector3? offset, long id = 0)
    {
        var core = new MonsterCoreData
        {
            configID = 1,
            etype = EntityType.Monster,
            id = id > 0 ? id : mIds.Dequeue(),
            position = position,
        };
        EntityData data = Hub.mDataMgr!.CreateEntityData(core)!;
        Hub.RegEntityData(data.id);
        data.Init();
        data.SetMode(EntityMode.SINGLE);
        data.coreProp.SetProp(PropDefine.campId, 21);
        if (offset is { } lean)
            core.behitBox.SetBound(new Bounds(position + lean + Vector3.Up, new Vector3(1f, 2f, 1f)));
        return data.id;
    }
}
