using Gltf = SharpGLTF.Schema2;

namespace Valdorin.Engine;

/// <summary>
/// Makes a template of a glTF 2 file, with its meshes, materials, pictures and clips as sub-assets. A file with
/// animations gets a <see cref="ClipPlayer"/> that plays the first. Cameras, lights and morph targets are left out.
/// </summary>
internal sealed partial class GltfImporter
{
    private readonly ImportContext mContext;
    private readonly SceneObject mRoot;
    private readonly Dictionary<Gltf.Node, (Transform Place, string Path)> mNodes = [];
    private readonly HashSet<(Type Kind, string Name)> mAssetNames = [];

    private GltfImporter(ImportContext context)
    {
        mContext = context;
        mRoot = SceneObject.CreateDormant(context.Name);
    }

    public static Asset Import(ImportContext context) => new GltfImporter(context).Read();

    // glTF is right-handed with its models facing +z. Mirroring x keeps them facing that way here.
    private static Vector3 Mirror(Vector3 vector) => vector with { X = -vector.X };

    private static Quaternion Mirror(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    private static Matrix4x4 Mirror(Matrix4x4 matrix)
    {
        var flip = Matrix4x4.CreateScale(-1f, 1f, 1f);
        return flip * matrix * flip;
    }

    /// <summary>A file may leave things unnamed or name them alike, but here they are found by name.</summary>
    private static string FreeName(string? name, string fallback, Func<string, bool> isFree)
    {
        string stem = string.IsNullOrEmpty(name) ? fallback : name;
        string free = stem;
        for (int number = 2; !isFree(free); number++)
            free = $"{stem} {number}";
        return free;
    }

    private Template Read()
    {
        var reader = Gltf.ReadContext.Create(ReadBeside);
        reader.Validation = SharpGLTF.Validation.ValidationMode.TryFix;
        Gltf.ModelRoot file = reader.ReadSchema2(new MemoryStream(mContext.Bytes));

        Gltf.Scene? scene = file.DefaultScene ?? file.LogicalScenes.FirstOrDefault();
        foreach (Gltf.Node node in scene?.VisualChildren ?? file.LogicalNodes.Where(node => node.VisualParent is null))
            AddTree(node);

        if (file.LogicalAnimations.Count > 0)
        {
            ClipPlayer player = mRoot.Add<ClipPlayer>();
            player.Clips = [.. file.LogicalAnimations.Select(ReadClip)];
            player.DefaultClip = player.States[0].Clip;
        }
        return new Template(mRoot);
    }

    private void AddTree(Gltf.Node node)
    {
        SceneObject target = PlaceOf(node).Object;
        if (node.Mesh is not null)
            AddRenderer(target, node.Mesh, node.Skin);
        foreach (Gltf.Node child in node.VisualChildren)
            AddTree(child);
    }

    /// <summary>Makes a node's object when it is first needed, which for a skin's joints may be before their turn.</summary>
    private Transform PlaceOf(Gltf.Node node)
    {
        if (mNodes.TryGetValue(node, out var known))
            return known.Place;

        Gltf.Node? above = node.VisualParent;
        Transform parent = above is null ? mRoot.Transform : PlaceOf(above);
        string name = FreeName(
            node.Name?.Replace('/', '_'),
            $"Node{node.LogicalIndex}",
            free => parent.Find(free) is null
        );
        Transform place = new SceneObject(name, parent).Transform;
        SharpGLTF.Transforms.AffineTransform local = node.LocalTransform.GetDecomposed();
        place.SetLocal(Mirror(local.Translation), Mirror(local.Rotation), local.Scale);
        mNodes[node] = (place, above is null ? name : $"{mNodes[above].Path}/{name}");
        return place;
    }

    private string AssetName<T>(string? name, int index) =>
        FreeName(name, $"{typeof(T).Name}{index}", free => mAssetNames.Add((typeof(T), free)));

    /// <summary>The path of a file named relative to this one. It can lead only to other assets, never to the disk.</summary>
    private string Beside(string uri)
    {
        List<string> steps = [.. mContext.Path.Split('/').SkipLast(1)];
        foreach (string step in Uri.UnescapeDataString(uri).Split('/', '\\').Where(step => step != "."))
        {
            if (step != "..")
                steps.Add(step);
            else if (steps.Count > 0)
                steps.RemoveAt(steps.Count - 1);
            else
                throw new InvalidDataException($"'{uri}' lies outside the content");
        }
        return string.Join('/', steps);
    }

    private ArraySegment<byte> ReadBeside(string uri) =>
        mContext.Load<Asset>(Beside(uri)) switch
        {
            TextAsset buffer => buffer.Bytes.ToArray(),
            Texture picture => StandInFor(picture),
            _ => throw new InvalidDataException($"'{uri}' is neither a buffer nor a picture"),
        };
}
