namespace Valdorin.Data;

/// <summary>The id of the state that the entity is in.</summary>
public sealed class StateData() : VdData(DataDefine.State)
{
    private List<VdKeyValue>? stateKeyValue;

    public int state
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            DirtyData();
        }
    }

    /// <summary>The id and the state, for the scripts. The list is the same every time.</summary>
    public List<VdKeyValue> GetAysnData()
    {
        stateKeyValue ??= [new VdKeyValue(VdListValue.ID_DEFINE, id), new VdKeyValue("state", null)];
        stateKeyValue[1].Hold(state);
        return stateKeyValue;
    }
}
