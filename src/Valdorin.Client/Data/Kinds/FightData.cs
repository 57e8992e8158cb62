namespace Valdorin.Data;

/// <summary>The data tree of an entity that fights: it also has skills, buffs and features, and can be transformed.</summary>
public class FightData(BaseCoreData core) : EntityData(core)
{
    private const int AROUND_ALL = 0;
    private const int AROUND_FRIENDS = 1;
    private const int AROUND_ENEMIES = 2;
    private const int UNTURNED_PROPS = 5;

    /// <summary>The last release of a skill.</summary>
    public readonly AoiSkillData aoiSkillData = new();
    public readonly SkillHandler skillHandler = new();
    public readonly SkillCDData skillCDData = new();
    public readonly FeatureData featureData = new();
    public readonly BuffData buffData = new();
    public readonly GestSkillData gestData = new();

    /// <summary>The props of the monster that the entity is turned into.</summary>
    /// <remarks>Until a turn fills it, it holds only the life, the shield and the speed.</remarks>
    public readonly PropData changeProp = new(DataDefine.ChangeProp, UNTURNED_PROPS);
    public readonly CosPlayData cosPlayData = new();
    public readonly ClickData clickData = new();

    public int checkBoxStep;

    private readonly float RECOVER_INTERVAL = EntityUtil.GetReversionDuration();
    private float mReversionTime;

    // Asked on every loop of every fighter, most of whom have none: looking it up by name each time cost a miss in
    // each fighter's table of props once a crowd no longer fitted in the processor's cache, and so did reading the
    // prop itself, which lies apart from the fighter. The prop tells its amount here at each change.
    private PropBaseData? mReversionProp;
    private int mReversion;

    public SpecialSkillData? specialSkillData { get; private set; }

    public override Camp camp
    {
        get => (Camp)EnemyProp(CAMP);
        set => coreProp.SetProp(PropDefine.campId, (int)value);
    }

    public override void ParseProp(OrderedDictionary<string, object?>? props)
    {
        base.ParseProp(props);
        if (cosPlayData.isChangeProp)
            changeProp.Parse(props);
    }

    public void SwichPropData(bool isCore) => propertyData = isCore ? coreProp : changeProp;

    public override void SetMode(EntityMode mode)
    {
        base.SetMode(mode);
        buffData.SetMode(mode);
        featureData.SetMode(mode);
    }

    public bool IsFightState() => IntProp(PropKeys.fightState) == 1;

    public void SetFightState(bool isFight) => coreProp.SetProp(PropDefine.fightState, isFight ? 1 : 0);

    /// <summary>Ends the running special skill, and starts this skill's if it has one.</summary>
    public void CreateSpecialSkill(int skillID)
    {
        ClearSpecialSkill();
        specialSkillData = SkillFactory.CreateSkill(
            coreData,
            ConfigHelper.GetConfig<SkillConfig>(ResourceDefine.SkillCfg, skillID)
        );
        AddData(specialSkillData);
    }

    public void ClearSpecialSkill()
    {
        if (specialSkillData is not { } skill)
            return;

        // Its end stops a move, whose observers may come back here.
        specialSkillData = null;
        skill.Trigger(SkillTriggerType.OnSkillEnd, null);
        RemoveData(skill);
    }

    /// <summary>The living fighters nearby: all of them (0), those that are no enemies (1), or the enemies.</summary>
    public List<FightData> GetArounds(float dis, int type, bool checkHide)
    {
        List<FightData> found = [];
        AroundList around = GetPosData().GetAroundList(dis);
        for (int i = 0; i < around.Count; i++)
        {
            if (around.TreeAt(i) is not FightData target || target.IsSoulState())
                continue;
            if (!Meets(target, actsForHero: coreData.etype == EntityType.Hero))
                continue;

            bool isWanted = type switch
            {
                AROUND_ALL => true,
                AROUND_FRIENDS => !IsEnemy(target),
                _ => IsEnemy(target) && !(checkHide && target.IsHideState()),
            };
            if (isWanted)
                found.Add(target);
        }
        return found;
    }

    public List<FightData> GetAroundEnemy(float dis, bool checkHide) => GetArounds(dis, AROUND_ENEMIES, checkHide);

    public List<FightData> GetAroundFriend(float dis) => GetArounds(dis, AROUND_FRIENDS, checkHide: false);

    public override void Loop()
    {
        base.Loop();
        if (isPropNoticeDue && cosPlayData.isChangeProp && changeProp.IsNeedAsyn())
            changeProp.DirtyData();
        OnUpdateReversion();
    }

    private protected override bool HasPropNoticeWaiting() => base.HasPropNoticeWaiting() || changeProp.isAsynWaiting;

    public override void Destroy()
    {
        ClearSpecialSkill();
        mReversionProp = null;
        base.Destroy();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        changeProp.SetNotifyType(PropNotifyType.PART);
        AddAll(
            cosPlayData,
            featureData,
            buffData,
            aoiSkillData,
            skillCDData,
            skillHandler,
            gestData,
            changeProp,
            clickData
        );
        changeProp.SetUseLocal(true);
    }

    protected virtual void OnUpdateReversion() => Regenerate();

    /// <summary>Heals by "reversion" when that is due, and gives the hit points gained.</summary>
    protected float Regenerate()
    {
        if (
            isDead
            || Clock.Time - mReversionTime < RECOVER_INTERVAL
            || (mReversionProp is null ? HoldReversion() : mReversion) is not (> 0 and var amount)
        )
            return 0f;

        mReversionTime = Clock.Time;
        return propertyData.AddVar(PropDefine.hp, amount);
    }

    // Made when first asked, as it always was: a set tells the scripts its props in the order in which they were made.
    private int HoldReversion()
    {
        PropBaseData prop = coreProp[PropDefine.reversion];
        int amount = prop.IntTotal;
        if (Hold(coreProp, prop))
            (mReversionProp, mReversion) = (prop, amount);
        return amount;
    }

    private protected override void OnOtherHeldPropChanged(PropBaseData prop)
    {
        if (prop == mReversionProp)
            mReversion = prop.IntTotal;
    }

    /// <summary>What every character starts with, whether a player, a pet or a deputy.</summary>
    private protected void ShowLevel()
    {
        coreProp.SetProp(PropDefine.level, coreData.level);
        coreProp.SetNotifyType(PropNotifyType.PART);
    }
}
