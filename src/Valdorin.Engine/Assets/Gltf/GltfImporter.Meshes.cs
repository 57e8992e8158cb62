/*
 * Builds engine meshes from glTF primitives and puts the renderers that draw them on scene
 * objects. AddRenderer drops primitives without triangles, gets the mesh from mMeshes or through
 * ReadMesh, and then sets bones and materials. ReadMesh reads each primitive with ReadSurface and
 * joins the pieces. Positions, normals, bind poses and triangle order are all converted to the
 * mirrored space, and must stay in step with the node transforms, which are mirrored too.
 */
using Gltf = SharpGLTF.Schema2;

namespace Valdorin.Engine;

internal sealed partial class GltfImporter
{
    // A mesh carries its bind poses, so one that is used with two skins becomes two.
    private readonly Dictionary<(Gltf.Mesh, Gltf.Skin?), Mesh> mMeshes = [];

    private void AddRenderer(SceneObject target, Gltf.Mesh source, Gltf.Skin? skin)
    {
        // Both the pieces of the mesh and the materials below are made from this array, which
        // keeps them in the same order.
        Gltf.MeshPrimitive[] surfaces = [.. source.Primitives.Where(IsSurface)];
        if (surfaces.Length == 0)
            return;

        if (!mMeshes.TryGetValue((source, skin), out Mesh? mesh))
        {
            mesh = ReadMesh(surfaces, skin);
            mesh.Name = AssetName<Mesh>(source.Name, source.LogicalIndex);
            mMeshes[(source, skin)] = mContext.AddSubAsset(mesh);
        }

        if (skin is null)
            target.Add<MeshRenderer>().Mesh = mesh;
        else
        {
            SkinnedMeshRenderer skinned = target.Add<SkinnedMeshRenderer>();
            skinned.Mesh = mesh;
            // Weights name bones by their place in skin.Joints, so this list and BindPoses must
            // keep that order. PlaceOf makes joints that the walk through the tree has not reached
            // yet.
            skinned.Bones = [.. skin.Joints.Select(PlaceOf)];
        }
        target.Get<Renderer>()?.Materials = Array.ConvertAll(surfaces, surface => MaterialOf(surface.Material));
    }

    /// <summary>
    /// Points and lines yield no triangles, so they are left out here.
    /// </summary>
    private static bool IsSurface(Gltf.MeshPrimitive primitive) =>
        primitive.VertexAccessors.ContainsKey("POSITION") && primitive.GetTriangleIndices().Any();

    private static Mesh ReadMesh(Gltf.MeshPrimitive[] surfaces, Gltf.Skin? skin)
    {
        Mesh[] pieces = Array.ConvertAll(surfaces, surface => ReadSurface(surface, skin));
        Mesh mesh = pieces is [var only] ? only : Mesh.Join(pieces);
        if (skin is null)
            return mesh;

        IReadOnlyList<Matrix4x4> poses = skin.InverseBindMatrices;
        // A joint without a matrix gets the identity, which is what glTF prescribes when a skin
        // gives none.
        mesh.BindPoses = [.. skin.Joints.Select((_, i) => i < poses.Count ? Mirror(poses[i]) : Matrix4x4.Identity)];
        return mesh;
    }

    private static Mesh ReadSurface(Gltf.MeshPrimitive surface, Gltf.Skin? skin)
    {
        // Mirroring turns each triangle over; its corners are reversed to turn it back.
        int[] indices =
        [
            .. surface.GetTriangleIndices().SelectMany(corners => new[] { corners.C, corners.B, corners.A }),
        ];
        var mesh = new Mesh
        {
            Positions = [.. surface.VertexAccessors["POSITION"].AsVector3Array().Select(Mirror)],
            Indices = indices,
        };
        // With 3 vertices, only indices 0 to 2 pass. The check comes before the indices are used
        // for normals.
        if (indices.AsSpan().ContainsAnyExceptInRange(0, mesh.VertexCount - 1))
            throw new InvalidDataException("a triangle names a vertex that is not there");

        if (surface.GetVertexAccessor("NORMAL") is { } normals)
            mesh.Normals = [.. normals.AsVector3Array().Select(Mirror)];
        else
            mesh.RecalculateNormals();
        // Reversing the whole list also reverses the corners of each triangle: a, b, c comes back
        // as c, b, a and faces the other way. This follows the normals so that the back faces take
        // no part in computing them.
        if (surface.Material is { DoubleSided: true, Alpha: Gltf.AlphaMode.OPAQUE })
            mesh.Indices = [.. indices, .. Enumerable.Reverse(indices)];

        Gltf.MaterialChannel? baseColor = BaseColorOf(surface.Material);
        // The base colour may name another coordinate set and a transform; both are worked into
        // the vertices here. The transform is meant for glTF's coordinates, so ReadUvs applies it
        // before turning Y over. A missing set gives an empty array.
        mesh.Uvs = ReadUvs(
            surface,
            baseColor?.TextureCoordinate ?? 0,
            baseColor?.TextureTransform?.Matrix ?? Matrix3x2.Identity
        );
        mesh.SecondUvs = ReadUvs(surface, 1, Matrix3x2.Identity);
        if (surface.GetVertexAccessor("COLOR_0") is { } colors)
            mesh.Colors = [.. colors.AsColorArray().Select(FromLinear)];
        if (skin is not null)
            mesh.BoneWeights = ReadWeights(surface, mesh.VertexCount, skin.JointsCount);
        return mesh;
    }

    /// <summary>glTF counts from a picture's top, we from its bottom.</summary>
    private static Vector2[] ReadUvs(Gltf.MeshPrimitive surface, int set, Matrix3x2 transform) =>
        [
            .. (surface.GetVertexAccessor($"TEXCOORD_{set}")?.AsVector2Array().AsEnumerable() ?? [])
                .Select(uv => Vector2.Transform(uv, transform))
                .Select(uv => uv with { Y = 1f - uv.Y }),
        ];

    /// <summary>Keeps each vertex's four strongest bones, the strongest first.</summary>
    private static BoneWeight[] ReadWeights(Gltf.MeshPrimitive surface, int vertexCount, int jointCount)
    {
        List<(Vector4[] Joints, Vector4[] Weights)> sets = [];
        // Sets are numbered from 0 without gaps; the first number that lacks joints or weights
        // ends the search.
        while (
            surface.GetVertexAccessor($"JOINTS_{sets.Count}") is { } joints
            && surface.GetVertexAccessor($"WEIGHTS_{sets.Count}") is { } weights
        )
            sets.Add(([.. joints.AsVector4Array()], [.. weights.AsVector4Array()]));

        var result = new BoneWeight[vertexCount];
        // One buffer serves all vertices, as each pass overwrites the slots in use. The Math.Max
        // leaves room for the four reads below even when there are no sets.
        var pulls = new (float Weight, int Bone)[Math.Max(sets.Count, 1) * BoneWeight.INFLUENCES];
        for (int vertex = 0; vertex < vertexCount; vertex++)
        {
            for (int i = 0; i < sets.Count * BoneWeight.INFLUENCES; i++)
            {
                (int set, int slot) = Math.DivRem(i, BoneWeight.INFLUENCES);
                float weight = sets[set].Weights[vertex][slot];
                // A slot without weight becomes bone 0 with weight 0, so a meaningless joint
                // number in an unused slot does not fail the check below.
                pulls[i] = weight > 0f ? (weight, (int)sets[set].Joints[vertex][slot]) : default;
                // The cast turns a negative number into a huge one, so one comparison covers both
                // ends of the range.
                if ((uint)pulls[i].Bone >= jointCount)
                    throw new InvalidDataException("a vertex names a joint that its skin does not have");
            }

            pulls.AsSpan().Sort(static (a, b) => b.Weight.CompareTo(a.Weight));
            var strongest = new Vector4(pulls[0].Weight, pulls[1].Weight, pulls[2].Weight, pulls[3].Weight);
            // Dividing by the sum makes the kept weights add up to 1 after weaker ones are
            // dropped: 0.4, 0.2, 0.1, 0.1 become 0.5, 0.25, 0.125, 0.125. A vertex with no weight
            // at all takes the other branch, which avoids a division by zero.
            result[vertex] = Vector4.Sum(strongest) is > 0f and var sum
                ? new BoneWeight(pulls[0].Bone, pulls[1].Bone, pulls[2].Bone, pulls[3].Bone, strongest / sum)
                : new BoneWeight(0);
        }
        return result;
    }
}
