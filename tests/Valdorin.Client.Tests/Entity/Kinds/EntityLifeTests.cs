/*
 * Takes entities of many kinds through creation, display, removal and reuse, and checks that a
 * pooled object carries nothing from one life into the next. RecordOf builds the core data, Create
 * spawns from it, Show also waits for an active model, and Remove waits until the entity has
 * dropped its data, after which the same object can come back for a new record. Further tests
 * cover the creation queue, which makes one entity a frame, and the behaviour of single kinds such
 * as a barrier or a mounted figure.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>No bundle is loaded beforehand, so a kind's first life waits for its assets and its second does not.</summary>
public sealed class EntityLifeTests() : ArenaTest(isSample: true)
{
    private const int SPORELING = 1004101;
    private const int SPARK = 80014;

    private static readonly Vector3 sPlace = new(3f, 0f, 3f);

    /// <summary>
    /// A kind listed here runs through both theories that use it. Unless RecordOf has a case for
    /// it, it gets a plain BaseCoreData with prof 1, as Outlook does; Hero never reaches RecordOf,
    /// because Create handles it first.
    /// </summary>
    public static TheoryData<int> Kinds =>
        [
            EntityType.Player,
            EntityType.Hero,
            EntityType.Monster,
            EntityType.Pet,
            EntityType.Deputy,
            EntityType.Bullet,
            EntityType.HeroBullet,
            EntityType.Doodad,
            EntityType.Loot,
            EntityType.Npc,
            EntityType.Plant,
            EntityType.Outlook,
        ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pooled_entity_keeps_nothing_of_its_last_life(int kind)
    {
        // One that goes before its assets come must not be handed them in its next life.
        BaseEntity entity = kind == EntityType.Hero ? Hero : Create(kind);
        Remove(entity);
        Assert.Same(entity, Show(kind));
        Remove(entity);
        // Anything still pending from the two short lives can come due here, while the entity is
        // in the pool.
        StepSeconds(3);

        Assert.Same(entity, Show(kind));
        string first = LookOf(entity);
        EntityData firstData = entity.entityData!;
        // From here the life is soiled on purpose with an effect, a doubled scale, two flags and
        // an inactive object. LookOf covers state, movement, scale and visible parts, so a
        // leftover of these would show in the comparison at the end.
        Transform? effect = entity.PlayEffect(SPARK, BindType.Origin)?.transform;
        entity.transform!.LocalScale *= 2f;
        entity.SetParamValue(ParamConst.B_LOCK_MOVE, true);
        entity.SetParamValue(ParamConst.B_FLY, true);
        entity.SetActive(false);
        Step();
        Remove(entity);
        Assert.Null(entity.transform);
        Assert.True(effect.IsMissing() || !effect.Object.IsActive);

        Assert.Same(entity, Show(kind));
        // The data of the ended life is changed while the new life runs. The look must not follow
        // it, which proves that the entity no longer draws from the old object.
        firstData.outlook.curModel = GOBLIN;
        Assert.Equal(first, LookOf(entity));
    }

    // Another player is hidden once the screen holds no more places for players, and the registry asks on every frame.
    [Fact]
    public void Hiding_reaches_the_components_after_any_number_of_frames_that_changed_nothing()
    {
        BaseEntity player = Show(EntityType.Player);
        Transform effect = player.PlayEffect(SPARK, BindType.Origin)!.transform!;
        // With no places the player must be hidden and its effect off after 30 frames; with three
        // places both must be reversed after 60. The long runs of unchanged frames in between must
        // not swallow the change.
        foreach ((long places, int frames) in new[] { (0L, 30), (3L, 60) })
        {
            Hub.SendEvent(MgrEvent.OnMaxPlayerChange, places);
            Step(frames);
            Assert.Equal((places == 0, places > 0), (player.entityData!.isInHide, effect.Object.IsActive));
        }
    }

    [Fact]
    public void A_pooled_fighter_feels_a_blow_once_in_each_life_and_nothing_dealt_to_the_life_before()
    {
        BaseEntity goblin = Show(EntityType.Monster);
        FightData first = DataOf(goblin);
        first.propertyData.SetProp(PropDefine.hp, 100);
        Hit(first);
        Assert.Equal(90, HpOf(goblin));

        Remove(goblin);
        Assert.Same(goblin, Show(EntityType.Monster));
        FightData second = DataOf(goblin);
        second.propertyData.SetProp(PropDefine.hp, 100);
        // The old life's hit box is struck as well as the new one. Only the second blow may count:
        // 100 - 10 = 90, whereas 80 would mean that the old box still reached the goblin or that
        // one blow was felt twice.
        Hit(first);
        Hit(second);

        Assert.Equal(90, HpOf(goblin));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_entity_whose_models_never_come_stops_asking_and_can_be_reused(int kind)
    {
        // The arena already has a hero, so it has to go before Create can make another.
        if (kind == EntityType.Hero)
            Remove(Hero);
        // The loaded config rows are changed in place before the entity is created, so each model
        // it asks for leads to a missing prefab.
        foreach (ModelConfig model in ConfigHelper.GetConfigs(ResourceDefine.ModelCfg).Cast<ModelConfig>())
            model.modelPath = $"{model.path}/missing{model.modelId}.prefab";

        BaseEntity entity = Create(kind);
        StepSeconds(2);
        // Warnings in the first two seconds are allowed. The next two must add none, since an
        // entity that kept asking would keep complaining.
        int complaints = Logged(LogKind.Warning).Count;
        StepSeconds(2);

        Assert.Equal(complaints, Logged(LogKind.Warning).Count);
        Remove(entity);
        Assert.Same(entity, Create(kind));
    }

    [Fact]
    public void One_entity_comes_a_frame_and_one_that_cannot_holds_up_none_behind_it()
    {
        ExpectError("EntityMgr OnLoop() error");
        long[] ids = [.. Enumerable.Range(0, 3).Select(_ => Hub.CreateEntity(RecordOf(EntityType.Npc)))];
        // CreateEntity only queues the entity, but its data can be reached at once, so the second
        // one's kind can be spoilt before its turn comes.
        Hub.GetEntityData(ids[1])!.coreData.etype = -1;

        Step();
        Assert.Equal([true, false, false], ids.Select(Hub.IsEntityExist));
        Step(5);

        Assert.Equal([true, false, true], ids.Select(Hub.IsEntityExist));
        Assert.Null(Hub.GetEntityData(ids[1]));
        Assert.Single(Logged(LogKind.Error));
    }

    // Bullet 60001 flies for 0.75 s: in that time the queue makes some 23 of a burst of forty. One that flies for
    // 1.25 s at the head of the burst must not put off giving up those behind it.
    [Theory]
    [InlineData(EntityType.Bullet, false, false, 60001)]
    [InlineData(EntityType.Bullet, false, false, 60002)]
    [InlineData(EntityType.HeroBullet, false, true, 60001)]
    [InlineData(EntityType.Bullet, true, true, 60001)]
    public void Only_our_own_bullets_that_waited_longer_than_they_fly_are_given_up(
        int kind,
        bool isServers,
        bool isEachMade,
        int firstBullet
    )
    {
        // With no id set beforehand, the one CreateEntity returns is used. The server case sets
        // 900001 to 900040 itself, and those bullets must all be made however long they wait.
        long[] ids =
        [
            .. Enumerable
                .Range(1, 40)
                .Select(i =>
                {
                    BaseCoreData record = RecordOf(kind);
                    if (isServers)
                        record.id = 900_000 + i;
                    if (i == 1)
                        record.configID = firstBullet;
                    return Hub.CreateEntity(record);
                }),
        ];
        HashSet<long> made = [];
        // Ids are gathered frame by frame, because a bullet that has ended its flight would be
        // missing from one check at the end. Sixty frames are more than forty bullets need at one
        // a frame.
        for (int frame = 0; frame < 60; frame++)
        {
            Step();
            made.UnionWith(ids.Where(Hub.IsEntityExist));
        }

        Assert.Contains(ids[0], made);
        Assert.Equal(isEachMade, made.Count == ids.Length);
        if (isEachMade)
            return;
        // The range leaves a few frames of slack around the expected 23.
        Assert.InRange(made.Count, 20, 26);
        Assert.All(ids.Except(made), id => Assert.Null(Hub.GetEntityData(id)));
    }

    [Fact]
    public void An_add_that_is_taken_back_leaves_no_data_for_the_next_of_its_id()
    {
        Hub.CreateEntity(
            new NpcCoreData
            {
                id = 77,
                etype = EntityType.Npc,
                configID = 1,
            }
        );
        // No frame has passed yet, so the npc is still waiting. Its data must go with it, or the
        // plant added under the same id would be built from an npc's record.
        Hub.RemoveEntity(77);
        Hub.CreateEntity(
            new PlantCoreData
            {
                id = 77,
                etype = EntityType.Plant,
                configID = 1,
            }
        );
        Step(5);

        Assert.IsType<PlantEntity>(Hub.GetObjectById<BaseEntity>(77));
    }

    [Fact]
    public void A_barrier_blocks_the_way_until_it_is_removed()
    {
        BaseEntity barrier = Show(EntityType.Doodad);
        // Half a second passes before each check, so the barrier's effect on the walkable ground
        // need not show in the same frame.
        StepSeconds(0.5);
        Assert.False(Hero.CanReach(sPlace));

        Remove(barrier);
        StepSeconds(0.5);
        Assert.True(Hero.CanReach(sPlace));
    }

    [Fact]
    public void An_npc_runs_to_a_point_and_stands()
    {
        BaseEntity npc = Show(EntityType.Npc);

        npc.entityData!.propertyData.SetProp(PropDefine.speed, 3f);
        npc.MoveToPoint(-sPlace, isForce: true, isIngroneObstruct: false);
        Step(5);
        Assert.Equal(State.RUN, npc.GetCurState());

        // The way from (3, 0, 3) to (-3, 0, -3) is about 8.5 long, some 2.8 s at speed 3, so ten
        // seconds leave ample room.
        StepUntil(() => npc.IsStateOn(State.STAND), seconds: 10);
        AssertNear(-sPlace, npc.position, within: 0.5f);
    }

    [Fact]
    public void A_display_figure_mounts_and_dismounts()
    {
        var figure = (OutlookEntity)Show(EntityType.Outlook);
        OutLookData outlook = figure.entityData!.outlook;
        string onFoot = LookOf(figure);

        // Only the data is written; the figure has to notice the new mount in a later frame. The
        // wait for the mount's part makes sure that it was really there before the dismount.
        outlook.rideModelId = 70043;
        StepUntil(() => SceneObject.Find("Bip002") is not null, seconds: 5);
        outlook.rideModelId = 0;
        StepSeconds(1);

        Assert.Equal(onFoot, LookOf(figure));
    }

    /// <summary>All that is drawn of an entity, its size and its state.</summary>
    private static string LookOf(BaseEntity entity) =>
        $"{entity.GetCurState()} {entity.CanMove(isForce: false)} {entity.transform!.LocalScale} {Shown(entity.transform)}";

    /// <summary>
    /// Writes the tree of active objects as name(children). An inactive part gives an empty string
    /// and hides all below it, and the children's texts are sorted so that sibling order does not
    /// count: a with active children c and b gives a(b()c()).
    /// </summary>
    private static string Shown(Transform part) =>
        !part.Object.IsActive
            ? ""
            : $"{part.Object.Name}({string.Concat(Enumerable.Range(0, part.ChildCount).Select(i => Shown(part.GetChild(i))).Order())})";

    /// <summary>
    /// Kind, level and place are set last, the same way for each record. Pets and bullets name the
    /// hero as their owner, so the hero should exist when their record is made.
    /// </summary>
    private BaseCoreData RecordOf(int kind)
    {
        BaseCoreData record = kind switch
        {
            EntityType.Player => new PlayerCoreData { configID = 2, prof = 2 },
            EntityType.Monster => new MonsterCoreData { configID = SPORELING },
            EntityType.Pet => new PetCoreData { configID = 101, belongID = Hub.GetHeroID() },
            EntityType.Deputy => new DeputyCoreData { configID = 3, prof = 3 },
            EntityType.Bullet or EntityType.HeroBullet => new BulletCoreData
            {
                configID = 60001,
                belongID = Hub.GetHeroID(),
                skillID = 1003,
                skillLvl = 1,
                gestLv = 1,
            },
            EntityType.Doodad => new DoodadCoreData { configID = 2 },
            EntityType.Loot => new LootCoreData { configID = 1 },
            EntityType.Npc => new NpcCoreData { configID = 1 },
            EntityType.Plant => new PlantCoreData { configID = 1 },
            _ => new BaseCoreData { prof = 1 },
        };
        (record.etype, record.level, record.position) = (kind, 1, sPlace);
        return record;
    }

    private static void Hit(FightData data) =>
        data.coreData.behitBox.Damage(0, 10, false, false, null, EntityType.Player, false, true);

    /// <summary>
    /// The hero is made by the hub from its own record and fetched by id; other kinds are spawned
    /// from RecordOf. Entities with LookData also get a player config and a parsed outlook, as
    /// their records carry none.
    /// </summary>
    private BaseEntity Create(int kind)
    {
        if (kind == EntityType.Hero)
        {
            Hub.CreateHero();
            StepUntil(() => Hub.IsEntityExist(Hub.GetHeroID()), seconds: 1);
            return Hub.GetObjectById<BaseEntity>(Hub.GetHeroID())!;
        }

        BaseEntity entity = Spawn<BaseEntity>(RecordOf(kind));
        if (entity.entityData is LookData { outlook: var outlook })
        {
            outlook.config = ConfigHelper.GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, 1);
            outlook.ParseOutLook(null, null);
        }
        return entity;
    }

    /// <summary>
    /// The transform can be null until the model has come, hence the null check in the wait. Eight
    /// more frames let the entity settle before a caller records its look.
    /// </summary>
    private BaseEntity Show(int kind)
    {
        BaseEntity entity = Create(kind);
        StepUntil(() => entity.transform?.Object.IsActive == true, seconds: 5);
        Step(8);
        return entity;
    }

    /// <summary>
    /// Removal may take effect in a later frame, so callers that reuse the entity rely on this wait
    /// for its data to be cleared.
    /// </summary>
    private void Remove(BaseEntity entity)
    {
        Hub.RemoveEntity(entity.id);
        StepUntil(() => entity.entityData is null, seconds: 1);
    }
}
