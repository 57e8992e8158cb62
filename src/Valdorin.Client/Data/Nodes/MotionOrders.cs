namespace Valdorin.Data;

/// <summary>A knock-up towards a place.</summary>
public sealed class FlyHandler() : VdData(DataDefine.FlyHandler)
{
    /// <summary>Seconds.</summary>
    public float duration;
    public Vector3 pos;
}

public sealed class RotateHandler() : VdData(DataDefine.RotateHandler)
{
    public Quaternion rotation = Quaternion.Identity;

    public void SetRotation(Quaternion rotation)
    {
        this.rotation = rotation;
        DirtyData();
    }
}

public sealed class RollHandler() : VdData(DataDefine.RollHandler)
{
    /// <summary>1 is a roll to <see cref="pos"/> that the server ordered.</summary>
    public int type;
    public Vector3 forward;
    public Vector3 pos;
}
