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

/// <summary>Boxes within boxes, so that a search looks only at the things near it. Searching allocates nothing.</summary>
internal sealed class BoundsTree
{
    // Depth first, each node knowing where its subtree ends, so that a search needs no stack.
    private Node[] mNodes = [];
    private int mCount;

    /// <summary>Replaces the contents. The items are left in another order.</summary>
    public BoundsTree Build(Span<BoundsItem> items)
    {
        if (mNodes.Length < items.Length * 2)
            mNodes = new Node[Math.Max(items.Length * 2, mNodes.Length * 2)];
        mCount = 0;
        if (!items.IsEmpty)
            AddSubtree(items);
        return this;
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
        Node first = mNodes[at + 1];
        Node second = mNodes[first.End];

        // One box that is not a number must not hide its neighbours.
        Vector3 min = Vector3.MinNumber(first.Min, second.Min);
        mNodes[at] = new Node(min, Vector3.MaxNumber(first.Max, second.Max), Node.BRANCH, mCount);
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
