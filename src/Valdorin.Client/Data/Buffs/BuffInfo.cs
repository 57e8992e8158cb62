namespace Valdorin.Data;

/// <summary>One buff on one entity: its clock and the effects of its current layer. Times are in seconds.</summary>
public sealed class BuffInfo(FightData selfData, BuffConfig config, EntityMode mode, BuffNotifyData notify)
{
    // An effect can end its own buff while it runs, so this list is only ever walked by index.
    private readonly List<BuffEffect> mEffectList = [];
    private bool mIsCreate;

    // Whether an effect of the current layer acts on a heartbeat. Few do, and then the frame need not read the
    // effects at all: in a big fight each fighter carries several buffs, each effect an object of its own.
    private bool mHasHeartbeat;
    private float mLastTime = Clock.Time;

    public BuffConfig config { get; } = config;
    public int buffId => config.id;

    /// <summary>Who timed the list when this buff was made.</summary>
    public EntityMode mode { get; } = mode;
    public int creator { get; set; }
    public int layer { get; set; }
    public float duration { get; set; } = config.duration;
    public float passTime { get; set; }

    /// <summary>It belongs to the transformed side, and its effects stand still on the other.</summary>
    public bool isCosPlay { get; set; }

    /// <summary>The wait is over and its effects have started.</summary>
    public bool isActive { get; private set; }

    /// <summary>Marked for removal.</summary>
    public bool removeState { get; set; }

    /// <summary>The prop whose running out ends the buff, which a buff of the client's own looks at on every frame.</summary>
    internal PropKey VitalKey => field ??= PropKey.Of(config.isRemovePropertyZero);

    /// <summary>Makes the effects of the current layer in place of any earlier ones, and starts the clock again.</summary>
    public bool CreateEffect()
    {
        DestoryEffect();
        if (FindRows() is not { } rows)
            return false;

        foreach (BuffLayerEffectConfig row in rows)
        {
            if (BuffEffect.CreateEffect(selfData, row) is not { } effect)
                continue;
            effect.belongID = creator;
            mEffectList.Add(effect);
            mHasHeartbeat |= !(row.heartbeat <= 0f);
        }

        isActive = false;
        passTime = 0f;
        mLastTime = Clock.Time;
        removeState = false;
        mIsCreate = true;
        notify.Notify(BuffEvent.ADD, buffId, config.beginEffectId);
        if (config.waitTime == 0f)
            StartEffect();
        return true;
    }

    public void DestoryEffect()
    {
        if (!mIsCreate)
            return;

        mIsCreate = false;
        for (int i = 0; i < mEffectList.Count; i++)
            mEffectList[i].Uninit();
        mEffectList.Clear();
        mHasHeartbeat = false;
        notify.Notify(BuffEvent.DEL, buffId, config.removeEffectId);
    }

    public void Loop(bool isCos)
    {
        if (removeState)
            return;

        passTime += Clock.Time - mLastTime;
        mLastTime = Clock.Time;
        if (!isActive)
        {
            if (passTime <= config.waitTime)
                return;
            StartEffect();
        }

        for (int i = 0; mHasHeartbeat && isCosPlay == isCos && i < mEffectList.Count; i++)
            mEffectList[i].Loop();

        if (passTime < duration + config.waitTime)
            return;
        removeState = true;
        // The server's buffs hold until it removes them, whatever our clock says.
        if (mode == EntityMode.SINGLE)
            DestoryEffect();
    }

    public void DelayExcute()
    {
        for (int i = 0; i < mEffectList.Count; i++)
            mEffectList[i].DelayExcute();
    }

    public bool HasEffect(int effectType) => mEffectList.Exists(effect => effect.effectType == effectType);

    /// <summary>Whether one of its effects keeps that buff off, by type or by id.</summary>
    public bool DefendsAgainst(BuffConfig other)
    {
        for (int i = 0; i < mEffectList.Count; i++)
        {
            if (mEffectList[i] is DefBuffEffect defence && defence.Refuses(other))
                return true;
        }
        return false;
    }

    private void StartEffect()
    {
        isActive = true;
        for (int i = 0; i < mEffectList.Count; i++)
            mEffectList[i].Start();
        // A buff that its own effect has ended must not leave a lasting visual behind.
        if (mIsCreate)
            notify.Notify(BuffEvent.Active, buffId, config.keepEffectId);
    }

    private List<BuffLayerEffectConfig>? FindRows()
    {
        var effects = ConfigHelper.GetConfig<BuffEffectConfig>(ResourceDefine.BuffEffectCfg, config.buffEffectId);
        if (effects?.GetLayerConfig(layer) is { } rows)
            return rows;

        string where = effects is null ? "" : $"layer = {layer}";
        LogHelper.Error($"buff: can't find config in buff_effect.txt !! buffEffectId = {config.buffEffectId} {where}");
        return null;
    }
}
