namespace Valdorin.Data;

/// <summary>Where the entity stands, and who is near it.</summary>
public sealed class PosData() : VectorData(DataDefine.Pos)
{
    public const float CALC_INTERVAL = 0.2f;

    /// <summary>Only meaningful while the registry ranks the players to show.</summary>
    public float toHeroDis;

    private readonly List<long> mAroundList = [];
    private float mAsynTime;

    /// <summary>Its entry in the registry's grid, for as long as the entity is registered.</summary>
    internal AroundGrid.Entry? GridEntry { get; set; }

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

    public void AddAround(long id) => mAroundList.Add(id);

    public void ClearAround() => mAroundList.Clear();

    public override void Destroy()
    {
        ClearAround();
        base.Destroy();
    }

    internal void ReserveAround(int more) => mAroundList.EnsureCapacity(mAroundList.Count + more);

    private protected override void OnMoved() => GridEntry?.Follow();
}
