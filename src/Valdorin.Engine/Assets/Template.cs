namespace Valdorin.Engine;

/// <summary>A tree of objects to make copies of. Its own tree can be inspected but never runs.</summary>
public sealed class Template(SceneObject dormantRoot) : Asset
{
    /// <summary>Made with <see cref="SceneObject.CreateDormant"/>.</summary>
    public SceneObject Root { get; } = dormantRoot;

    public SceneObject Instantiate(Transform? parent = null) => Root.Clone(parent);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation) => Root.Clone(position, rotation);

    internal static Asset Import(ImportContext context) => new Template(TemplateReader.Read(context));

    protected override void Release() => Root.DestroyNow();
}

/// <summary>A scene's description: a template whose root's children become the scene's roots.</summary>
public sealed class SceneAsset(SceneObject dormantRoot) : Asset
{
    public const string EXTENSION = ".scene";

    public SceneObject Root { get; } = dormantRoot;

    internal static Asset Import(ImportContext context)
    {
        SceneObject root = TemplateReader.Read(context);
        return root.Components.Count == 0
            ? new SceneAsset(root)
            : throw new InvalidDataException("a scene's components belong on its children");
    }
}
