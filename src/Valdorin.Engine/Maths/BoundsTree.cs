namespace Valdorin.Engine;

/// <summary>A box and the number of the thing it holds.</summary>
internal readonly record struct BoundsItem(int Id, Vector3 Min, Vector3 Max)
{
    public static BoundsItem Around(int id, Vector3 a, Vector3 b, Vector3 c) =>
        new(id, Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
}

/// <summary>A region of space that a <see cref="BoundsTree"/> is searched with.</summary>
internal interface IRegion
{
    bool Meets(Vector3 min, Vector3 max);
}

internal readonly record struct BoxRegion(Vector3 Min, Vector3 Max) : IRegion
{
    public bool Meets(Vector3 min, Vector3 max) =>
        Vector3.LessThanOrEqualAll(min, Max) && Vector3.LessThanOrEqualAll(Min, max);
}

/// <summary>
/// Boxes within boxes, so that a search looks only at the things near it. Searching allocates nothing. An item can
/// move in place, which keeps the tree's shape: things that wander far apart make it slower to search, though never
/// wrong, until it is built again.
/// </summary>
internal sealed class BoundsTree
{
    private const int NONE = -1;

    // Depth first, each node knowing where its subtree ends, so that a search needs no stack.
    private Node[] mNodes = [];
    private int mCount;

    // Only a tree whose items move needs to know the branch above each node and the leaf of each item.
    private int[] mParents = [];
    private int[] mLeaves = [];
    private bool mIsLinked;

    /// <summary>The surface of all the branches together, which grows as the items in them move apart.</summary>
    public double Spread { get; private set; }

    /// <summary>The <see cref="Spread"/> that the last build left.</summary>
    public double BuiltSpread { get; private set; }

    /// <summary>Replaces the contents. The items are left in another order.</summary>
    public BoundsTree Build(Span<BoundsItem> items)
    {
        if (mNodes.Length < items.Length * 2)
            mNodes = new Node[Math.Max(items.Length * 2, mNodes.Length * 2)];
        (mCount, mIsLinked, Spread) = (0, false, 0);
        if (!items.IsEmpty)
            AddSubtree(items);
        BuiltSpread = Spread;
        return this;
    }

    /// <summary>Gives an item of the last build another box. The boxes of its branches shrink or grow to fit.</summary>
    public void Move(int id, Vector3 min, Vector3 max)
    {
        if (!mIsLinked)
            Link();

        int node = mLeaves[id];
        mNodes[node] = mNodes[node] with { Min = min, Max = max };
        for (int at = mParents[node]; at != NONE; at = mParents[at])
        {
            (Vector3 low, Vector3 high) = Around(mNodes[at + 1], mNodes[mNodes[at + 1].End]);
            ref Node branch = ref mNodes[at];

            // Above a branch that stays as it was, nothing changes either.
            if (low == branch.Min && high == branch.Max)
                break;

            Spread += Surface(low, high) - Surface(branch.Min, branch.Max);
            branch = branch with { Min = low, Max = high };
        }
    }

    /// <summary>The ids of the items whose boxes the region meets.</summary>
    public Matches<T> Find<T>(T region)
        where T : struct, IRegion => new(this, region);

    private static int Partition(Span<BoundsItem> items, Vector3 min, Vector3 max)
    {
        Vector3 spread = max - min;
        int axis = spread.X >= spread.Y ? 0 : 1;
        if (spread.Z > spread[axis])
            axis = 2;

        float middle = (min + max)[axis] * 0.5f;
        int lower = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if ((items[i].Min + items[i].Max)[axis] >= middle)
                continue;

            (items[lower], items[i]) = (items[i], items[lower]);
            lower++;
        }
        return lower == 0 || lower == items.Length ? items.Length / 2 : lower;
    }

    private void AddSubtree(Span<BoundsItem> items)
    {
        int at = mCount++;
        if (items is [var only])
        {
            mNodes[at] = new Node(only.Min, only.Max, only.Id, mCount);
            return;
        }

        // Twice the centres, which split just as well.
        Vector3 low = items[0].Min + items[0].Max;
        Vector3 high = low;
        foreach (BoundsItem item in items)
        {
            low = Vector3.Min(low, item.Min + item.Max);
            high = Vector3.Max(high, item.Min + item.Max);
        }

        int split = Partition(items, low, high);
        AddSubtree(items[..split]);
        AddSubtree(items[split..]);
        (Vector3 min, Vector3 max) = Around(mNodes[at + 1], mNodes[mNodes[at + 1].End]);
        mNodes[at] = new Node(min, max, Node.BRANCH, mCount);
        Spread += Surface(min, max);
    }

    // One box that is not a number must not hide its neighbours.
    private static (Vector3 Min, Vector3 Max) Around(in Node first, in Node second) =>
        (Vector3.MinNumber(first.Min, second.Min), Vector3.MaxNumber(first.Max, second.Max));

    /// <summary>Half the surface of a box; a box that is not a number has none.</summary>
    private static double Surface(Vector3 min, Vector3 max)
    {
        Vector3 size = max - min;
        double half = size.X * size.Y + size.Y * size.Z + size.Z * size.X;
        return double.IsFinite(half) ? half : 0;
    }

    private void Link()
    {
        if (mParents.Length < mCount)
            mParents = new int[mNodes.Length];
        int leaves = 0;
        for (int at = 0; at < mCount; at++)
            leaves = Math.Max(leaves, mNodes[at].Id + 1);
        if (mLeaves.Length < leaves)
            mLeaves = new int[Math.Max(leaves, mLeaves.Length * 2)];

        if (mCount > 0)
            mParents[0] = NONE;
        for (int at = 0; at < mCount; at++)
        {
            Node node = mNodes[at];
            if (node.Id != Node.BRANCH)
            {
                mLeaves[node.Id] = at;
                continue;
            }
            mParents[at + 1] = at;
            mParents[mNodes[at + 1].End] = at;
        }
        mIsLinked = true;
    }

    public struct Matches<T>(BoundsTree tree, T region)
        where T : struct, IRegion
    {
        private int mNext;

        public int Current { get; private set; }

        public readonly Matches<T> GetEnumerator() => this;

        public bool MoveNext()
        {
            while (mNext < tree.mCount)
            {
                ref readonly Node node = ref tree.mNodes[mNext];
                if (!region.Meets(node.Min, node.Max))
                {
                    mNext = node.End;
                    continue;
                }

                mNext++;
                Current = node.Id;
                if (node.Id != Node.BRANCH)
                    return true;
            }
            return false;
        }
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int Id, int End)
    {
        public const int BRANCH = -1;
    }
}
