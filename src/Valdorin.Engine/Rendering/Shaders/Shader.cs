namespace Valdorin.Engine;

/// <summary>When a material is drawn: lower queues first. From <see cref="TRANSPARENT_FROM"/> on, far things go first.</summary>
public static class RenderQueue
{
    public const int BACKGROUND = 1000;
    public const int OPAQUE = 2000;
    public const int TRANSPARENT_FROM = 2500;
    public const int TRANSPARENT = 3000;
    public const int OVERLAY = 4000;
}

internal enum PropertyKind
{
    Float,
    Vector,
    Color,
    Texture,
}

/// <summary>Something a material can set. A texture's default is white or black, as its value says.</summary>
internal sealed record ShaderProperty(string Name, PropertyKind Kind, Vector4 Default, bool Repeats = false);

/// <summary>A way of drawing: named properties and one or more passes. <see cref="ShaderReader"/> has the file format.</summary>
public sealed partial class Shader : Asset
{
    public const string EXTENSION = ".shader";
    public const int MAX_TEXTURES = 8;

    private static readonly string[] sObjectSpace = ["aPosition", "aNormal", "place", "uModel"];

    internal Shader(string name, int queue, List<ShaderProperty> properties, List<ShaderPass> passes)
    {
        Name = name;
        Queue = queue;
        Values = [.. properties.Where(property => property.Kind != PropertyKind.Texture)];
        Textures = [.. properties.Where(property => property.Kind == PropertyKind.Texture)];
        Passes = [.. passes];
        CanJoin =
            Passes is [{ } only]
            && !sObjectSpace.Any(word =>
                only.Vertex.Contains(word, StringComparison.Ordinal)
                || only.Functions.Contains(word, StringComparison.Ordinal)
            );
    }

    public int Queue { get; }

    public int PassCount => Passes.Length;

    /// <summary>
    /// Whether meshes drawn with it may be placed in the world before they reach the card: it has one pass, and its
    /// vertex statements see only the placed vertex, never the mesh's own space or its placement.
    /// </summary>
    internal bool CanJoin { get; }

    internal ShaderProperty[] Values { get; }

    internal ShaderProperty[] Textures { get; }

    internal ShaderPass[] Passes { get; }

    /// <summary>The card refused it, so it draws in the error colour.</summary>
    internal bool HasFailed { get; private set; }

    /// <exception cref="InvalidDataException">The text is no shader. Faults in its GLSL show when it is compiled.</exception>
    public static Shader Parse(string text) => ShaderReader.Read(text);

    /// <summary>Compiles now what would otherwise stall the first frame that draws with it.</summary>
    public void WarmUp()
    {
        foreach (ShaderPass pass in Passes)
        {
            foreach (int influences in ShaderPass.Variants)
                ProgramFor(pass, influences);
        }
    }

    internal ShaderProperty? Property(string name)
    {
        foreach (ShaderProperty property in Values)
        {
            if (property.Name == name)
                return property;
        }
        foreach (ShaderProperty property in Textures)
        {
            if (property.Name == name)
                return property;
        }
        return null;
    }

    internal ShaderProgram? ProgramFor(ShaderPass pass, int influences)
    {
        if (HasFailed || IsDestroyed)
            return null;

        try
        {
            return pass.Compile(this, influences);
        }
        catch (InvalidDataException exception)
        {
            HasFailed = true;
            EngineLog.Error($"Shader '{Name}' does not compile: {exception.Message}");
            return null;
        }
    }

    protected override void Release() => Array.ForEach(Passes, pass => pass.Release());
}
