namespace Valdorin.Data;

/// <summary>Which props go to the scripts.</summary>
public enum PropNotifyType
{
    NEVER = 0,
    ALL = 1,

    /// <summary>Those that the settings list for the entity's kind.</summary>
    PART = 2,
}

// Every change of a prop is told to the scripts at once, and a hit changes the hit points of most of the field, so a
// list is made from what changed, not by looking at the props that could have: a hit changes one or two of them.
public sealed partial class PropData
{
    private const float ASYN_DELAY = 0.2f;

    private static readonly Comparison<PropBaseData> sByOrder = static (one, other) => one.order.CompareTo(other.order);
    private static readonly Comparison<PropBaseData> sByPlace = static (one, other) =>
        one.noticePlace.CompareTo(other.noticePlace);

    private static readonly Predicate<PropBaseData> sLeavesUntold = static prop =>
    {
        if (prop.noticePlace >= 0)
            return false;

        prop.isOnChangedList = false;
        return true;
    };

    private readonly List<VdKeyValue> mAysnList = [];

    // Those that changed since the last list, in the order in which they changed. While only the settings' props are
    // told, the others leave it at each list and stay changed, for the day the set tells every prop.
    private readonly List<PropBaseData> mChanged = [];

    // The settings' list of the props to tell, and those props, found by name once and marked with their places.
    private string[]? mNoticeNames;
    private PropBaseData?[] mNoticeProps = [];

    private VdKeyValue? mID;
    private PropNotifyType mNotifyType;
    private bool needAsyn;
    private float mAsynTime = Clock.Time;

    public void SetNotifyType(PropNotifyType type)
    {
        if (type == mNotifyType)
            return;

        mNotifyType = type;
        NoteAllChanged();
    }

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

    /// <summary>
    /// The props that changed since the last list, in the order in which they were made or in the settings' order,
    /// then the id; empty when none did. The list and its entries are reused.
    /// </summary>
    public List<VdKeyValue> GenAysnList()
    {
        mAysnList.Clear();
        if (mNotifyType != PropNotifyType.ALL)
        {
            PlaceNoticed(parent is EntityData entity ? EntityUtil.GetPropNotifyDic(entity.coreData.etype) : null);
            mChanged.RemoveAll(sLeavesUntold);
        }

        if (mChanged.Count > 1)
            mChanged.Sort(mNotifyType == PropNotifyType.ALL ? sByOrder : sByPlace);
        foreach (PropBaseData prop in mChanged)
        {
            prop.isOnChangedList = false;
            if (prop.isNeedAysn)
                mAysnList.Add(prop.TakeAysnData());
        }
        mChanged.Clear();

        if (mAysnList.Count > 0)
            mAysnList.Add(mID ??= new VdKeyValue(VdListValue.ID_DEFINE, id));
        return mAysnList;
    }

    /// <summary>A prop of this set now counts as changed.</summary>
    internal void NoteChanged(PropBaseData prop)
    {
        if (prop.isOnChangedList)
            return;

        prop.isOnChangedList = true;
        mChanged.Add(prop);
    }

    private void PlaceNoticed(string[]? names)
    {
        // The settings give the same list until they are read again, and the props of a set stay until it goes.
        if (names == mNoticeNames)
            return;

        foreach (PropBaseData? prop in mNoticeProps)
            prop?.noticePlace = -1;
        mNoticeProps = names is null ? [] : new PropBaseData?[names.Length];
        for (int i = 0; i < mNoticeProps.Length; i++)
        {
            // Made on first use; a name listed twice is told at its first place.
            if ((mNoticeProps[i] = GetProp(names![i])) is { noticePlace: < 0 } prop)
                prop.noticePlace = i;
        }
        mNoticeNames = names;
        NoteAllChanged();
    }

    // A change that a set did not tell is told once the set tells that prop.
    private void NoteAllChanged()
    {
        ForgetChanged();
        foreach ((_, PropBaseData prop) in mPropDic)
        {
            if (prop.isNeedAysn)
                NoteChanged(prop);
        }
    }

    private void ForgetChanged()
    {
        foreach (PropBaseData prop in mChanged)
            prop.isOnChangedList = false;
        mChanged.Clear();
    }

    private void ForgetNotices()
    {
        mAysnList.Clear();
        ForgetChanged();
        PlaceNoticed(null);
    }
}
