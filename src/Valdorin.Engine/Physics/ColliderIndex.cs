using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>
/// Finds the running colliders near a query. One that is new or has moved lies loose beside the tree, which is built
/// again only when a query finds many of them: moving costs next to nothing while nobody asks.
/// </summary>
internal static class ColliderIndex
{
    public const int NOWHERE = -1;

    private const int MOST_LOOSE = 32;

    private static readonly BoundsTree sTree = new();
    private static readonly List<Collider?> sInTree = [];
    private static readonly List<Collider> sLoose = [];
    private static readonly List<BoundsItem> sItems = [];

    public static void Add(Collider collider)
    {
        (collider.Slot, collider.IsLoose) = (sLoose.Count, true);
        sLoose.Add(collider);
    }

    public static void Remove(Collider collider)
    {
        if (collider.IsLoose)
        {
            sLoose[^1].Slot = collider.Slot;
            sLoose[collider.Slot] = sLoose[^1];
            sLoose.RemoveAt(sLoose.Count - 1);
        }
        else
        {
            sInTree[collider.Slot] = null;
        }
        collider.Slot = NOWHERE;
    }

    /// <summary>Appends the colliders on some layers whose bounds a sweep meets.</summary>
    public static void Collect(in Sweep sweep, int layerMask, List<Collider> found)
    {
        if (sLoose.Count > MOST_LOOSE)
            Rebuild();

        foreach (int slot in sTree.Find(sweep))
        {
            if (sInTree[slot] is { } collider && Layers.Includes(layerMask, collider.Object.Layer))
                found.Add(collider);
        }
        foreach (Collider collider in sLoose)
        {
            if (
                Layers.Includes(layerMask, collider.Object.Layer)
                && collider.Bounds is var bounds
                && sweep.Meets(bounds.Min, bounds.Max)
            )
                found.Add(collider);
        }
    }

    private static void Rebuild()
    {
        sInTree.RemoveAll(static collider => collider is null);
        sInTree.AddRange(sLoose);
        sLoose.Clear();
        sItems.Clear();
        foreach (Collider? collider in sInTree)
        {
            (collider!.Slot, collider.IsLoose) = (sItems.Count, false);
            Bounds bounds = collider.Bounds;
            sItems.Add(new BoundsItem(collider.Slot, bounds.Min, bounds.Max));
        }
        sTree.Build(CollectionsMarshal.AsSpan(sItems));
    }
}
