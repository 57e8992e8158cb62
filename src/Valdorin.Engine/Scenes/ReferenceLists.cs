namespace Valdorin.Engine;

/// <summary>Taking one object out of a long list of objects that are each in it once.</summary>
internal static class ReferenceLists
{
    // The search runs from both ends at once and compares references only: what leaves a long list mostly came last,
    // as a bullet among the scene's models, or first, as the oldest of a pool.
    public static void RemoveOnce<T>(List<T> items, T leaving)
        where T : class
    {
        for (int low = 0, high = items.Count - 1; low <= high; low++, high--)
        {
            if (ReferenceEquals(items[high], leaving))
            {
                items.RemoveAt(high);
                return;
            }
            if (ReferenceEquals(items[low], leaving))
            {
                items.RemoveAt(low);
                return;
            }
        }
    }
}
