using System.Runtime.InteropServices;

namespace Valdorin.Data;

/// <summary>Where the entity stands, and who is near it.</summary>
public sealed class PosData() : VectorData(DataDefine.Pos)
{
    public const float CALC_INTERVAL = 0.2f;

    /// <summary>Only meaningful while the registry ranks the players to show.</summary>
    public float toHeroDis;

    private readonly List<long> mAroundList = [];
    private readonly List<PosData> mAroundPlaces = [];
    private float mAsynTime;

    /// <summary>Its entry in the registry's grid, for as long as the entity is registered.</summary>
    internal AroundGrid.Entry GridEntry;

    /// <summary>
    /// The ids of the entities within a radius, this one included. For 0.2 s after it was worked out, the same list
    /// answers for any radius.
    /// </summary>
    public List<long> GetAroundList(float raduis)
    {
        if (Clock.Time - mAsynTime > CALC_INTERVAL)
        {
            mAsynTime = Clock.Time;
            ClearAround();
            SceneHelper.CalcAroundList(this, raduis);
        }
        return mAroundList;
    }

    /// <summary>The places of the around list's entities, at the same indices, as they were when it was worked out.</summary>
    internal List<PosData> AroundPlaces => mAroundPlaces;

    public void ClearAround()
    {
        mAroundList.Clear();
        mAroundPlaces.Clear();
    }

    public override void Destroy()
    {
        ClearAround();
        base.Destroy();
    }

    /// <summary>Adds entities to the around list, at once rather than one by one.</summary>
    internal void AddAround(ReadOnlySpan<long> ids, ReadOnlySpan<PosData> places)
    {
        int count = mAroundList.Count;
        CollectionsMarshal.SetCount(mAroundList, count + ids.Length);
        CollectionsMarshal.SetCount(mAroundPlaces, count + places.Length);
        ids.CopyTo(CollectionsMarshal.AsSpan(mAroundList)[count..]);
        places.CopyTo(CollectionsMarshal.AsSpan(mAroundPlaces)[count..]);
    }

    private protected override void OnMoved() => GridEntry.Follow(this);
}
