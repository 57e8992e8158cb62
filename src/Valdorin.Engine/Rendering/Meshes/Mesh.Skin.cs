namespace Valdorin.Engine;

public sealed partial class Mesh
{
    /// <summary>What fits the smallest uniform buffer that a phone may have.</summary>
    public const int MAX_BONES = 256;

    private readonly MeshArray<BoneWeight> mBoneWeights = new();
    private readonly MeshArray<Matrix4x4> mBindPoses = new();
    private SkinSummary? mSkin;

    public ReadOnlySpan<BoneWeight> BoneWeights
    {
        get => mBoneWeights.Items;
        set
        {
            Change(mBoneWeights, value);
            mSkin = null;
        }
    }

    /// <summary>For each bone, the transformation from the mesh's space into the bone's at rest.</summary>
    public ReadOnlySpan<Matrix4x4> BindPoses
    {
        get => mBindPoses.Items;
        set
        {
            Change(mBindPoses, value);
            mSkin = null;
        }
    }

    public bool IsSkinned => VertexCount > 0 && BoneWeights.Length >= VertexCount && !BindPoses.IsEmpty;

    internal SkinSummary Skin => mSkin ??= new SkinSummary(this);
}

/// <summary>What drawing needs to know of a skinned mesh's weights, worked out once.</summary>
internal sealed class SkinSummary
{
    public SkinSummary(Mesh mesh)
    {
        Reach = new float[mesh.BindPoses.Length];
        Array.Fill(Reach, -1f);
        IsSound = Reach.Length <= Mesh.MAX_BONES;
        for (int vertex = 0; vertex < mesh.VertexCount; vertex++)
        {
            BoneWeight weight = mesh.BoneWeights[vertex];
            for (int i = 0; i < BoneWeight.INFLUENCES; i++)
            {
                int bone = weight.Bone(i);
                if (weight.Weights[i] == 0f)
                    continue;
                if ((uint)bone >= Reach.Length)
                {
                    IsSound = false;
                    continue;
                }

                float distance = Vector3.Transform(mesh.Positions[vertex], mesh.BindPoses[bone]).Length();
                Reach[bone] = MathF.Max(Reach[bone], distance);
                Influences = Math.Max(Influences, i + 1);
            }
        }
    }

    /// <summary>How far from each bone its vertices lie; negative for a bone that moves none.</summary>
    public float[] Reach { get; }

    /// <summary>How many of a vertex's weights are ever used. Fewer make a cheaper vertex shader.</summary>
    public int Influences { get; } = 1;

    public bool IsSound { get; }
}
