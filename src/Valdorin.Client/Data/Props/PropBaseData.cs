namespace Valdorin.Data;

/// <summary>One prop: a stored value, and for numbers the variation that buffs and other rules have added to it.</summary>
public sealed class PropBaseData : VdData
{
    public readonly PropValueType valueType = PropValueType.FLOAT;

    /// <summary>The scripts see it divided by 10000.</summary>
    public readonly bool isNeedFix;

    /// <summary>Changed since the scripts last saw it.</summary>
    public bool isNeedAysn
    {
        get;
        set
        {
            if (value && !field)
                (parent as PropData)?.NoteChanged(this);
            field = value;
        }
    }

    /// <summary>Setting the value it already has counts as a change too.</summary>
    public bool alwaysUpdate;

    /// <summary>The prop that this one cannot exceed.</summary>
    public string? maxRelativeKey;

    /// <summary>The prop that this one is the maximum of.</summary>
    public string? minRelativeKey;

    private VdKeyValue? aysnData;
    private object? mValue;
    private string mStringValue = "";
    private float mFloatValue;
    private int mIntValue;
    private long mLongValue;
    private bool mBoolValue;

    // The entity above the set keeps this prop's answer beside its other flags, and is told of each change before
    // anyone else. Only a few props of an entity are held so: a flag, which fits in room the object pads anyway, keeps
    // every other prop of every crowd a word smaller than a reference to the entity would.
    private bool mIsHeld;

    public PropBaseData(string name)
        : base(name, isUp: true)
    {
        if (ConfigHelper.GetConfig<PropsTypeConfig>(ResourceDefine.PropsType, name) is { } row)
            (valueType, isNeedFix) = (row.type, row.isFix);
        else
            LogHelper.Error($"prop must define in  prop_type.txt !!  prop = {name}");
    }

    public float variation
    {
        get;
        set
        {
            if (field == value && !alwaysUpdate)
                return;

            field = value;
            Changed();
        }
    }

    public object? value
    {
        set
        {
            if (mValue is not null && mValue.Equals(value) && !alwaysUpdate)
                return;

            mValue = value;
            try
            {
                Store(value ?? throw new InvalidCastException("There is no value."));
            }
            catch (Exception exception) when (exception is InvalidCastException or FormatException or OverflowException)
            {
                LogHelper.Error($"{Complaint()} error = {exception.Message}");
            }
            Changed();
        }
    }

    /// <summary>What the scripts see: with the variation, never negative, and scaled when it is fixed-point.</summary>
    public object totalValue =>
        valueType switch
        {
            PropValueType.FLOAT => isNeedFix ? PropDefine.RealValue(ShownFloat) : ShownFloat,
            PropValueType.INT => Math.Max(IntTotal, 0),
            PropValueType.LONG => mLongValue,
            PropValueType.BOOL => mBoolValue,
            _ => (object)mStringValue,
        };

    internal int IntTotal => mIntValue + (int)variation;

    internal float FloatTotal => mFloatValue + variation;

    /// <summary>Its place among the props of its set: a set that tells the scripts all of them tells them in it.</summary>
    internal int order { get; init; }

    /// <summary>Its place in the settings' list of the props that its set tells the scripts; -1 when it is not there.</summary>
    internal int noticePlace { get; set; } = -1;

    /// <summary>On its set's list of the props that changed since the scripts were last told.</summary>
    internal bool isOnChangedList { get; set; }

    private float ShownFloat => FloatTotal > 0f ? FloatTotal : 0f;

    public int GetIntValue() => mIntValue;

    public float GetFloatValue() => mFloatValue;

    public long GetLongValue() => mLongValue;

    public string GetStringValue() => mStringValue;

    public bool GetBoolValue() => mBoolValue;

    public override string ToStr() => $"\t\t{id} : {name} = {mValue ?? "null"}";

    /// <summary>
    /// Its entry for the scripts, holding what <see cref="totalValue"/> gives without boxing it; after it the prop no
    /// longer counts as changed.
    /// </summary>
    internal VdKeyValue TakeAysnData()
    {
        isNeedAysn = false;
        VdKeyValue entry = aysnData ??= new VdKeyValue(name, null);
        switch (valueType)
        {
            case PropValueType.FLOAT:
                entry.Hold(isNeedFix ? PropDefine.RealValue(ShownFloat) : ShownFloat);
                break;
            case PropValueType.INT:
                entry.Hold(Math.Max(IntTotal, 0));
                break;
            case PropValueType.LONG:
                entry.Hold(mLongValue);
                break;
            case PropValueType.BOOL:
                entry.Hold(mBoolValue);
                break;
            default:
                entry.value = mStringValue;
                break;
        }
        return entry;
    }

    /// <summary>Has the entity whose set this is told of every change from now on.</summary>
    internal void Hold() => mIsHeld = true;

    private void Changed()
    {
        if (mIsHeld)
            (parent?.parent as EntityData)?.OnHeldPropChanged(this);
        isNeedAysn = true;
        DirtyData();
    }

    private void Store(object raw)
    {
        switch (valueType)
        {
            case PropValueType.STRING:
                mStringValue = raw.ToString() ?? "";
                break;
            case PropValueType.LONG:
                mLongValue = Convert.ToInt64(raw);
                break;
            case PropValueType.BOOL:
                mBoolValue = (bool)raw;
                break;
            case PropValueType.FLOAT or PropValueType.INT:
                StoreNumber(raw);
                break;
        }
    }

    private void StoreNumber(object raw)
    {
        if (raw is string text)
        {
            mStringValue = text;
            object? parsed =
                int.TryParse(text, out int whole) ? whole
                : float.TryParse(text, out float real) ? (object)real
                : null;
            if (parsed is null)
                LogHelper.Error(Complaint());
            raw = parsed ?? 0;
        }

        // The wire and the scripts have wider numbers than the props do.
        (mIntValue, mFloatValue) = raw switch
        {
            int whole => (whole, whole),
            long whole => (int.CreateSaturating(whole), whole),
            float real => ((int)real, real),
            double real => ((int)real, (float)real),
            _ => (mIntValue, mFloatValue),
        };
    }

    private string Complaint() => $"PropData:{name} 's valueType is error,valueType = {valueType},mValue = {mValue}";
}
