using Valdorin.Config;
using Valdorin.Data;

namespace Valdorin.DevServer;

/// <summary>A player in the world. Its client moves it and aims its skills; the server keeps its hit points.</summary>
internal sealed partial class Hero : Fighter
{
    private const double PEACE_SECONDS = 6;
    private const int RECOVERY_PERCENT = 5;

    private readonly HashSet<Actor> mSeen = [];
    private readonly List<Companion> mCompanions = [];
    private readonly Role mRole;
    private double mRecoveryDue;

    public Hero(GameWorld world, ClientSession client)
        : base(
            world,
            client.EntityId,
            Data.EntityType.Player,
            world.Tables.Row<PlayerConfig>(ResourceDefine.PlayerCfg, client.Role.Prof)
        )
    {
        Client = client;
        mRole = client.Role;
        TakePropsOfLevel(mRole.Level);
        Props[PropDefine.level] = mRole.Level;
        Props[PropDefine.pkMode] = (int)PkMode.Peace;
        base.SetHp(HpMax);
    }

    public ClientSession Client { get; }

    public override string Name => mRole.Name;

    public override int Level => Prop(PropDefine.level);

    /// <summary>The last one it struck or was struck by, for its companions to go after.</summary>
    public Fighter? Foe { get; private set; }

    public int[] Equipment { get; set; } = [];

    public int[] Effects { get; set; } = [];

    public Fields[] Fashions { get; set; } = [];

    protected override Embedded Extra =>
        new(
            "PlayerExtraInfo",
            new()
            {
                ["equipmentList"] = Equipment,
                ["effectList"] = Effects,
                ["fashions"] = Fashions,
                ["extraAttr"] = Vitals(PropDefine.pkMode, PropDefine.rideId),
            }
        );

    /// <summary>What the client's own hero is made with in each scene.</summary>
    public Fields OwnProps()
    {
        Fields props = Vitals(PropDefine.level, PropDefine.pkMode);
        props[PropDefine.name] = Name;
        return props;
    }

    public override Fields Describe()
    {
        Fields fields = base.Describe();
        (fields["objId"], fields["prof"]) = (mRole.Id, mRole.Prof);
        return fields;
    }

    public bool Sees(Actor actor) => mSeen.Contains(actor);

    public void See(Actor actor)
    {
        if (mSeen.Add(actor))
            Client.Push(AoiKind.EntityAdd, actor.Describe());
    }

    public void Forget(Actor actor)
    {
        if (mSeen.Remove(actor))
            Client.Push(AoiKind.EntityDel, new() { ["eid"] = actor.Id });
    }

    public void EnterScene(Scene scene)
    {
        scene.Add(this);
        Summon(World.Tables.All<PetConfig>(ResourceDefine.PetAttrCfg).FirstOrDefault());
    }

    /// <summary>Brings a pet or a deputy to its side for as long as it stays in the scene. False where none can come.</summary>
    public bool Summon(EntityConfig? row)
    {
        if (Scene is not { Map.singleScene: false } scene || Companion.Of(World, this, row) is not { } companion)
            return false;

        mCompanions.Add(companion);
        scene.Add(companion);
        return true;
    }

    /// <summary>The client drops the old scene's entities by itself, and its next hero starts on foot.</summary>
    public void LeaveScene()
    {
        EndFeuds();
        mSeen.Clear();
        mCompanions.ForEach(companion => companion.Scene?.Remove(companion));
        mCompanions.Clear();
        Scene?.Remove(this);
        Client.ForgetScene();
        Props.Remove(PropDefine.rideId);
        Foe = null;
    }

    public override void Tick(float seconds)
    {
        base.Tick(seconds);
        if (World.Now < mRecoveryDue)
            return;

        mRecoveryDue = World.Now + 1;
        Foe = null;
        EndFeuds();
        Heal(Math.Max(1, HpMax * RECOVERY_PERCENT / 100));
    }

    public void Fight(Fighter foe)
    {
        Foe = foe;
        mRecoveryDue = World.Now + PEACE_SECONDS;
    }

    public void PlaceAt(Vector3 place)
    {
        Position = place;
        Tell(AoiKind.TransmitPosition, new Fields().With("pos", place), alsoSelf: true);
    }

    public void Revive(Vector3 place)
    {
        PlaceAt(place);
        Tell(AoiKind.EntityRevive, [], alsoSelf: true);
        SetHp(HpMax);
    }

    /// <summary>Sets any prop. Those around are shown it, and told that what they know of the others is stale.</summary>
    public void SetProp(string prop, int value)
    {
        if (prop == PropDefine.hp)
        {
            Heal(Math.Max(0, value - Hp));
            if (value < Hp)
                Hurt(this, Hp - value);
            return;
        }

        Client.Push(PushKind.PropsSync, new() { ["extraAttr"] = new Fields { [prop] = value } });
        Show(prop, value);
        Tell(AoiKind.EntityAttrChanged, []);
    }

    /// <summary>A client never changes its own hero's hit points, so it hears of each change at once.</summary>
    protected override void SetHp(int hp)
    {
        base.SetHp(hp);
        Client.Push(PushKind.PropsSync, new() { ["extraAttr"] = Vitals() });
    }

    protected override void OnAttacked(Fighter attacker)
    {
        Fight(attacker);
        if (attacker is Hero aggressor && aggressor != this)
            BeginFeud(aggressor);
    }
}
