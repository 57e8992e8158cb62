namespace Valdorin.Data;

/// <summary>Tells that the fade after death has run.</summary>
public sealed class FadeHandler() : VdData(DataDefine.FadeHandler)
{
    public bool faded
    {
        get;
        set
        {
            field = value;
            DirtyData();
        }
    }
}

/// <summary>Who killed the entity. The first killer stands until the entity is revived.</summary>
public sealed class DieHandler() : VdData(DataDefine.DieHandler)
{
    private long mKillerID;

    public long killerID
    {
        get => mKillerID;
        set
        {
            if (value == 0 || mKillerID > 0)
                return;

            mKillerID = value;
            DirtyData();
        }
    }

    public void ClearKiller() => mKillerID = 0;
}

public enum LootState
{
    Alive = 0,
    Overdue = 1,
    Picking = 2,
}

public sealed class LootStateHandler() : VdData(DataDefine.LootStateHandler)
{
    public LootState State
    {
        get;
        set
        {
            field = value;
            DirtyData();
        }
    }
}
