namespace Valdorin.Data;

/// <summary>Which props go to the scripts.</summary>
public enum PropNotifyType
{
    NEVER = 0,
    ALL = 1,

    /// <summary>Those that the settings list for the entity's kind.</summary>
    PART = 2,
}

public sealed partial class PropData
{
    private const float ASYN_DELAY = 0.2f;

    private readonly List<VdKeyValue> mAysnList = [];
    private VdKeyValue? mID;
    private PropNotifyType mNotifyType;
    private bool needAsyn;
    private float mAsynTime = Clock.Time;

    public void SetNotifyType(PropNotifyType type) => mNotifyType = type;

    /// <summary>Has the observers told once more, a moment after the last change.</summary>
    public void SetAsyn()
    {
        needAsyn = true;
        mAsynTime = Clock.Time;
        (parent as EntityData)?.TellPropNoticeDue();
    }

    /// <summary>A notice waits for its moment.</summary>
    internal bool isAsynWaiting => needAsyn;

    /// <summary>True once when that moment has come.</summary>
    public bool IsNeedAsyn()
    {
        if (!needAsyn || Clock.Time - mAsynTime <= ASYN_DELAY)
            return false;

        needAsyn = false;
        mAsynTime = Clock.Time;
        return true;
    }

    /// <summary>The props that changed since the last list, then the id; empty when none did. The list is reused.</summary>
    public List<VdKeyValue> GenAysnList()
    {
        mAysnList.Clear();
        if (mNotifyType == PropNotifyType.ALL)
        {
            foreach ((_, PropBaseData prop) in mPropDic)
                ListIfChanged(prop);
        }
        else if (parent is EntityData entity && EntityUtil.GetPropNotifyDic(entity.coreData.etype) is { } names)
        {
            for (int i = 0; i < names.Length; i++)
                ListIfChanged(GetProp(names[i]));
        }

        if (mAysnList.Count > 0)
            mAysnList.Add(mID ??= new VdKeyValue(VdListValue.ID_DEFINE, id));
        return mAysnList;
    }

    private void ListIfChanged(PropBaseData? prop)
    {
        if (prop is { isNeedAysn: true })
            mAysnList.Add(prop.TakeAysnData());
    }
}
