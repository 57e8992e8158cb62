using System.Runtime.CompilerServices;

namespace Valdorin.Data;

/// <summary>
/// The buffs of a fighting entity. For an entity that the client simulates this list decides what is added and when
/// it ends; for any other the server decides, and the list only applies the effects and counts time for display.
/// </summary>
public sealed partial class BuffData() : VdData(DataDefine.Buff)
{
    private const float ASYN_DELAY = 0.2f;
    private const int VALUES_PER_BUFF = 4;

    // Past the highest of the game's effect types.
    private const int STATE_SLOTS = 32;

    // Effects add and remove buffs while the list is walked, so any walk that runs them goes by index.
    private readonly OrderedDictionary<int, BuffInfo> mBuffDic = [];
    private readonly List<BuffInfo> mRemoveList = [];

    // Every fighter's state machine asks for a stun and a freeze on every frame, so the game's own effect types are
    // counted at their index, in the list itself: an array of their own cost each fighter one more miss in the
    // processor's cache for each ask once a big crowd no longer fitted there. A type beyond them, which only content
    // can bring, is counted by the table, made with the first such effect.
    private StateCounts mStateCounts;
    private Dictionary<int, int>? mOtherStates;
    private VdListValue? mAysnData;
    private EntityMode mMode = EntityMode.NONE;
    private bool mIsCosPlay;
    private bool mHurtState;
    private long mLastEnemyID;
    private bool mNeedAsyn;
    private float mAsynTime;

    public BuffNotifyData notify { get; } = new();
    public bool isSingle => mMode == EntityMode.SINGLE;

    private FightData SelfData =>
        parent as FightData ?? throw new InvalidOperationException("Only a fighting entity can carry buffs.");

    protected override void OnCreate()
    {
        // Most fighters carry no buff most of the time, and then the loop has nothing to count.
        SetLooping(false);
        mMode = SelfData.GetMode();
        AddData(notify);
        SetAsyn();
    }

    public override void Destroy()
    {
        while (mBuffDic.Count > 0)
            RemoveBuff(mBuffDic.GetAt(0).Key);
        base.Destroy();
    }

    public override void Loop()
    {
        base.Loop();
        for (int i = 0; i < mBuffDic.Count; i++)
        {
            BuffInfo buff = mBuffDic.GetAt(i).Value;
            buff.Loop(mIsCosPlay);
            if (!IsOver(buff))
                continue;
            buff.removeState = true;
            mRemoveList.Add(buff);
        }

        mHurtState = false;
        for (int i = 0; i < mRemoveList.Count; i++)
        {
            // One that a later buff's effect has refreshed or replaced in this pass stays.
            BuffInfo buff = mRemoveList[i];
            if (buff.removeState && mBuffDic.GetValueOrDefault(buff.buffId) == buff)
                RemoveBuff(buff.buffId);
        }
        mRemoveList.Clear();
        SetLooping(mBuffDic.Count > 0);
    }

    public void SetMode(EntityMode mode)
    {
        if (mode == EntityMode.MULT && isSingle)
            Mark(_ => true);
        mMode = mode;
    }

    public void SetCosPlay(bool isCos)
    {
        if (isSingle)
            Mark(config => isCos ? config.isRemoveEnterChange : config.isRemoveQuitChange);
        mIsCosPlay = isCos;
    }

    /// <summary>An enemy's attack has touched the entity.</summary>
    public void SetHurtState()
    {
        mHurtState |= isSingle;

        // The touch lasts until the next loop, which must come even without a buff, or one added later would end.
        if (mHurtState)
            SetLooping(true);
    }

    public void SetEnemy(long id) => mLastEnemyID = id;

    public long GetLastEnemy() => mLastEnemyID;

    /// <summary>Layer 0 stands for any layer.</summary>
    public bool IsHaveBuff(int buffId, int layer = 0) =>
        mBuffDic.TryGetValue(buffId, out BuffInfo? buff) && (layer == 0 || buff.layer == layer);

    public bool IsHaveBuffType(int type) => mBuffDic.Values.Any(buff => buff.config.type == type);

    /// <summary>Whether an effect of that <see cref="BuffEffectType"/> is running.</summary>
    public bool IsHaveEffect(int effectType) =>
        (uint)effectType < STATE_SLOTS ? mStateCounts[effectType] > 0 : mOtherStates?.GetValueOrDefault(effectType) > 0;

    public List<BuffInfo> GetEffectList(int effectType) =>
        [.. mBuffDic.Values.Where(buff => buff.HasEffect(effectType))];

    public void AddState(int effectType)
    {
        if ((uint)effectType < STATE_SLOTS)
        {
            mStateCounts[effectType]++;
            return;
        }
        mOtherStates ??= [];
        mOtherStates[effectType] = mOtherStates.GetValueOrDefault(effectType) + 1;
    }

    public void RemoveState(int effectType)
    {
        if (!IsHaveEffect(effectType))
            return;
        if ((uint)effectType < STATE_SLOTS)
            mStateCounts[effectType]--;
        else
            mOtherStates![effectType]--;
    }

    /// <summary>Runs the prop changes that were waiting for fresh props.</summary>
    public void DelayExcute()
    {
        for (int i = 0; i < mBuffDic.Count; i++)
            mBuffDic.GetAt(i).Value.DelayExcute();
    }

    /// <summary>Has the view show every buff's visual effect again.</summary>
    public void UpdateAllBuffEffect()
    {
        for (int i = 0; i < mBuffDic.Count; i++)
            notify.Notify(BuffEvent.ADD, mBuffDic.GetAt(i).Key, mBuffDic.GetAt(i).Value.config.beginEffectId);
    }

    /// <summary>Has the view drop every buff's visual effects; the buffs stay.</summary>
    public void DelAllBuffEffect()
    {
        for (int i = 0; i < mBuffDic.Count; i++)
            notify.Notify(BuffEvent.DEL, mBuffDic.GetAt(i).Key, 0);
    }

    /// <summary>True once for each burst of changes, shortly after its last.</summary>
    public bool IsNeedAsyn()
    {
        if (!mNeedAsyn || Clock.Time - mAsynTime <= ASYN_DELAY)
            return false;
        mNeedAsyn = false;
        return true;
    }

    public void SetAsyn()
    {
        mNeedAsyn = true;
        mAsynTime = Clock.Time;
    }

    /// <summary>For the scripts: the count of values, then each buff's id, time passed, duration and layer.</summary>
    public List<VdKeyValue> GetAysnList()
    {
        mAysnData ??= new VdListValue();
        mAysnData.SetCount(mBuffDic.Count, VALUES_PER_BUFF);
        foreach (BuffInfo buff in mBuffDic.Values)
        {
            mAysnData.AddValue(buff.buffId);
            mAysnData.AddValue(buff.passTime);
            mAysnData.AddValue(buff.duration);
            mAysnData.AddValue(buff.layer);
        }
        return mAysnData.GetList();
    }

    private bool IsOver(BuffInfo buff)
    {
        if (!isSingle)
            return buff.mode == EntityMode.SINGLE;

        string vital = buff.config.isRemovePropertyZero;
        return buff.removeState
            || (mHurtState && buff.config.isRemoveBeHit)
            || (vital.Length > 0 && SelfData.propertyData.GetFloatProp(buff.VitalKey, true) <= 0f);
    }

    [InlineArray(STATE_SLOTS)]
    private struct StateCounts
    {
        private int mFirst;
    }
}
