namespace Valdorin.Data;

/// <summary>An entity's props by name. Each is made when it is first asked for.</summary>
/// <param name="firstProps">Room for the props that the set is expected to hold soon after it is made.</param>
public sealed partial class PropData(string name = DataDefine.Prop, int firstProps = PropData.FIRST_PROPS)
    : VdData(name)
{
    // A prop holds its value as an object. Small whole numbers and truth values are boxed once for every set: each
    // entity's sets are filled with zeroes, levels and flags as they are made, a bullet's nearly every frame.
    private const int BOXED_INTS = 256;
    private static readonly object[] sBoxedInts =
    [
        .. Enumerable.Range(0, BOXED_INTS).Select(static value => (object)value),
    ];
    private static readonly object sTrue = true;
    private static readonly object sFalse = false;

    /// <summary>
    /// What an entity's own set holds soon after it is made, a bullet's included: a table grown from its least size
    /// was made three times over for each bullet, and a big fight makes a bullet nearly every frame.
    /// </summary>
    public const int FIRST_PROPS = 11;

    private readonly OrderedDictionary<string, PropBaseData> mPropDic = new(firstProps);

    // The same props as the table, by the slot of their key; a slot stays empty until its prop is first asked for.
    private PropBaseData?[] mBySlot = [];

    /// <summary>For a name that is known to be one.</summary>
    public PropBaseData this[string prop]
    {
        get
        {
            if (mPropDic.TryGetValue(prop, out PropBaseData? known))
                return known;

            var made = new PropBaseData(prop) { order = mPropDic.Count };
            mPropDic.Add(prop, made);
            AddData(made);
            return made;
        }
    }

    /// <summary>As by its name, made when first asked for; later found by the key's slot alone.</summary>
    public PropBaseData this[PropKey key]
    {
        get
        {
            PropBaseData?[] bySlot = mBySlot;
            return (uint)key.Slot < (uint)bySlot.Length && bySlot[key.Slot] is { } known ? known : Remember(key);
        }
    }

    /// <summary>Null only for an empty name.</summary>
    public PropBaseData? GetProp(string? name) => string.IsNullOrEmpty(name) ? null : this[name];

    public int GetIntProp(string? name, bool addVar) =>
        GetProp(name) is not { } prop ? 0
        : addVar ? prop.IntTotal
        : prop.GetIntValue();

    public float GetFloatProp(string? name, bool addVar) =>
        GetProp(name) is not { } prop ? 0f
        : addVar ? prop.FloatTotal
        : prop.GetFloatValue();

    /// <summary>
    /// As <see cref="GetIntProp(string?, bool)"/> with the variation, but a prop that is not there reads 0 and is not
    /// made for the asking: a summary for the scripts asks every bullet for props that it never has. A set that tells
    /// the scripts every prop tells them in the order in which the props were made, and there the prop is made as ever.
    /// </summary>
    public int PeekIntProp(string name) =>
        mPropDic.TryGetValue(name, out PropBaseData? known) ? known.IntTotal
        : mNotifyType == PropNotifyType.ALL ? this[name].IntTotal
        : 0;

    public int GetIntProp(PropKey key, bool addVar) => addVar ? this[key].IntTotal : this[key].GetIntValue();

    public float GetFloatProp(PropKey key, bool addVar) => addVar ? this[key].FloatTotal : this[key].GetFloatValue();

    public long GetLongProp(string? name) => GetProp(name)?.GetLongValue() ?? 0;

    public string GetStringProp(string? name) => GetProp(name)?.GetStringValue() ?? "";

    public bool GetBoolProp(string? name) => GetProp(name)?.GetBoolValue() ?? false;

    public float GetVar(string? name) => GetProp(name)?.variation ?? 0f;

    public void ClearVar(string? name) => GetProp(name)?.variation = 0f;

    /// <inheritdoc cref="SetProp(string?, object?)"/>
    public PropBaseData? SetProp(string? name, int value) => SetProp(name, Boxed(value));

    /// <inheritdoc cref="SetProp(string?, object?)"/>
    public PropBaseData? SetProp(string? name, bool value) => SetProp(name, value ? sTrue : sFalse);

    /// <summary>Stores a value. "hp" and "shield" are then brought down to their maximum.</summary>
    public PropBaseData? SetProp(string? name, object? value)
    {
        if (GetProp(name) is not { } prop)
            return null;

        prop.value = value;
        if (prop.maxRelativeKey is { } maximum)
            prop.value = Boxed(Math.Min(prop.GetIntValue(), this[maximum].IntTotal));
        if (prop.isNeedAysn)
            SetAsyn();
        return prop;
    }

    /// <summary>Stores many values; those with a maximum last, so that they are held to the new one.</summary>
    public void Parse(OrderedDictionary<string, object?>? lists)
    {
        if (lists is null)
            return;

        SetAll(lists, bounded: false);
        SetAll(lists, bounded: true);
    }

    /// <summary>Changes a number by a whole amount, rounding up, and gives the change that was really made.</summary>
    public float AddVar(string? name, float value)
    {
        if (GetProp(name) is not { } prop)
            return 0f;

        float change = MathF.Ceiling(value);
        if (prop.maxRelativeKey is { } maximum)
        {
            float before = prop.GetIntValue() + prop.variation;
            int after = Bounded(prop.GetIntValue(), change, this[maximum].IntTotal);
            prop.value = Boxed(after);
            return after - before;
        }

        prop.variation += change;
        if (prop.minRelativeKey is { } current)
        {
            // A shield that grows comes fully charged.
            float gain = name == PropDefine.shieldMax && change > 0f ? 2f * change : change;
            this[current].value = Boxed(
                Bounded(this[current].GetIntValue(), gain, prop.GetIntValue() + (double)change)
            );
        }
        return change;
    }

    public override void Destroy()
    {
        mCacheList.Clear();
        mPropDic.Clear();
        Array.Clear(mBySlot);
        ForgetNotices();
        base.Destroy();
    }

    public override string ToStr() => $"\t{id} 's prop";

    protected override void OnCreate()
    {
        Pair(PropDefine.hp, PropDefine.hpMax);
        Pair(PropDefine.shield, PropDefine.shieldMax);

        void Pair(string current, string maximum)
        {
            SetProp(current, 0);
            SetProp(maximum, 0);
            this[current].maxRelativeKey = maximum;
            this[maximum].minRelativeKey = current;
        }
    }

    private static object Boxed(int value) => (uint)value < BOXED_INTS ? sBoxedInts[value] : value;

    /// <summary>In doubles, since a float no longer counts single points of a boss's millions.</summary>
    private static int Bounded(int stored, double change, double limit) =>
        (int)Math.Min(Math.Max(stored + change, 0), limit);

    private PropBaseData Remember(PropKey key)
    {
        PropBaseData prop = this[key.Name];
        if (key.Slot >= mBySlot.Length)
            Array.Resize(ref mBySlot, Math.Max(key.Slot + 1, PropKey.Count));
        return mBySlot[key.Slot] = prop;
    }

    private void SetAll(OrderedDictionary<string, object?> values, bool bounded)
    {
        for (int i = 0; i < values.Count; i++)
        {
            (string key, object? value) = values.GetAt(i);
            if (bounded != (key is PropDefine.hp or PropDefine.shield))
                continue;

            if (value is null)
                LogHelper.Error($"key = {key} is null");
            else
                SetProp(key, value);
        }
    }
}
