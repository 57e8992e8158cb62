using Valdorin.Config;
using Valdorin.Data;

namespace Valdorin.DevServer;

/// <summary>An actor with props and hit points.</summary>
internal abstract class Fighter(GameWorld world, int id, int entityType, EntityConfig row)
    : Actor(world, id, entityType, row)
{
    // Clients take a hit off the hit points themselves when they see the blow land. The server's number follows once
    // the blows are over, or they would take the same hit off twice.
    private const double SETTLE_SECONDS = 1.5;

    // The blow lands a moment after its damage is known, and the victim must not fall before it.
    private const double FALL_SECONDS = 0.25;

    private double? mHpDue;

    /// <summary>As the clients' prop sets store them.</summary>
    public Dictionary<string, int> Props { get; } = [];

    public int Hp { get; private set; }

    public int HpMax => Prop(PropDefine.hpMax);

    public bool IsDead => Hp <= 0;

    /// <summary>Who gets the credit for its blows.</summary>
    public virtual Fighter Master => this;

    public int Prop(string name) => Props.GetValueOrDefault(name);

    /// <summary>What the damage formula needs, for a client that asks.</summary>
    public Fields FightProps()
    {
        Fields fields = [];
        foreach ((string name, int value) in Props)
            fields[name] = value;
        return fields;
    }

    public override void Tick(float seconds)
    {
        if (!(World.Now >= mHpDue))
            return;

        mHpDue = null;
        Tell(AoiKind.EntityHp, new() { ["hp"] = Hp, ["hpMax"] = HpMax });
    }

    public void Heal(int amount)
    {
        if (!IsDead && Hp < HpMax)
            SetHp(Hp + amount);
    }

    public void Hurt(Fighter attacker, int damage)
    {
        if (IsDead)
            return;

        SetHp(Hp - damage);
        mHpDue = World.Now + SETTLE_SECONDS;
        OnAttacked(attacker);
        if (IsDead)
            World.After(FALL_SECONDS, () => Fall(attacker.Master));
    }

    /// <summary>A blow has thrown it off its feet.</summary>
    public virtual void Throw(Vector3 away, BeHitFlyParams? flight)
    {
        if (flight is not { duration: > 0f })
            return;

        // The table's distance is towards the attacker.
        Position -= away * flight.dis;
        Tell(AoiKind.EntityFly, new Fields { ["duration"] = flight.duration }.With("pos", Position), alsoSelf: true);
    }

    /// <summary>Sets a prop that says what the fighter is doing or wearing, and shows it to those around.</summary>
    public void Show(string prop, int value)
    {
        if (Prop(prop) == value)
            return;

        Props[prop] = value;
        Tell(AoiKind.EntityInfoChanged, new() { ["extraAttr"] = new Fields { [prop] = value } });
    }

    protected virtual void SetHp(int hp)
    {
        Hp = Math.Clamp(hp, 0, HpMax);
        mHpDue ??= World.Now;
    }

    /// <summary>The props that an entity is made with. Without hit points it would start dead.</summary>
    protected Fields Vitals(params ReadOnlySpan<string> others)
    {
        Fields fields = new() { [PropDefine.hpMax] = HpMax, [PropDefine.hp] = Hp };
        foreach (string prop in others)
            fields[prop] = Prop(prop);
        return fields;
    }

    /// <summary>A player's or a deputy's.</summary>
    protected void TakePropsOfLevel(int level)
    {
        PlayerLvConfig row = World
            .Tables.All<PlayerLvConfig>(ResourceDefine.PlayerLvCfg)
            .MinBy(row => Math.Abs(row.level - level))!;
        Props[PropDefine.hpMax] = row.base_hpMax;
        Props[PropDefine.atk] = row.base_atk;
        Props[PropDefine.des] = row.base_des;
        Props[PropDefine.def] = row.base_def;
        Props[PropDefine.critDamage] = row.base_critDamage;
    }

    protected virtual void OnAttacked(Fighter attacker) { }

    protected virtual void OnDied(Fighter killer) { }

    private void Fall(Fighter killer)
    {
        if (!IsDead)
            return;

        Tell(AoiKind.EntityDie, new() { ["isSoul"] = 0 }, alsoSelf: true);
        OnDied(killer);
    }
}
