/*
 * Follows a bullet from the hero's cast to its end: the hit or miss, the follow-up bullet it
 * leaves behind, and its removal from the hub. Cast predicts the id the new bullet will get and
 * Await steps time until an entity with that id exists. The tests edit the bolt's config row
 * through Bolt, and must do so before the cast whose flight it should shape.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

public sealed class BulletTests : ArenaTest
{
    private const int BOLT = 60001;
    private const int BURST = 60002;

    private static BulletConfig Bolt => ConfigHelper.GetConfig<BulletConfig>(ResourceDefine.BulletCfg, BOLT)!;

    [Fact]
    public void A_bullet_flies_hits_in_its_owners_name_and_leaves_its_follow_up_there()
    {
        MonsterEntity goblin = Goblin(0f, 6f);
        int before = Hub.GetEntityCount();

        BulletEntity bolt = Cast();
        Assert.IsType<HeroBulletEntity>(bolt);
        // The follow-up is the next entity to be created, so its id is one above the bolt's.
        BulletEntity burst = Await(bolt.id + 1);

        Assert.True(HpOf(goblin) < FULL_HP);
        Assert.Equal(Hero.id, DataOf(goblin).damage.hitId);
        Assert.Equal(BURST, burst.entityData?.coreData.configID);
        AssertNear(new Vector3(0f, 1f, 6f), burst.position, within: 0.7f);
        StepSeconds(1);
        Assert.Equal(before, Hub.GetEntityCount());
    }

    [Fact]
    public void A_bullet_that_misses_ends_with_its_time_and_leaves_what_its_row_says()
    {
        Bolt.durationEndBulletId = BURST;

        BulletEntity burst = Await(Cast().id + 1);

        // A bolt starts 1 unit above and 1 ahead of the hero, so ending at z = 11 means it flew 10
        // units.
        AssertNear(new Vector3(0f, 1f, 11f), burst.position, within: 0.7f);
    }

    [Fact]
    public void A_following_bullet_stays_on_its_owner_and_lets_go_when_it_ends()
    {
        (Bolt.pathType, Bolt.pathData) = (PathType.Follow, "");
        BulletEntity first = Cast();
        Hero.position = Vector3.Right * 5f;
        Step(2);
        AssertNear(Hero.position, first.position);

        StepSeconds(1.5);
        (Bolt.pathType, Bolt.duration) = (PathType.Stay, 9f);
        // The first bullet's removal has lowered the entity count but not the last id given, so
        // Cast's own prediction would be too low and the id is passed in.
        BulletEntity reused = Cast(first.id + 1);
        Hero.position = Vector3.Zero;
        Step(2);

        Assert.Same(first, reused);
        // This is the hero's place at the cast, (5, 0, 0), plus the start offset (0, 1, 1). A
        // reused bullet still tied to its owner would have gone with him to the origin.
        AssertNear(new Vector3(5f, 1f, 1f), reused.position, within: 0.05f);
    }

    [Theory]
    [InlineData(99, CAST, true, "can't find bullet in bullet.txt !!! bulletID = 99")]
    [InlineData(BOLT, 99, true, "can't find skill in config !!! skillID = 99")]
    [InlineData(BOLT, CAST, false, null)]
    public void A_bullet_without_its_rows_or_its_owner_is_gone_at_once(int bullet, int skill, bool owned, string? error)
    {
        if (error is not null)
            ExpectError(error);

        // The third row names an owner that does not exist and expects no error, unlike a missing
        // bullet or skill row.
        long id = Hub.CreateEntity(
            new BulletCoreData
            {
                etype = EntityType.Bullet,
                configID = bullet,
                skillID = skill,
                belongID = owned ? Hero.id : 404,
            }
        );
        Step(4);

        Assert.False(Hub.IsEntityExist(id));
        Assert.Null(Hub.GetEntityData(id));
    }

    private BulletEntity Cast(long? id = null)
    {
        // Holds while ids run on from the hero's without gaps: if the hero were 1 and three
        // entities existed, the next id would be 4.
        long next = id ?? Hero.id + Hub.GetEntityCount();
        Use(Hero, CAST);
        return Await(next);
    }

    private BulletEntity Await(long id)
    {
        StepUntil(() => Hub.GetObjectById<BulletEntity>(id) is not null, seconds: 2);
        return Hub.GetObjectById<BulletEntity>(id)!;
    }
}
