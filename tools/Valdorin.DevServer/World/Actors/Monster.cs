/*
 * Runs a monster from its spawn entry to its death and replacement. Each tick that finds it free
 * drops a foe beyond the leash, looks for a new one, then either attacks or walks home and heals.
 * Being struck also sets the foe, through OnAttacked. Death ends in OnDied, which drops loot and
 * schedules both the removal of the corpse and a new Monster built from the same spawn entry.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;

namespace Valdorin.DevServer;

/// <summary>Guards its place: goes for heroes who come near or strike it, gives up when led too far, and comes back after death.</summary>
internal sealed class Monster : Creature
{
    private const float NOTICE_DISTANCE = 5f;
    private const float LEASH = 12f;
    private const double APPEAR_SECONDS = 1.5;
    private const double CORPSE_SECONDS = 3.5;
    private const double RETURN_SECONDS = 12;
    private const double DUNGEON_RETURN_SECONDS = 120;
    private const double LOOT_FLIGHT_SECONDS = 1.8;
    private const int DROPS = 2;
    private const int BOSS_DROPS = 10;

    private readonly MonsterDistributeConfig mSpawn;
    private readonly double mAppearsUntil;
    private Fighter? mFoe;

    public Monster(GameWorld world, MonsterDistributeConfig spawn)
        : this(world, spawn, world.Tables.Row<MonsterConfig>(ResourceDefine.MonsterCfg, spawn.configId)) { }

    private Monster(GameWorld world, MonsterDistributeConfig spawn, MonsterConfig row)
        : base(world, Data.EntityType.Monster, row, row.skillIds)
    {
        mSpawn = spawn;
        // The order matters: Home takes the position that PlaceAt has just set, and SetHp clamps
        // to the hpMax that TakeProps fills in, so calling it earlier would leave the monster at 0
        // and dead.
        PlaceAt(spawn);
        Home = Position;
        TakeProps(row);
        SetHp(HpMax);
        Rest(APPEAR_SECONDS);
        mAppearsUntil = world.Now + APPEAR_SECONDS;
    }

    public Vector3 Home { get; }

    public MonsterConfig Config => (MonsterConfig)Row;

    public bool IsBoss => Config.monsterType == MonsterType.BOSS;

    protected override Embedded Extra =>
        new(
            "MonsterExtraInfo",
            new()
            {
                ["isAppearing"] = World.Now < mAppearsUntil,
                ["extraAttr"] = Vitals(
                    PropDefine.fightState,
                    PropDefine.worldLv,
                    PropDefine.playerLv,
                    PropDefine.teamLv
                ),
            }
        );

    public override Fields Describe()
    {
        Fields fields = base.Describe();
        fields["groupId"] = mSpawn.groupId;
        return fields;
    }

    public override void Throw(Vector3 away, BeHitFlyParams? flight)
    {
        if (!Config.isEndure)
            base.Throw(away, flight);
    }

    public override void Tick(float seconds)
    {
        base.Tick(seconds);
        if (IsBusy)
            return;

        // Both distances are measured from Home to the hero, not from the monster, so a foe is
        // dropped once it stands more than 12 from the monster's home, however close the chase is.
        if (mFoe is not null && !IsWithin(mFoe, LEASH))
            mFoe = null;
        // A foe already held is kept even when another hero comes nearer; only without one is the
        // closest hero within 5 of Home chosen.
        mFoe ??= Scene?.Heroes.Where(hero => IsWithin(hero, NOTICE_DISTANCE)).MinBy(DistanceTo);
        if (mFoe is not null)
        {
            // While this is set, clients leave its hit points alone.
            Show(PropDefine.fightState, 1);
            Attack(mFoe, seconds);
        }
        else if (Approach(Home, 0f, seconds))
        {
            Show(PropDefine.fightState, 0);
            Heal(HpMax);
        }
    }

    protected override void OnAttacked(Fighter attacker)
    {
        // Anger goes to the attacker's Master, the one credited with its blows, and a later
        // attacker doesn't replace the present foe.
        mFoe ??= attacker.Master;
        Show(PropDefine.fightState, 1);
    }

    protected override void OnDied(Fighter killer)
    {
        if (Scene is not { } scene)
            return;

        if (killer is Hero finder)
            DropLoot(scene, finder);
        // The scene is captured here, so that the corpse leaves, and the newcomer joins, the scene
        // where the death happened. The newcomer is a fresh object with its own id, full hit
        // points and no foe, rather than this one revived.
        World.After(CORPSE_SECONDS, () => scene.Remove(this));
        World.After(
            scene.Map is LevelConfig ? DUNGEON_RETURN_SECONDS : RETURN_SECONDS,
            () => scene.Add(new Monster(World, mSpawn))
        );
    }

    private bool IsWithin(Fighter other, float distance) =>
        other.Scene == Scene && !other.IsDead && other.DistanceTo(Home) <= distance;

    /// <summary>As every client works them out from the same row and the same three levels.</summary>
    private void TakeProps(MonsterConfig row)
    {
        // Variables go in before any text is parsed, since the formulas may refer to them. The fix
        // variables are added only when the table has a row for this fixType.
        var formulas = new DefalutParser();
        formulas.SetProp(PropDefine.playerLv, Props[PropDefine.playerLv] = Props[PropDefine.worldLv] = Level);
        formulas.SetProp(PropDefine.teamLv, Props[PropDefine.teamLv] = 1);
        if (
            World
                .Tables.Find<MonsterFixListConfig>(ResourceDefine.MonsterFixCfg, row.fixType)
                ?.GetFixData(row.fixType, Level, Level, 1) is
            { } fix
        )
            EntityUtil.SetFixVariables(formulas, fix);
        foreach ((string prop, string text) in EntityUtil.GetBaseProps(row))
            Props[prop] = formulas.ParseToInt(text);
        // This has to follow the loop above, which may set eleDef. Each element then gets that one
        // value, with negatives raised to 0.
        foreach (string element in EntityUtil.ElementDefences)
            Props[element] = Math.Max(0, Prop(PropDefine.eleDef));
    }

    private void DropLoot(Scene scene, Hero finder)
    {
        if (World.Tables.All<LootConfig>(ResourceDefine.LootCfg).FirstOrDefault() is not { } row)
            return;

        // Spreads the drops evenly on a circle of radius 1 around the corpse. Two drops land at
        // angles 0 and half a turn, so at z +1 and z -1; a boss's ten are 36 degrees apart.
        for (int i = 0, count = IsBoss ? BOSS_DROPS : DROPS; i < count; i++)
        {
            (float sin, float cos) = MathF.SinCos(MathF.Tau * i / count);
            var loot = Fixture.Loot(World, row, Position + new Vector3(sin, 0f, cos), finder);
            scene.Add(loot);
            World.After(row.duration + LOOT_FLIGHT_SECONDS, () => scene.Remove(loot));
        }
    }
}
