namespace Valdorin.Data;

/// <summary>Where the entity stands, and who is near it.</summary>
public sealed class PosData() : VectorData(DataDefine.Pos)
{
    public const float CALC_INTERVAL = 0.2f;

    // Wider, in proportion to the sizes compared, than anything rounding can make of the exact test of two boxes.
    private const float ROUNDING_SLACK = 1e-5f;

    /// <summary>Only meaningful while the registry ranks the players to show.</summary>
    public float toHeroDis;

    private readonly AroundList mAroundList = new();
    private float mAsynTime;

    // The grid that wrote the whole around list in one search, and how many had left it by then; none when the list
    // came from anywhere else.
    private AroundGrid? mAroundFrom;
    private long mAroundGoneMark;

    /// <summary>Its entry in the registry's grid, for as long as the entity is registered.</summary>
    internal AroundGrid.Entry GridEntry;

    // The core whose be-hit box last told where it lies from here, its offset and half size, and whether it is none.
    private BaseCoreData? mBeHitOf;
    private Vector3 mBeHitOffset;
    private Vector3 mBeHitExtents;
    private bool mIsBeHitEmpty;

    /// <summary>
    /// The ids of the entities within a radius, this one included. For 0.2 s after it was worked out, the same list
    /// answers for any radius.
    /// </summary>
    public AroundList GetAroundList(float raduis)
    {
        if (Clock.Time - mAsynTime > CALC_INTERVAL)
        {
            mAsynTime = Clock.Time;
            ClearAround();
            SceneHelper.CalcAroundList(this, raduis);
        }
        return mAroundList;
    }

    /// <summary>The around list as it was last worked out, without working it out again.</summary>
    internal AroundList Around => mAroundList;

    /// <summary>
    /// The indices in the around list of everyone who may now stand within reach of a point, rising; false when that
    /// cannot be told without walking the whole list.
    /// </summary>
    internal bool FindAroundNear(Vector3 point, Vector3 reach, List<int> indices) =>
        mAroundFrom is { } grid && grid.FindNear(this, mAroundGoneMark, point, reach, indices);

    internal void KeepBeHitBox(BaseCoreData core, Vector3 offset, Vector3 extents, bool isEmpty) =>
        (mBeHitOf, mBeHitOffset, mBeHitExtents, mIsBeHitEmpty) = (core, offset, extents, isEmpty);

    /// <summary>
    /// Whether the be-hit box of the entity standing here certainly misses a box, by more than rounding could ever make
    /// of the exact test; false whenever that cannot be told from the position alone.
    /// </summary>
    internal bool IsClearOf(Vector3 centre, Vector3 extents)
    {
        if (mBeHitOf is null || mBeHitOf != parent)
            return false;
        if (mIsBeHitEmpty)
            return true;

        Vector3 at = GetPos() + mBeHitOffset;
        Vector3 reach = extents + mBeHitExtents;
        Vector3 slack = (Vector3.One + Vector3.Abs(at) + Vector3.Abs(centre) + reach) * ROUNDING_SLACK;
        return Vector3.GreaterThanAny(Vector3.Abs(at - centre) - reach, slack);
    }

    public void ClearAround()
    {
        mAroundList.Clear();
        mAroundFrom = null;
    }

    public override void Destroy()
    {
        ClearAround();
        mBeHitOf = null;
        base.Destroy();
    }

    /// <summary>Lengthens the around list by a number of entities, which the grid then writes, rising by order.</summary>
    /// <param name="goneMark">How many have left the grid so far.</param>
    internal Span<Neighbour> GrowAround(AroundGrid from, long goneMark, int more)
    {
        (mAroundFrom, mAroundGoneMark) = (mAroundList.Count == 0 ? from : null, goneMark);
        return mAroundList.Grow(more);
    }

    private protected override void OnMoved() => GridEntry.Follow(this);
}
