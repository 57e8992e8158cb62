namespace Valdorin.Data;

/// <summary>A vector that ignores tiny changes, and holds its notice back while nobody can see the entity.</summary>
public class VectorData(string name) : VdData(name)
{
    public const float POS_EPILON = 0.01f;

    private Vector3 mVector;
    private bool mAysn;
    private bool isNeedAysn;
    private VdListValue? mAysnData;

    /// <summary>On, changes are told at once; switching it on tells of one that was held back.</summary>
    public bool aysnState
    {
        set
        {
            if (mAysn == value)
                return;

            mAysn = value;
            Flush();
        }
    }

    public Vector3 GetPos() => mVector;

    public void SetPos(Vector3 pos)
    {
        if (MathHelper.Vector3Equal(pos, mVector, POS_EPILON))
            return;

        mVector = pos;
        OnMoved();
        isNeedAysn = true;
        Flush();
    }

    /// <summary>The id, then x, y and z, for the scripts. The list is the same every time.</summary>
    public List<VdKeyValue> GetAysnPosData()
    {
        mAysnData ??= new VdListValue();
        mAysnData.Clear();
        mAysnData.UpdateID(id);
        mAysnData.AddValue(mVector.X);
        mAysnData.AddValue(mVector.Y);
        mAysnData.AddValue(mVector.Z);
        return mAysnData.GetList();
    }

    private protected virtual void OnMoved() { }

    private void Flush()
    {
        if (!mAysn || !isNeedAysn)
            return;

        isNeedAysn = false;
        DirtyData();
    }
}

/// <summary>Where the entity faces.</summary>
public sealed class ForwardData() : VectorData(DataDefine.Forward);
