/*
 * Builds a complete glTF file from a model, with one writer for each file. Write adds bones,
 * sockets, motions and forms, then the scene. That order matters: children, channels and skins
 * look up earlier nodes in mNodes, and mRoots is complete only once the forms are in. Positions,
 * normals and offsets pass through Mirror, and triangles are reversed to match.
 */
using System.Text.Json.Nodes;

namespace Valdorin.SampleArt;

/// <summary>Writes a model as an ordinary binary glTF file, which is right-handed: x is mirrored on the way out.</summary>
internal sealed partial class GltfWriter
{
    private readonly GlbBuffer mFile = new();
    private readonly Dictionary<Bone, (int Index, JsonObject Json)> mNodes = [];
    private readonly Dictionary<string, int> mMaterials = [];
    private readonly List<int> mRoots = [];
    private readonly string mPath;

    private GltfWriter(string path) => mPath = path;

    /// <param name="path">The file's resource path, from which its textures are named.</param>
    public static byte[] Write(string path, Model model)
    {
        var writer = new GltfWriter(path);
        if (model.Skeleton is { } skeleton)
        {
            foreach (Bone bone in skeleton.Bones)
                writer.AddBone(bone, skeleton.FullName(bone));
            foreach (Bone socket in skeleton.Sockets)
                writer.AddBone(socket, socket.Name);
            foreach (Motion motion in model.Motions)
                writer.AddMotion(motion, skeleton);
        }
        foreach (Form form in model.Forms)
            writer.AddForm(form, model.Skeleton);

        writer.mFile.Add("scenes", new JsonObject { ["nodes"] = GlbBuffer.List<int>(writer.mRoots) });
        return writer.mFile.ToBytes();
    }

    /// <summary>
    /// Subtracting from 0 keeps a zero X as plain 0, where negation would give negative zero.
    /// </summary>
    private static Vector3 Mirror(Vector3 vector) => vector with { X = 0f - vector.X };

    private void AddBone(Bone bone, string name)
    {
        Vector3 offset = Mirror(bone.Offset);
        var node = new JsonObject { ["name"] = name, ["translation"] = GlbBuffer.List(offset.X, offset.Y, offset.Z) };
        mNodes[bone] = (AddNode(node, bone.Parent), node);
    }

    /// <summary>
    /// A node without a parent becomes a root of the scene. Otherwise its index goes into the
    /// parent's JSON object, which is already in the file's list but can still be changed through
    /// mNodes, so the parent must have been added first.
    /// </summary>
    private int AddNode(JsonObject node, Bone? parent)
    {
        int index = mFile.Add("nodes", node);
        if (parent is null)
            mRoots.Add(index);
        else
            (mNodes[parent].Json["children"] ??= new JsonArray()).AsArray().Add(index);
        return index;
    }

    private void AddForm(Form form, Skeleton? skeleton)
    {
        Vertex[] vertices = [.. form.Vertices];
        var attributes = new JsonObject
        {
            ["POSITION"] = mFile.AddFloats(Each(vertex => Mirror(vertex.Position)), true, withRange: true),
            ["NORMAL"] = mFile.AddFloats(Each(vertex => Mirror(vertex.Normal)), true),
            ["TEXCOORD_0"] = mFile.AddFloats(Each(vertex => vertex.Uv), true),
        };
        var node = new JsonObject { ["name"] = form.Name };
        if (skeleton is not null && !form.IsFixed)
        {
            // Joint numbers index this form's own list of bones, not the skeleton's. Vertices on
            // Spine, Head, Spine give the list Spine, Head and the joints 0, 1, 0. AddSkin must
            // get the bones in this same order, and a bone name missing from the skeleton throws.
            List<string> used = [.. vertices.Select(vertex => vertex.Bone).Distinct()];
            attributes["JOINTS_0"] = mFile.AddJoints(Each(vertex => used.IndexOf(vertex.Bone)));
            // All the weight lies on the first of the four joints, the one that AddJoints fills.
            attributes["WEIGHTS_0"] = mFile.AddFloats(Each(_ => Vector4.UnitX), true);
            node["skin"] = AddSkin([.. used.Select(name => skeleton[name])]);
        }

        // Mirroring turns triangles inside out, so each triple of indices is reversed: 0, 1, 2
        // becomes 2, 1, 0.
        var primitive = new JsonObject
        {
            ["attributes"] = attributes,
            ["indices"] = mFile.AddIndices([.. form.Triangles.Chunk(3).SelectMany(Enumerable.Reverse)]),
            ["material"] = MaterialFor(form.Texture),
        };
        var mesh = new JsonObject { ["name"] = form.Name, ["primitives"] = new JsonArray(primitive) };
        node["mesh"] = mFile.Add("meshes", mesh);
        // The form is a root and not a bone's child, because its vertices are already in the
        // model's space.
        AddNode(node, null);

        T[] Each<T>(Converter<Vertex, T> pick) => Array.ConvertAll(vertices, pick);
    }

    /// <summary>
    /// No joint is turned at rest, so undoing its rest pose takes only a move by its negated,
    /// mirrored position in the model's space.
    /// </summary>
    private int AddSkin(Bone[] joints) =>
        mFile.Add(
            "skins",
            new JsonObject
            {
                ["joints"] = GlbBuffer.List(joints.Select(bone => mNodes[bone].Index)),
                ["inverseBindMatrices"] = mFile.AddFloats(
                    Array.ConvertAll(joints, bone => Matrix4x4.CreateTranslation(-Mirror(bone.Position)))
                ),
            }
        );

    private int MaterialFor(string texture)
    {
        if (mMaterials.TryGetValue(texture, out int known))
            return known;

        // Climbs one folder for each slash in the model's path: from "A/B/c.glb" the texture
        // "T/x.png" becomes "../../T/x.png".
        string uri = string.Concat(Enumerable.Repeat("../", mPath.Count('/'))) + texture;
        int image = mFile.Add("images", new JsonObject { ["uri"] = uri });
        var surface = new JsonObject
        {
            ["baseColorTexture"] = new JsonObject { ["index"] = mFile.Add("textures", new() { ["source"] = image }) },
            ["metallicFactor"] = 0,
        };
        return mMaterials[texture] = mFile.Add(
            "materials",
            new JsonObject { ["name"] = Path.GetFileNameWithoutExtension(texture), ["pbrMetallicRoughness"] = surface }
        );
    }
}
