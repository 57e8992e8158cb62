using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>One of a mesh's arrays. It keeps its memory, so a mesh rebuilt every frame allocates nothing.</summary>
internal sealed class MeshArray<T>
    where T : unmanaged
{
    private readonly List<T> mItems = [];
    private int mUploadedCount;

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(mItems);

    public bool IsStale { get; set; }

    public void Set(ReadOnlySpan<T> items)
    {
        // Copying before the count is set keeps this right when the items are a slice of this very array.
        if (items.Length > mItems.Count)
            CollectionsMarshal.SetCount(mItems, items.Length);
        items.CopyTo(CollectionsMarshal.AsSpan(mItems));
        CollectionsMarshal.SetCount(mItems, items.Length);
        IsStale = true;
    }

    public void Append(ReadOnlySpan<T> items)
    {
        mItems.AddRange(items);
        IsStale = true;
    }

    /// <summary>An array that does not cover every vertex counts as absent: the card would read past its end.</summary>
    public void Upload(IGpuMesh target, VertexStream stream, int vertexCount)
    {
        ReadOnlySpan<T> items = mItems.Count >= vertexCount ? Items[..vertexCount] : [];
        if (items.Length != mUploadedCount || IsStale && !items.IsEmpty)
            target.SetStream(stream, MemoryMarshal.AsBytes(items));
        mUploadedCount = items.Length;
        IsStale = false;
    }
}
