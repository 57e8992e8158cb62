namespace Valdorin.Data;

/// <summary>The local player's data tree. What must outlive the scene is mirrored in the logged-in player's record.</summary>
public sealed class HeroData(BaseCoreData core) : PlayerData(core)
{
    public readonly StickData stickData = new();
    public readonly JumpPartData jumpPartData = new();

    public Vector3 preStickDirection;

    /// <summary>The scripts forbid moving and attacking.</summary>
    public bool isLocked;

    /// <summary>Skills keep to the target they have.</summary>
    public bool isSkillLock = Preferences.GetInt(Setting.SKILL_LOCK_TYPE, 1) == 1;

    private int mFollowAttackID;

    /// <summary>While the stick's observers run, this still reads the direction before.</summary>
    public Vector3 stickDirection
    {
        get;
        set
        {
            stickData.value = value;
            stickData.DirtyData();
            field = value;
        }
    }

    public override int[]? equips
    {
        set
        {
            base.equips = value;
            Player?.equipList = value;
        }
    }

    public override int[]? effects
    {
        set
        {
            base.effects = value;
            Player?.effects = value;
        }
    }

    public override FashionData[]? fashions
    {
        set
        {
            base.fashions = value;
            Player?.fashions = value;
        }
    }

    private static PlayerInfo? Player => GlobalContext.loginManager?.playerInfo;

    public override void ParseProp(OrderedDictionary<string, object?>? props)
    {
        // The server sends a large number as 64 bits, and a death must not hang on how wide it came.
        if (
            props?.GetValueOrDefault(PropDefine.hp) switch
            {
                int value => value,
                long value => value,
                _ => (long?)null,
            } is
            { } hp
        )
            isDead = hp <= 0;
        base.ParseProp(props);
    }

    public override void UpdatePropData()
    {
        ParseProp(Player?.props);
        featureData.InitList(Player?.features ?? []);
        base.UpdatePropData();
    }

    public void UpdateFeaturesList() => Player?.features = [.. featureData.GetOwnFeatureList()];

    public bool IsFollowAttack(int id) => id == mFollowAttackID;

    public void SetFollowAttack(int id) => mFollowAttackID = id;

    public void SetFightTarget(int id) => coreProp.SetProp(PropDefine.fightID, id);

    public override void Loop()
    {
        base.Loop();
        if (buffData.IsNeedAsyn())
            buffData.DirtyData();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        isShowEffect = true;
        AddAll(stickData, jumpPartData);
        coreProp[PropDefine.exp].alwaysUpdate = true;
        foreach (PropData props in (ReadOnlySpan<PropData>)[coreProp, changeProp])
        {
            props.SetNotifyType(PropNotifyType.ALL);
            props.SetUseLocal(true);
        }
        coreData.posData.aysnState = true;
        coreData.forwardData.aysnState = true;
    }

    /// <summary>In networked play the server heals the hero.</summary>
    protected override void OnUpdateReversion()
    {
        if (IsSingleMode() && (int)Regenerate() is > 0 and var gained)
            damage.Trigger(DamageType.CURE, id, gained, false);
    }
}
