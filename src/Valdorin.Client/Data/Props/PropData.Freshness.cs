namespace Valdorin.Data;

/// <summary>An attack that waits for fresh props. An id of -1 stands for the entity that holds it back.</summary>
public readonly record struct CacheSkillData(
    long hitID,
    long behitID,
    int skillID,
    int skillLvl,
    int seed,
    float hurtRate,
    int gestLvl,
    int targetCount
);

// The server sends others' fight props only when asked. What needs them meanwhile waits here for the answer.
public sealed partial class PropData
{
    private const float UPDATE_TIME = 300f;
    private const float REQ_TIME = 5f;

    private readonly List<CacheSkillData> mCacheList = [];
    private float mUpdateTime;
    private float mReqTime;
    private bool mIsTimeOut = true;
    private bool mIsUseLocal;
    private bool mBuffCheck;

    /// <summary>Props that the client owns are never stale.</summary>
    public void SetUseLocal(bool state) => mIsUseLocal = state;

    public void SetTimeOut(bool state)
    {
        mIsTimeOut = state;
        if (GlobalConstant.IS_DEBUG_FIGHT)
            LogHelper.Info($"aoi {id} prop is change ");
    }

    public bool IsNeedReq() => !mIsUseLocal && (mIsTimeOut || Clock.Time - mUpdateTime > UPDATE_TIME);

    public bool CanReq() => Clock.Time - mReqTime > REQ_TIME;

    public void SetReqTime() => mReqTime = Clock.Time;

    /// <summary>Asks the server for stale props, unless it was asked a moment ago.</summary>
    public void ReqData()
    {
        if (!IsNeedReq() || !CanReq())
            return;

        ProtoHelper.QueryPlayerData(id);
        SetReqTime();
    }

    /// <summary>A buff is waiting to change these props.</summary>
    public void AddBuffCalc()
    {
        mBuffCheck = true;
        ReqData();
    }

    public void AddAttack(
        long id,
        long behitID,
        int skillID,
        int skillLvl,
        int seed,
        float hurtRate,
        int gestLvl,
        int targetCount
    )
    {
        mCacheList.Add(new CacheSkillData(id, behitID, skillID, skillLvl, seed, hurtRate, gestLvl, targetCount));
        if (GlobalConstant.IS_DEBUG_FIGHT)
            LogHelper.Info($"[ cache ] {id} attack {behitID},skill = {skillID}");
    }

    /// <summary>Takes the server's answer, and then does what was waiting for it.</summary>
    public void UpdateFightProps(OrderedDictionary<string, object?>? props)
    {
        Parse(props);
        mUpdateTime = Clock.Time;
        mIsTimeOut = false;

        // Taken out first, so that an attack that throws is not dealt again with the next answer.
        CacheSkillData[] attacks = [.. mCacheList];
        mCacheList.Clear();
        foreach (CacheSkillData attack in attacks)
            HandleAttack(attack);

        if (mBuffCheck && parent is FightData fighter)
        {
            mBuffCheck = false;
            fighter.buffData.DelayExcute();
        }
    }

    private void HandleAttack(CacheSkillData attack)
    {
        VdData? hitter = attack.hitID > 0 ? SceneHelper.GetEntityData(attack.hitID) : parent;
        VdData? target = attack is { hitID: <= 0, behitID: > 0 } ? SceneHelper.GetEntityData(attack.behitID) : parent;
        if (hitter is FightData from && target is FightData to)
            DamageHelper.CalcDamageAtOnce(
                from,
                to,
                attack.skillID,
                attack.skillLvl,
                attack.seed,
                attack.hurtRate,
                attack.gestLvl,
                attack.targetCount
            );
    }
}
