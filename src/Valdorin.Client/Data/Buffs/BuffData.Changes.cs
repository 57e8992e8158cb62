namespace Valdorin.Data;

public sealed partial class BuffData
{
    private const float SECONDS_PER_MILLISECOND = 0.001f;

    /// <summary>Adds or refreshes a buff by the client's own rules; ignored while the server times the list.</summary>
    public void AddBuff(int buffId)
    {
        if (!isSingle)
            return;

        if (FindConfig(buffId) is not { } config)
            LogHelper.Error($"buff: buffId:{buffId} not found");
        else if (mBuffDic.TryGetValue(buffId, out BuffInfo? present))
            Upgrade(present);
        else if (!IsDefendedAgainst(config) && OustRival(config))
            CreateBuff(config, layer: 1, creator: 0);
    }

    public void AddBuff(Buff buff) => AddBuff(buff.buffId, buff.layer, buff.passTime, buff.duration, buff.creator);

    /// <summary>Adds a buff as the server says, in milliseconds; ignored while the client times the list.</summary>
    public void AddBuff(int buffId, int layer, int passTime, int duration, int creator)
    {
        if (mMode != EntityMode.MULT)
            return;

        if (FindConfig(buffId) is not { } config)
        {
            LogHelper.Error($"buffId:{buffId} not found");
        }
        else if (mBuffDic.ContainsKey(buffId))
        {
            UpdateBuff(buffId, layer, duration, passTime, creator);
        }
        else if (CreateBuff(config, layer, creator) is { } buff)
        {
            buff.duration = duration * SECONDS_PER_MILLISECOND;
            buff.passTime = passTime * SECONDS_PER_MILLISECOND;
        }
    }

    public void UpdateBuff(int buffId, int layer, int duration, int passTime, int creator)
    {
        if (!mBuffDic.TryGetValue(buffId, out BuffInfo? buff))
        {
            AddBuff(buffId, layer, passTime, duration, creator);
            return;
        }

        buff.isCosPlay = mIsCosPlay;
        buff.creator = creator;
        buff.layer = Math.Min(layer, buff.config.maxLayer);
        buff.duration = duration * SECONDS_PER_MILLISECOND;
        buff.CreateEffect();
        buff.passTime = passTime * SECONDS_PER_MILLISECOND;
        SetAsyn();
    }

    public void RemoveBuff(int buffId)
    {
        if (!mBuffDic.Remove(buffId, out BuffInfo? buff))
            return;
        buff.DestoryEffect();
        SetAsyn();
    }

    /// <summary>Marks the buffs of a type, which leave at the next pass.</summary>
    public void RemoveBuffByType(int type) => Mark(config => config.type == type);

    /// <summary>As <see cref="RemoveBuffByType"/>, but only while the client times the list.</summary>
    public void RemoveByType(int type)
    {
        if (isSingle)
            RemoveBuffByType(type);
    }

    private static BuffConfig? FindConfig(int buffId) =>
        ConfigHelper.GetConfig<BuffConfig>(ResourceDefine.BuffCfg, buffId);

    private void Mark(Predicate<BuffConfig> match)
    {
        foreach (BuffInfo buff in mBuffDic.Values)
            buff.removeState |= match(buff.config);
    }

    private BuffInfo? CreateBuff(BuffConfig config, int layer, int creator)
    {
        var buff = new BuffInfo(SelfData, config, mMode, notify)
        {
            layer = layer,
            creator = creator,
            isCosPlay = mIsCosPlay,
        };
        // The effects start before the buff is listed, so that one which dispels a type spares its own buff.
        if (!buff.CreateEffect())
        {
            LogHelper.Error($"buff: can't create buff = {config.id} 's effect");
            return null;
        }

        // Starting may have set off something that added this very buff; both sets of effects must not stay.
        if (!mBuffDic.TryAdd(config.id, buff))
            buff.DestoryEffect();
        SetLooping(true);
        SetAsyn();
        return buff;
    }

    private void Upgrade(BuffInfo buff)
    {
        buff.isCosPlay = mIsCosPlay;
        if (buff.mode == EntityMode.SINGLE)
        {
            if (buff.config.overlayType == OverlayType.LAYER)
                buff.layer = Math.Min(buff.layer + 1, buff.config.maxLayer);
            else
                buff.duration += buff.duration - buff.passTime;
            buff.CreateEffect();
        }
        SetAsyn();
    }

    /// <summary>Removes the buff that cannot run beside a new one; false when that buff outweighs the new one.</summary>
    private bool OustRival(BuffConfig config)
    {
        if (config.mutexId == 0)
            return true;
        if (FirstOfMutex(config.mutexId) is not { } rival)
            return true;
        if (config.weight < rival.config.weight)
            return false;

        RemoveBuff(rival.buffId);
        return true;
    }

    // Every feature that fires in a fight adds a buff, so these look without closures, by the order the buffs came in.
    private bool IsDefendedAgainst(BuffConfig config)
    {
        for (int i = 0; i < mBuffDic.Count; i++)
        {
            if (mBuffDic.GetAt(i).Value.DefendsAgainst(config))
                return true;
        }
        return false;
    }

    private BuffInfo? FirstOfMutex(int mutexId)
    {
        for (int i = 0; i < mBuffDic.Count; i++)
        {
            if (mBuffDic.GetAt(i).Value is var buff && buff.config.mutexId == mutexId)
                return buff;
        }
        return null;
    }
}
