using Newtonsoft.Json.Linq;
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>
/// The hero at the origin of level ground, facing +z, with the sample's art but tables of its own, so that no test
/// depends on the sample's balance. The scene's managers run; the scripts do not.
/// </summary>
public abstract class ArenaTest : ContentTest
{
    protected const int SLASH = 1;
    protected const int BACKHAND = 2;
    protected const int WHIRL = 3;
    protected const int CAST = 4;
    protected const int KNIGHT = 10001;
    protected const int GOBLIN = 20102;
    protected const int FULL_HP = 1000;

    /// <param name="isSample">True keeps the sample's tables, and leaves each bundle to be loaded when it is needed.</param>
    protected ArenaTest(bool isSample = false)
    {
        if (!isSample)
        {
            SetOwnTables();
            LoadAllBundles();
        }
        BoxCollider ground = new SceneObject("ground") { Layer = 8 }.Add<BoxCollider>();
        (ground.Center, ground.Size) = (new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        new SceneObject().Add<NavSurface>();
        WindowHelper.InitSceen();

        GlobalConstant.IS_NETWORK = false;
        GlobalConstant.NEWBIE_SCENE_ID = -1;
        GlobalContext.InitNetwork();
        (GlobalContext.loginManager.playerInfo.prof, GlobalContext.loginManager.playerInfo.level) = (1, 1);
        Hub = GlobalContext.sceneManager = SceneManager.Instance;
        Step();
        Hub.DoLoad();
        Hub.DoChangeAfter();
        Hub.CreateHero();
        Step(5);
        Hero = Hub.GetObjectById<HeroEntity>(Hub.GetHeroID())!;
        Pet = Hub.GetObjectById<PetEntity>(Hero.id + 1)!;
    }

    protected SceneManager Hub { get; }

    protected HeroEntity Hero { get; }

    protected PetEntity Pet { get; }

    protected HeroData HeroData => Hub.GetHeroData()!;

    protected static FightData DataOf(BaseEntity entity) => (FightData)entity.entityData!;

    protected static int HpOf(BaseEntity entity) => DataOf(entity).propertyData.GetIntProp(PropDefine.hp, true);

    protected static SkillConfig Skill(int id) => ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, id)!;

    protected static ActionConfig Action(int model, int skill) =>
        ConfigHelper
            .GetConfig<ActionListConfig>(ResourceDefine.ActionCfg, model)!
            .GetActionCfg(Skill(skill).actionName)!;

    protected static string[] Playing(BaseEntity entity) =>
        [
            .. entity
                .transform!.Object.Get<ClipPlayer>()!
                .States.Where(clip => clip.IsPlaying)
                .Select(clip => clip.Name)
                .Order(),
        ];

    protected static bool Use(FightEntity user, int skill, long target = -1, bool autoNext = false) =>
        user.UseSkill(skill, 1, target, autoNext, 1);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected} but found {actual}");

    /// <summary>Puts an entity under a buff with one effect, for a second.</summary>
    protected static void Buff(BaseEntity entity, int effectType, string value1 = "", string value2 = "")
    {
        BuffLayerEffectConfig effect = ConfigHelper
            .GetConfig<BuffEffectConfig>(ResourceDefine.BuffEffectCfg, 1)!
            .AllEffects.First();
        (effect.effectType, effect.effectValue1, effect.effectValue2) = (effectType, value1, value2);
        DataOf(entity).buffData.AddBuff(1);
    }

    /// <summary>The states that an entity enters from now on.</summary>
    protected static List<int> StatesOf(BaseEntity entity)
    {
        List<int> states = [];
        DataOf(entity).stateData.Bind(node => states.Add(((StateData)node).state));
        return states;
    }

    /// <summary>The numbers shown over an entity from now on.</summary>
    protected static List<(DamageType Type, int Value)> NumbersOf(BaseEntity entity)
    {
        List<(DamageType, int)> numbers = [];
        DamageData node = DataOf(entity).damage;
        node.Bind(_ => numbers.Add((node.type, node.value)));
        return numbers;
    }

    /// <summary>A goblin that faces -z.</summary>
    protected MonsterEntity Goblin(float x, float z, int row = 1, long id = 0) =>
        Spawn<MonsterEntity>(
            new MonsterCoreData
            {
                id = id,
                etype = EntityType.Monster,
                configID = row,
                position = new(x, 0f, z),
                rotation = Rotation.Euler(0f, 180f, 0f),
            }
        );

    /// <summary>The first bullet of a test. The client counts its own entities on from the hero's id.</summary>
    protected BulletEntity AwaitBullet()
    {
        IEnumerable<BulletEntity> bullets = Enumerable
            .Range(1, 20)
            .Select(n => Hub.GetObjectById<BulletEntity>(Hero.id + n))
            .OfType<BulletEntity>();
        StepUntil(bullets.Any, seconds: 2);
        return bullets.First();
    }

    protected T Spawn<T>(BaseCoreData record)
        where T : BaseEntity
    {
        long id = Hub.CreateEntity(record);
        StepUntil(() => Hub.GetObjectById<T>(id) is not null, seconds: 1);
        Step();
        return Hub.GetObjectById<T>(id)!;
    }

    private static void SetOwnTables()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Entity/Fighters/Fixtures/arena.json");
        foreach ((string table, JToken? rows) in JObject.Parse(File.ReadAllText(file)))
            GlobalContext.configManager.SetTable(
                table,
                RecordTable.Parse($"{rows}", ResourceDefine.configDefines[table])
            );
    }
}
