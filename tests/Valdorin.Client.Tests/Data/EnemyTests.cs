/*
 * Checks who counts as an enemy and which entities the lists around one hold. Add, from the base
 * class, registers an entity of a kind with props written as text, and with an owner or place if
 * given; IsEnemy then judges a pair from both sides' kinds, props and owners. The list tests rest
 * on the same judgement but also on distance, state and mode. Lists are kept for a short while, so
 * a test that moves entities must let time pass before it asks again.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;
using static Valdorin.Data.EntityType;

namespace Valdorin.Client.Tests;

public sealed class EnemyTests : RegistryTest
{
    /// <summary>
    /// Rows in pairs differ in one prop that turns the answer. In pkMode 3 a target needs level 20,
    /// and a safe area, a shared team or gang, or too much evil prevents the fight; mode 2 reaches
    /// only players in mode 3 here, and mode 4 goes by camp. A monster spares its own team or gang,
    /// but the camps 21 and 22 are hostile even within one gang. The safe area does not shelter a
    /// monster.
    /// </summary>
    [Theory]
    [InlineData(Player, "pkMode=3", Player, "level=20", true)]
    [InlineData(Player, "pkMode=3", Player, "level=19", false)]
    [InlineData(Player, "pkMode=3", Player, "level=20 isSafeArea=1", false)]
    [InlineData(Player, "pkMode=3 evil=100", Player, "level=20", false)]
    [InlineData(Player, "pkMode=3 gangId=4", Player, "level=20 gangId=4", false)]
    [InlineData(Player, "pkMode=3 teamId=4", Player, "level=20 teamId=4", false)]
    [InlineData(Player, "pkMode=1", Player, "level=20 pkMode=3", false)]
    [InlineData(Player, "pkMode=2", Player, "level=20 pkMode=1", false)]
    [InlineData(Player, "pkMode=2", Player, "level=20 pkMode=3", true)]
    [InlineData(Player, "pkMode=4", Player, "pkMode=4 campId=21", true)]
    [InlineData(Player, "pkMode=4", Player, "pkMode=4 campId=21 isSafeArea=1", false)]
    [InlineData(Player, "", Monster, "campId=2 isSafeArea=1", true)]
    [InlineData(Player, "", Monster, "campId=0", false)]
    [InlineData(Player, "pkMode=3", Deputy, "level=20", false)]
    [InlineData(Monster, "campId=2", Player, "teamId=3", true)]
    [InlineData(Monster, "campId=2 teamId=3", Player, "teamId=3", false)]
    [InlineData(Monster, "campId=2 gangId=3", Player, "gangId=3", false)]
    [InlineData(Monster, "campId=21 gangId=3", Player, "campId=22 gangId=3", true)]
    [InlineData(Monster, "campId=2", Bullet, "", false)]
    [InlineData(Monster, "campId=2", Npc, "", false)]
    [InlineData(Deputy, "", Monster, "campId=2", true)]
    [InlineData(Deputy, "", Player, "isSafeArea=1", false)]
    [InlineData(Loot, "", Monster, "campId=2", false)]
    public void Kinds_camps_and_modes_decide_who_is_an_enemy(
        int kind,
        string props,
        int targetKind,
        string targetProps,
        bool isEnemy
    ) => Assert.Equal(isEnemy, Add(kind, props).IsEnemy(Add(targetKind, targetProps)));

    [Fact]
    public void A_peaceful_player_may_fight_back_until_that_is_withdrawn()
    {
        var player = (PlayerData)Add(Player, "pkMode=1");
        EntityData attacker = Add(Player, "level=30");

        player.AddFightBack((int)attacker.id);
        // Adding the same attacker twice counts once, so a single removal is enough to end the
        // right.
        player.AddFightBack((int)attacker.id);
        Assert.True(player.IsEnemy(attacker));

        player.RemoveFightBack((int)attacker.id);
        Assert.False(player.IsEnemy(attacker));
    }

    [Fact]
    public void The_evil_that_keeps_a_player_out_of_a_fight_follows_the_settings_as_they_change()
    {
        EntityData player = Add(Player, "pkMode=3 evil=50");
        EntityData target = Add(Player, "level=20");
        KeyValueConfig settings = ConfigHelper.GetParamConfig()!;
        // Under the starting settings an evil of 50 still allows the fight, while the 100 in the
        // table above does not.
        Assert.True(player.IsEnemy(target));

        settings.SetValue("evilValueThreshold", "50");
        // Reaching the threshold is enough: 50 against 50 keeps the player out, 50 against 51 does
        // not. The entities stay the same, so the setting is read at each question.
        Assert.False(player.IsEnemy(target));
        settings.SetValue("evilValueThreshold", "51");
        Assert.True(player.IsEnemy(target));

        // Settings read afresh, here from the test file alone, which has no threshold.
        GlobalContext.configManager.PreLoad().MoveNext();
        // With no threshold in the settings, an evil of 50 keeps the player out.
        Assert.False(player.IsEnemy(target));
    }

    [Fact]
    public void Pets_and_bullets_stand_for_their_owners_and_without_one_for_nobody()
    {
        EntityData owner = Add(Player);
        EntityData monster = Add(Monster, "campId=2");
        EntityData pet = Add(Pet, owner: owner.id);
        // The bullet belongs to the pet and the pet to the player, so finding whom the bullet
        // stands for takes two steps.
        EntityData bullet = Add(Bullet, owner: pet.id);
        Assert.True(pet.IsEnemy(monster) && bullet.IsEnemy(monster) && monster.IsEnemy(pet));
        // Whatever leads to the same owner is no enemy among itself.
        Assert.False(pet.IsEnemy(owner) || bullet.IsEnemy(pet) || owner.IsEnemy(pet));

        // Once the owner is gone the chain ends at nobody, and the answer is no in both
        // directions.
        Hub.UnregEntityData(owner.id);
        Assert.False(pet.IsEnemy(monster) || bullet.IsEnemy(monster) || monster.IsEnemy(pet));
    }

    [Fact]
    public void Owners_that_run_in_a_ring_have_no_enemies()
    {
        EntityData monster = Add(Monster, "campId=2");
        // The first pet has to be added without an owner, as the second does not exist yet;
        // writing its belongID afterwards closes the ring. Following the owners must still come to
        // an end.
        EntityData first = Add(Pet);
        EntityData second = Add(Pet, owner: first.id);
        ((PetCoreData)first.coreData).belongID = second.id;

        Assert.False(first.IsEnemy(monster) || monster.IsEnemy(second) || Add(Player).IsEnemy(first));
    }

    [Fact]
    public void The_attack_list_leaves_out_whoever_cannot_be_reached()
    {
        var monster = (FightData)Add(Monster, "campId=2");
        EntityData plain = Add(Player);
        // Only this one depends on checkHide. Each entity added after it has a single reason to be
        // left out: soul, phase, a jump, the client's mode, or the distance.
        EntityData hidden = Add(Player, "hideState=true");
        Add(Player, "isSoul=1");
        Add(Player, "isPhase=1");
        Add(Player).stateData.state = State.JUMP;
        Add(Player).SetMode(EntityMode.SINGLE);
        // It stands exactly 5 away from the monster, and the radius is an exclusive bound.
        Add(Player, position: new Vector3(0f, 0f, 5f));

        Assert.Equal([plain.id], monster.GetAttackList(5f, checkHide: true).Select(pos => pos.id));
        Assert.Equal([plain.id, hidden.id], monster.GetAttackList(5f, checkHide: false).Select(pos => pos.id));
        // The monster counts among its own friends.
        Assert.Equal([monster], monster.GetAroundFriend(5f));
    }

    [Fact]
    public void A_team_around_is_the_players_nearby_who_share_the_team_id_and_none_for_a_player_without_a_team()
    {
        var player = (PlayerData)Add(Player, "teamId=4");
        EntityData mate = Add(Player, "teamId=4");
        Add(Player, "teamId=5");
        Add(Monster, "teamId=4");
        // At 20 it lies outside the default radius, which a radius of 0 asks for.
        Add(Player, "teamId=4", position: new Vector3(0f, 0f, 20f));
        var loner = (PlayerData)Add(Player);
        EntityData other = Add(Player);

        // The two overloads differ in more than their result type. With a radius, players without
        // a team share the missing id and so list each other; without one, a player who has no
        // team gets an empty list.
        Assert.Equal([player, mate], player.GetAroundTeam(0f));
        Assert.Equal([player.GetPosData(), mate.GetPosData()], player.GetAroundTeam());
        Assert.Equal([loner, other], loner.GetAroundTeam(0f));
        Assert.Empty(loner.GetAroundTeam());
    }

    [Fact]
    public void Only_the_hero_meets_both_what_the_server_drives_and_what_the_client_simulates()
    {
        HeroData hero = AddHero();
        hero.Init();
        Add(Player);
        EntityData driven = Add(Monster, "campId=2");
        var local = (FightData)Add(Monster, "campId=2");
        local.SetMode(EntityMode.SINGLE);

        // The hero's list holds the monster in the server's mode and the one in SINGLE mode. The
        // latter finds only the hero, not the other player.
        Assert.Equal([driven, local], hero.GetAroundEnemy(0f, checkHide: true));
        Assert.Equal([hero], local.GetAroundEnemy(0f, checkHide: true));
    }

    [Fact]
    public void Around_lists_hold_what_a_walk_over_all_entities_would_and_last_a_fifth_of_a_second()
    {
        // A fixed seed gives the same places in every run, so a failure can be repeated.
        var random = new Random(3);
        List<EntityData> all = [.. Enumerable.Range(0, 80).Select(_ => Add(Npc, position: Anywhere()))];
        foreach (float radius in new[] { 3f, 0f, 25f, 1e9f })
        {
            // Longer than the lists last, so the first question of each round builds them afresh
            // from the new places. Removal and moves have to come before that question.
            StepSeconds(0.25);
            Hub.UnregEntityData(all[5].id);
            all.RemoveAt(5);
            all.ForEach(data => data.coreData.position = Anywhere());

            foreach (EntityData data in all)
            {
                float Distance(EntityData other) => Vector3.Distance(other.coreData.position, data.coreData.position);
                // The plain walk that the lists are measured against: strictly nearer than the
                // radius, 0 standing for 10, in the order of registration and with the entity
                // itself included.
                long[] expected =
                [
                    .. all.Where(other => Distance(other) < (radius == 0f ? 10f : radius)).Select(other => other.id),
                ];
                Assert.Equal(expected, data.GetPosData().GetAroundList(radius));
                // A radius of 1 gets the same list as before, because the list kept from the
                // question just above answers it.
                Assert.Equal(expected, data.GetPosData().GetAroundList(1f));
                Assert.Equal(expected, data.GetPosData().Around.Items.ToArray().Select(near => near.Place.id));
            }
        }

        // Whole coordinates make distances of exactly 3, 10 or 25 possible, which puts the strict
        // bound to the test.
        Vector3 Anywhere() => new(random.Next(-40, 40), random.Next(4), random.Next(-40, 40));
    }
}
