namespace Valdorin.Engine;

/// <summary>One sub-mesh to go into a combined mesh.</summary>
public readonly record struct CombineEntry(Mesh Mesh, int SubMesh);

public sealed partial class Mesh
{
    /// <summary>
    /// Makes one mesh with a sub-mesh for each entry, moving no vertex. Its bones are those of the source meshes one
    /// after another, where entries that go on through one mesh's sub-meshes count as one source.
    /// </summary>
    public static Mesh Combine(ReadOnlySpan<CombineEntry> entries)
    {
        var combined = new Mesh();
        int firstVertex = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            (Mesh mesh, int subMesh) = entries[i];

            // The same weapon in both hands starts again at its first sub-mesh, and needs bones of its own.
            if (i == 0 || mesh != entries[i - 1].Mesh || subMesh <= entries[i - 1].SubMesh)
            {
                firstVertex = combined.VertexCount;
                combined.AppendVertices(mesh, firstBone: combined.BindPoses.Length);
                combined.mBindPoses.Append(mesh.BindPoses);
            }
            combined.AppendSubMesh(mesh.IndicesOf(subMesh), firstVertex);
        }
        return combined;
    }

    /// <summary>Makes one mesh with a sub-mesh for each piece, where all pieces follow the same list of bones.</summary>
    internal static Mesh Join(ReadOnlySpan<Mesh> pieces)
    {
        var joined = new Mesh();
        foreach (Mesh piece in pieces)
        {
            joined.AppendSubMesh(piece.Indices, joined.VertexCount);
            joined.AppendVertices(piece, firstBone: 0);
        }
        return joined;
    }

    private void AppendSubMesh(ReadOnlySpan<int> indices, int firstVertex) =>
        AddSubMesh(Array.ConvertAll(indices.ToArray(), index => index + firstVertex));

    private void AppendVertices(Mesh source, int firstBone)
    {
        (int before, int added) = (VertexCount, source.VertexCount);
        mPositions.Append(source.Positions);
        Append(mNormals, source.Normals, Vector3.Up);
        Append(mUvs, source.Uvs, default);
        Append(mSecondUvs, source.SecondUvs, default);
        Append(mColors, source.Colors, Color.White);
        Append(mBoneWeights, Array.ConvertAll(source.BoneWeights.ToArray(), Shifted), new BoneWeight(0));

        // What only some of the sources have is filled in for the others.
        void Append<T>(MeshArray<T> target, ReadOnlySpan<T> items, T filler)
            where T : unmanaged
        {
            if (items.Length < added && target.Items.IsEmpty)
                return;

            target.Append([.. Enumerable.Repeat(filler, before - target.Items.Length)]);
            target.Append(items.Length >= added ? items[..added] : [.. Enumerable.Repeat(filler, added)]);
        }

        BoneWeight Shifted(BoneWeight weight) =>
            new(
                weight.Bone0 + firstBone,
                weight.Bone1 + firstBone,
                weight.Bone2 + firstBone,
                weight.Bone3 + firstBone,
                weight.Weights
            );
    }
}
