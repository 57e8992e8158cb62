namespace Valdorin;

/// <summary>
/// A min-heap whose nodes can also be removed by key. Equal priorities are neither first-in nor last-in first, but
/// their order is fixed: A, B, C come out as C, A, B.
/// </summary>
public class KeyPriorityQueue<K, V, P>
{
    // The heap starts at index 1, so the children of i are 2i and 2i + 1. Unused slots hold the default node.
    private HeapNode[] mHeaps = new HeapNode[4];
    private int mSize;

    public event EventHandler<KeyPriorityQueueChangedEA<V>>? firstElementChanged;

    public int Count => mSize;

    /// <summary>A new list, in heap order.</summary>
    public IReadOnlyList<K> Keys => Array.ConvertAll(mHeaps[1..(mSize + 1)], static node => node.Key);

    /// <summary>A new list, in heap order.</summary>
    public IReadOnlyList<V> Values => Array.ConvertAll(mHeaps[1..(mSize + 1)], static node => node.Value);

    public V? Peek() => mHeaps[1].Value;

    public void Enqueue(K key, V value, P priority)
    {
        V? oldHead = Peek();
        if (++mSize == mHeaps.Length)
            Array.Resize(ref mHeaps, mSize * 2);
        mHeaps[mSize] = new HeapNode(key, value, priority);
        SiftUp(mSize);
        RaiseHeadChangedEvent(oldHead, Peek());
    }

    public V? Dequeue() => mSize > 0 ? RemoveAt(1) : default;

    /// <summary>Removes the first node with a key and returns its value.</summary>
    public V? Remove(K key)
    {
        for (int i = 1; i <= mSize; i++)
        {
            if (EqualityComparer<K>.Default.Equals(mHeaps[i].Key, key))
                return RemoveAt(i);
        }
        return default;
    }

    /// <summary>A matching value whose priority is no later than the given one.</summary>
    public V? FindByPriority(P priority, Predicate<V> match) => mHeaps[Search(1, priority, match)].Value;

    /// <summary>Raises no event.</summary>
    public void Clear()
    {
        Array.Clear(mHeaps);
        mSize = 0;
    }

    /// <summary>Whether the first priority belongs at or above the second.</summary>
    protected virtual bool IsHigher(P p1, P p2) => Comparer<P>.Default.Compare(p1, p2) <= 0;

    private V RemoveAt(int index)
    {
        V? oldHead = Peek();
        V removed = mHeaps[index].Value;
        mHeaps[index] = mHeaps[mSize];
        mHeaps[mSize--] = default;
        if (index <= mSize && index > 1 && BelongsAbove(index, index / 2))
            SiftUp(index);
        else
            Heapify(index);
        RaiseHeadChangedEvent(oldHead, Peek());
        return removed;
    }

    private void SiftUp(int index)
    {
        for (; index > 1 && BelongsAbove(index, index / 2); index /= 2)
            Swap(index, index / 2);
    }

    private void Heapify(int index)
    {
        while (true)
        {
            int best = index;
            for (int child = 2 * index; child <= Math.Min(2 * index + 1, mSize); child++)
                best = BelongsAbove(child, best) ? child : best;
            if (best == index)
                return;

            Swap(index, best);
            index = best;
        }
    }

    /// <summary>The index of the first match below a node, depth first; 0 for none.</summary>
    private int Search(int index, P priority, Predicate<V> match)
    {
        if (index > mSize || !IsHigher(mHeaps[index].Priority, priority))
            return 0;
        if (match(mHeaps[index].Value) && mHeaps[index].Value is not null)
            return index;

        int left = Search(2 * index, priority, match);
        return left != 0 ? left : Search(2 * index + 1, priority, match);
    }

    private bool BelongsAbove(int a, int b) => IsHigher(mHeaps[a].Priority, mHeaps[b].Priority);

    private void Swap(int a, int b) => (mHeaps[a], mHeaps[b]) = (mHeaps[b], mHeaps[a]);

    private void RaiseHeadChangedEvent(V? oldHead, V? newHead)
    {
        if (firstElementChanged is { } subscribers && !EqualityComparer<V>.Default.Equals(oldHead, newHead))
            subscribers(this, new KeyPriorityQueueChangedEA<V>(oldHead, newHead));
    }

    private readonly record struct HeapNode(K Key, V Value, P Priority);
}

/// <summary>The head of a queue before and after a change; the default value stands for an empty queue.</summary>
public sealed class KeyPriorityQueueChangedEA<T>(T? oldFirstElement, T? newFirstElement) : EventArgs
{
    public T? OldFirstElement { get; } = oldFirstElement;

    public T? NewFirstElement { get; } = newFirstElement;
}
