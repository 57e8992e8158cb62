/*
 * Freezes a skinned mesh's current pose into another mesh. BakePose copies the source's data and
 * has Deform move the copied positions and normals on the CPU, with the same SkinMatrix that
 * places bones elsewhere. The source mesh is only read.
 */
namespace Valdorin.Engine;

public sealed partial class SkinnedMeshRenderer
{
    /// <summary>Replaces another mesh with a plain copy of this one as it is posed now, in this object's own space.</summary>
    public void BakePose(Mesh target)
    {
        // Clearing comes before the check, so a missing or destroyed mesh leaves the target empty.
        target.Clear();
        if (Mesh is not { IsDestroyed: false } mesh)
            return;

        Vector3[] positions = [.. mesh.Positions];
        // Too few normals count as none, and Deform then skips them.
        Vector3[] normals = mesh.Normals.Length >= positions.Length ? [.. mesh.Normals] : [];
        if (mesh is { IsSkinned: true, Skin.IsSound: true })
            Deform(mesh, positions, normals);

        target.Positions = positions;
        target.Normals = normals;
        target.Uvs = mesh.Uvs;
        target.Colors = mesh.Colors;
        target.Indices = mesh.Indices;
        target.SubMeshes = mesh.SubMeshes;
    }

    private void Deform(Mesh mesh, Span<Vector3> positions, Span<Vector3> normals)
    {
        Matrix4x4 toLocal = Transform.WorldToLocal;
        Span<Matrix4x4> bones = stackalloc Matrix4x4[mesh.BindPoses.Length];
        // SkinMatrix ends in world space, so toLocal brings the result back; for a missing bone
        // the two cancel out and its vertices stay at rest.
        for (int i = 0; i < bones.Length; i++)
            bones[i] = SkinMatrix(mesh, i) * toLocal;

        for (int vertex = 0; vertex < positions.Length; vertex++)
        {
            BoneWeight weight = mesh.BoneWeights[vertex];
            Matrix4x4 blend = default;
            for (int i = 0; i < BoneWeight.INFLUENCES; i++)
            {
                if (weight.Weights[i] != 0f)
                    blend += bones[weight.Bone(i)] * weight.Weights[i];
            }

            positions[vertex] = Vector3.Transform(positions[vertex], blend);
            if (!normals.IsEmpty)
                normals[vertex] = Vector3.TransformNormal(normals[vertex], blend).Normalized();
        }
    }
}
