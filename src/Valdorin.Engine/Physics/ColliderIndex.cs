using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>
/// Finds the running colliders near a query. One that is new lies loose beside the tree, which is built again only
/// when a query finds many of them. One in the tree that moves keeps its place there: the next query gives it its new
/// box, so a crowd that all moves costs each frame only its own boxes, however many queries there are.
/// </summary>
internal static class ColliderIndex
{
    public const int NOWHERE = -1;

    private const int MOST_LOOSE = 32;

    // A tree whose branches have spread to this many times their surface when built costs more to search than to build.
    private const double MOST_SPREAD = 2;

    // Below this much surface, a tree of small things is as quick to search however they lie.
    private const double LEAST_SPREAD = 1;

    private static readonly BoundsTree sTree = new();
    private static readonly List<Collider?> sInTree = [];
    private static readonly List<Collider> sLoose = [];
    private static readonly List<Collider> sMoved = [];
    private static readonly List<BoundsItem> sItems = [];

    // Colliders taken out of the tree whose leaves are still in it.
    private static int sGone;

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
            sGone++;
        }
        (collider.Slot, collider.HasMoved) = (NOWHERE, false);
    }

    /// <summary>Takes note that a collider's box has changed; a loose one is measured at each query anyway.</summary>
    public static void Moved(Collider collider)
    {
        if (collider.Slot == NOWHERE || collider.IsLoose || collider.HasMoved)
            return;

        collider.HasMoved = true;
        sMoved.Add(collider);
    }

    /// <summary>Appends the colliders on some layers whose bounds a sweep meets.</summary>
    public static void Collect(in Sweep sweep, int layerMask, List<Collider> found)
    {
        Refit();
        if (sLoose.Count > MOST_LOOSE || sGone * 2 > sInTree.Count || IsWorn())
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

    private static void Refit()
    {
        foreach (Collider collider in sMoved)
        {
            // One taken out since has no leaf of its own any more.
            if (!collider.HasMoved)
                continue;

            collider.HasMoved = false;
            Bounds bounds = collider.Bounds;
            sTree.Move(collider.Slot, bounds.Min, bounds.Max);
        }
        sMoved.Clear();
    }

    private static bool IsWorn() => sTree.Spread > Math.Max(sTree.BuiltSpread, LEAST_SPREAD) * MOST_SPREAD;

    private static void Rebuild()
    {
        sInTree.RemoveAll(static collider => collider is null);
        sInTree.AddRange(sLoose);
        sLoose.Clear();
        sItems.Clear();
        sGone = 0;
        foreach (Collider? collider in sInTree)
        {
            (collider!.Slot, collider.IsLoose) = (sItems.Count, false);
            Bounds bounds = collider.Bounds;
            sItems.Add(new BoundsItem(collider.Slot, bounds.Min, bounds.Max));
        }
        sTree.Build(CollectionsMarshal.AsSpan(sItems));
    }
}
