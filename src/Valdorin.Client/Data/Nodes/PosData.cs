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

    /// <summary>Lengthens the around list by a number of entities, whose ids and places the caller then writes.</summary>
    internal Span<long> GrowAround(int more, out Span<PosData> places)
    {
        int count = mAroundList.Count;
        CollectionsMarshal.SetCount(mAroundList, count + more);
        CollectionsMarshal.SetCount(mAroundPlaces, count + more);
        places = CollectionsMarshal.AsSpan(mAroundPlaces)[count..];
        return CollectionsMarshal.AsSpan(mAroundList)[count..];
    }

    private protected override void OnMoved() => GridEntry.Follow(this);
}
