namespace Valdorin.Data;

public enum BuffEvent
{
    NONE = 0,
    ADD = 1,
    Active = 2,
    DEL = 3,
}

/// <summary>Tells the entity's view that a buff began, took hold or ended, and which visual effect goes with that.</summary>
public sealed class BuffNotifyData() : VdData(DataDefine.BuffNotify)
{
    public BuffEvent buffEvent;
    public int buffID;
    public int effectID;

    public void Notify(BuffEvent evt, int id, int effectID)
    {
        buffEvent = evt;
        buffID = id;
        this.effectID = effectID;
        DirtyData();
    }
}
