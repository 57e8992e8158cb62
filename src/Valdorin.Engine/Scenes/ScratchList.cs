namespace Valdorin.Engine;

/// <summary>A borrowed list, for walking a snapshot of something that the walk's callbacks may change.</summary>
internal readonly ref struct ScratchList<T>()
{
    private static readonly Stack<List<T>> sFree = new();

    public List<T> Items { get; } = sFree.TryPop(out List<T>? list) ? list : [];

    public void Dispose()
    {
        Items.Clear();
        sFree.Push(Items);
    }
}
