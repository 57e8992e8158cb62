namespace Valdorin.Data;

/// <summary>Turns its bearer into a monster: the looks and the skills' features, and for one type the props too.</summary>
public sealed class CosplayBuffEffect(FightData data, BuffLayerEffectConfig config) : BuffEffect(data, config)
{
    private MonsterConfig? mMonsterConfig;
    private bool mIsCounted;

    private CosPlayData Shape => mSelfData.cosPlayData;

    protected override void Excute()
    {
        // A repeat would take the monster's model for the one to return to.
        if (mIsCounted)
            return;
        mIsCounted = true;
        mSelfData.buffData.AddState(effectType);
        mSelfData.buffData.SetCosPlay(true);

        int monsterID = ToInt(effectValue);
        mMonsterConfig = ConfigHelper.GetConfig<MonsterConfig>(ResourceDefine.MonsterCfg, monsterID);
        if (mMonsterConfig is null)
            LogHelper.Error($"BuffData:Cosplay() can't find monsterID = {monsterID} !!");
        else
            Transform(mMonsterConfig);
    }

    protected override void Destroy()
    {
        mSelfData.buffData.RemoveState(effectType);
        // Of two transformations at once only the later shows, and only its end changes the entity back.
        if (mMonsterConfig is not null && Shape.monsterID == mMonsterConfig.configId)
            Return();
        else if (Shape.monsterID == 0)
            mSelfData.buffData.SetCosPlay(false);

        foreach (int featureId in FeaturesOf(mMonsterConfig))
            mSelfData.featureData.RemoveCosPlayFeature(featureId);
        ResumeStick();
    }

    private static IEnumerable<int> FeaturesOf(MonsterConfig? monster) =>
        (monster?.skillIds ?? []).SelectMany(skillID => EntityUtil.GetGestSkill(skillID, 1)?.addFeature ?? []);

    /// <summary>Tells of a set that has come into force, whose values are news although they may not have changed.</summary>
    private static void Announce(PropData props)
    {
        props[PropDefine.hp].isNeedAysn = true;
        props[PropDefine.hpMax].isNeedAysn = true;
        props[PropDefine.speed].DirtyData();
        props.DirtyData();
    }

    private void Transform(MonsterConfig monster)
    {
        ReturnProps();
        mSelfData.coreProp.SetProp(PropDefine.rideId, 0);
        int ownModel = Shape.monsterID == 0 ? mSelfData.outlook.curModel : Shape.beforeID;
        Shape.monsterID = monster.configId;
        Shape.beforeID = ownModel;
        Shape.afterID = monster.modelId;
        mSelfData.outlook.curModel = monster.modelId;
        Interrupt();

        mSelfData.featureData.SetCosPlay(true);
        foreach (int featureId in FeaturesOf(monster))
            mSelfData.featureData.AddFeature(featureId, isCosPlay: true);
        ResumeStick();
        if (effectType == BuffEffectType.CosPlayProp)
            TakeProps(monster);
    }

    private void TakeProps(MonsterConfig monster)
    {
        Shape.isChangeProp = true;
        mSelfData.SwichPropData(isCore: false);
        EntityUtil.ParseMonsterProp(monster, mSelfData);

        PropData own = mSelfData.coreProp;
        PropData borrowed = mSelfData.changeProp;
        int hpMax = borrowed.GetIntProp(PropDefine.hpMax, true);
        // Equal maxima mean that the server has already sent the monster's hit points as the entity's own.
        bool isUnderWay = own.GetIntProp(PropDefine.hpMax, true) == hpMax;
        borrowed.SetProp(PropDefine.hp, isUnderWay ? own.GetIntProp(PropDefine.hp, true) : hpMax);
        // Only a server can give the entity its own maximum back afterwards.
        if (!isUnderWay && !mSelfData.IsSingleMode())
            own.SetProp(PropDefine.hpMax, hpMax);

        borrowed.SetProp(PropDefine.fightState, 1);
        Announce(borrowed);
    }

    private void Return()
    {
        ReturnProps();
        Shape.aysnHp = true;
        Shape.monsterID = 0;
        Shape.afterID = 0;
        mSelfData.outlook.curModel = Shape.beforeID;
        Shape.beforeID = 0;
        mSelfData.featureData.SetCosPlay(false);
        mSelfData.buffData.SetCosPlay(false);
        Interrupt();
    }

    private void ReturnProps()
    {
        if (!Shape.isChangeProp)
            return;

        PropData own = mSelfData.coreProp;
        mSelfData.SwichPropData(isCore: true);
        own.SetProp(PropDefine.hp, own.GetIntProp(PropDefine.hpMax, true));
        Announce(own);
        if (GlobalConstant.IS_NETWORK && mSelfData.IsServerObj())
            ProtoHelper.QueryPlayerData(mSelfData.id);
        Shape.isChangeProp = false;
    }

    private void Interrupt()
    {
        mSelfData.skillHandler.StopAttack();
        mSelfData.moveHandler.StopMove();
    }
}
