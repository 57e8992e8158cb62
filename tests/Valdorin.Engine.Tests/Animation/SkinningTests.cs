namespace Valdorin.Engine.Tests.Animation;

public sealed class SkinningTests : EngineTest
{
    private readonly SceneObject mModel = new("Model");

    [Fact]
    public void A_baked_pose_is_weighted_between_bones_in_the_renderers_own_space()
    {
        (Transform root, Transform tip) = (Bone(Vector3.Zero), Bone(Vector3.Up));
        Mesh mesh = Strip(root, tip);
        mModel.Transform.SetLocal(new Vector3(5f, 0f, 5f), Rotation.Euler(0f, 70f, 0f), new Vector3(2f));
        tip.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        Mesh baked = Bake(mesh, root, tip);

        AssertNear([Vector3.Zero, new(0.5f, 0.5f, 0f), new(1f, 1f, 0f)], baked.Positions.ToArray());
        AssertNear([Vector3.Down], [baked.Normals[2]]);
        Assert.False(baked.IsSkinned);
    }

    [Fact]
    public void A_combined_mesh_deforms_as_its_separate_parts_did()
    {
        Transform[] bones = [.. Enumerable.Range(0, 6).Select(i => Bone(new Vector3(i, 1f, 0f)))];
        Mesh body = Strip(bones[0], bones[1]);
        body.AddSubMesh([2, 1, 0]);
        Mesh dagger = Strip(bones[2], bones[3]);
        dagger.Colors = [Color.Red, Color.Red, Color.Red];
        for (int i = 0; i < bones.Length; i++)
            bones[i].LocalEulerAngles = new Vector3(10f, 25f, 40f) * i;

        Mesh combined = Mesh.Combine([new(body, 0), new(body, 1), new(dagger, 0), new(dagger, 0)]);

        AssertNear(
            [
                .. Corners(Bake(body, bones[..2])),
                .. Corners(Bake(dagger, bones[2..4])),
                .. Corners(Bake(dagger, bones[4..])),
            ],
            Corners(Bake(combined, bones))
        );
        Assert.Equal(4, combined.SubMeshes.Length);
        Assert.Equal([Color.White, Color.Red], [combined.Colors[2], combined.Colors[3]]);
    }

    private static Vector3[] Corners(Mesh mesh) => [.. mesh.Indices.ToArray().Select(index => mesh.Positions[index])];

    private static void AssertNear(Vector3[] expected, Vector3[] actual) =>
        Assert.Equal(expected, actual, (a, b) => Vector3.Distance(a, b) < 1e-4f);

    /// <summary>A triangle with a corner on each bone and one shared between them.</summary>
    private static Mesh Strip(Transform first, Transform second) =>
        new()
        {
            Positions = [Vector3.Zero, new(1f, 1f, 0f), new(0f, 2f, 0f)],
            Normals = [Vector3.Right, Vector3.Right, Vector3.Right],
            BoneWeights = [new(0), new(0, 1, 0, 0, new Vector4(0.5f, 0.5f, 0f, 0f)), new(1)],
            BindPoses = [first.WorldToLocal, second.WorldToLocal],
            Indices = [0, 1, 2],
        };

    private Transform Bone(Vector3 position)
    {
        Transform bone = new SceneObject("Bone", mModel.Transform).Transform;
        bone.LocalPosition = position;
        return bone;
    }

    private Mesh Bake(Mesh mesh, params Transform[] bones)
    {
        SkinnedMeshRenderer renderer = mModel.GetOrAdd<SkinnedMeshRenderer>();
        (renderer.Mesh, renderer.Bones) = (mesh, bones);
        var baked = new Mesh();
        renderer.BakePose(baked);
        return baked;
    }
}
