namespace Valdorin.Engine;

/// <summary>Draws a mesh that follows bones. The card moves the vertices; the bones alone say where they end up.</summary>
public sealed partial class SkinnedMeshRenderer : Renderer
{
    [Setting]
    public Mesh? Mesh { get; set; }

    /// <summary>One for each of the mesh's bind poses.</summary>
    [Setting]
    public Transform?[] Bones { get; set; } = [];

    /// <summary>Follows the pose, so a character that lies down or leaps is never culled while it shows.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (Mesh is not { IsSkinned: true } mesh)
                return (Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);

            float[] reach = mesh.Skin.Reach;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < reach.Length; i++)
            {
                if (reach[i] < 0f)
                    continue;

                Bounds around = BoneAt(i) is { } bone
                    ? new Bounds(default, new Vector3(2f * reach[i])).Transformed(bone.LocalToWorld)
                    : mesh.Bounds.Transformed(Transform.LocalToWorld);
                min = Vector3.MinNative(min, around.Min);
                max = Vector3.MaxNative(max, around.Max);
            }
            return min.X <= max.X ? Bounds.FromMinMax(min, max) : new Bounds(Transform.Position, default);
        }
    }

    /// <summary>From the mesh's space to the world, for the vertices of one bone. A missing bone leaves them at rest.</summary>
    public Matrix4x4 SkinMatrix(Mesh mesh, int bone) =>
        BoneAt(bone) is { } place ? mesh.BindPoses[bone] * place.LocalToWorld : Transform.LocalToWorld;

    protected override void Submit(DrawList list)
    {
        if (Mesh is { IsDestroyed: false } mesh)
            SubmitMesh(list, mesh, Transform.LocalToWorld, mesh.IsSkinned ? this : null);
    }

    private Transform? BoneAt(int index) => index < Bones.Length && !Bones[index].IsMissing() ? Bones[index] : null;
}
