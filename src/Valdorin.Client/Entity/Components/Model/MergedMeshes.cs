namespace Valdorin.Com;

/// <summary>
/// The merged meshes that avatars wear, one for each way of being dressed: players dressed alike wear the same one,
/// since a merged mesh moves no vertex and its bones are each wearer's own. A mesh of its own cost every player of a
/// crowd a few hundred kilobytes for as long as it stood there, its bone weights among them on the large-object heap.
/// </summary>
internal static class MergedMeshes
{
    private static readonly Dictionary<CombineEntry[], Worn> sWorn = new(new SameParts());

    /// <summary>The mesh for these parts in this order, merged now if nobody wears it yet.</summary>
    public static Mesh PutOn(CombineEntry[] parts, string name)
    {
        if (!sWorn.TryGetValue(parts, out Worn? worn))
            sWorn[parts] = worn = new Worn();
        if (worn.Mesh.IsMissing())
        {
            worn.Mesh = Mesh.Combine(parts);
            worn.Mesh.Name = name;
        }
        worn.Wearers++;
        return worn.Mesh;
    }

    /// <summary>The last one to take a mesh off destroys it.</summary>
    public static void TakeOff(CombineEntry[] parts)
    {
        if (!sWorn.TryGetValue(parts, out Worn? worn) || --worn.Wearers > 0)
            return;

        sWorn.Remove(parts);
        worn.Mesh?.DestroyNow();
    }

    private sealed class Worn
    {
        public Mesh? Mesh;
        public int Wearers;
    }

    private sealed class SameParts : IEqualityComparer<CombineEntry[]>
    {
        public bool Equals(CombineEntry[]? a, CombineEntry[]? b) => a.AsSpan().SequenceEqual(b);

        public int GetHashCode(CombineEntry[] parts)
        {
            var hash = new HashCode();
            foreach (CombineEntry part in parts)
                hash.Add(part);
            return hash.ToHashCode();
        }
    }
}
