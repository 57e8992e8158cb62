using CsCheck;

namespace Valdorin.Client.Tests;

public sealed class KeyPriorityQueueTests
{
    private readonly KeyPriorityQueue<int, string, int> mQueue = new();

    [Fact]
    public void What_is_left_after_any_removals_comes_out_in_order() =>
        Gen.Select(Gen.Int[0, 30].Array[0, 60], Gen.Int[0, 70].Array[0, 30])
            .Sample(
                (priorities, removals) =>
                {
                    var queue = new KeyPriorityQueue<int, int, int>();
                    for (int key = 0; key < priorities.Length; key++)
                        queue.Enqueue(key, priorities[key], priorities[key]);
                    Array.ForEach(removals, key => queue.Remove(key));

                    int[] drained = [.. Enumerable.Range(0, queue.Count).Select(_ => queue.Dequeue())];
                    Assert.Equal(priorities.Where((_, key) => !removals.Contains(key)).Order(), drained);
                }
            );

    [Fact]
    public void Ties_come_out_in_a_fixed_order()
    {
        foreach (string value in new[] { "A", "B", "C" })
            mQueue.Enqueue(0, value, 5);

        Assert.Equal("CAB", mQueue.Dequeue() + mQueue.Dequeue() + mQueue.Dequeue() + mQueue.Dequeue());
    }

    [Fact]
    public void Subscribers_hear_only_of_a_new_head()
    {
        List<string> changes = [];
        mQueue.firstElementChanged += (_, change) => changes.Add($"{change.OldFirstElement}>{change.NewFirstElement}");

        mQueue.Dequeue();
        mQueue.Enqueue(1, "b", 2);
        mQueue.Enqueue(2, "c", 3);
        mQueue.Enqueue(3, "a", 1);
        mQueue.Remove(2);
        mQueue.Remove(3);
        mQueue.Dequeue();
        mQueue.Enqueue(4, "d", 9);
        mQueue.Clear();

        Assert.Equal([">b", "b>a", "a>b", "b>", ">d"], changes);
        Assert.Null(mQueue.Peek());
    }

    [Fact]
    public void A_search_sees_nothing_later_than_its_priority()
    {
        foreach (int priority in new[] { 5, 3, 8, 1 })
            mQueue.Enqueue(priority, $"v{priority}", priority);

        Assert.Equal([1, 3, 8, 5], mQueue.Keys);
        Assert.Equal("v5", mQueue.FindByPriority(5, value => value == "v5"));
        Assert.Null(mQueue.FindByPriority(7, value => value == "v8"));
    }
}
