namespace Valdorin.Engine;

public sealed partial class Shader
{
    private static readonly Dictionary<string, Shader> sBuiltIn = [];
    private static readonly Dictionary<string, WeakReference<Shader>> sImported = [];

    /// <summary>Vertex colour x texture x colour, in light and fog.</summary>
    public static Shader Lit => BuiltIn(nameof(Lit));

    /// <summary>Vertex colour x texture x colour, in fog.</summary>
    public static Shader Unlit => BuiltIn(nameof(Unlit));

    /// <summary>Unlit, blended by its alpha, with both sides drawn.</summary>
    public static Shader Transparent => BuiltIn(nameof(Transparent));

    /// <summary>Unlit, added to what is behind it, with both sides drawn.</summary>
    public static Shader Additive => BuiltIn(nameof(Additive));

    /// <summary>Blended over everything, with no depth or fog: for the UI.</summary>
    public static Shader Overlay => BuiltIn(nameof(Overlay));

    internal static Shader Copy => BuiltIn(nameof(Copy));

    internal static Shader Error => BuiltIn(nameof(Error));

    /// <summary>The shader with a name: a built-in one, one that is loaded, or one in an open bundle.</summary>
    public static Shader? Find(string name)
    {
        if (FindBuiltIn(name) is { } builtIn)
            return builtIn;
        if (sImported.GetValueOrDefault(name) is { } known && known.TryGetTarget(out Shader? live) && !live.IsDestroyed)
            return live;

        return Bundle
            .AllOpen.Reverse()
            .SelectMany(bundle => bundle.Paths.Where(IsShaderFile).Select(bundle.Load<Shader>))
            .FirstOrDefault(shader => shader?.Name == name);
    }

    internal static bool IsShaderFile(string path) => path.EndsWith(EXTENSION, StringComparison.OrdinalIgnoreCase);

    internal static Shader? FindBuiltIn(string name)
    {
        if (sBuiltIn.GetValueOrDefault(name) is { IsDestroyed: false } shader)
            return shader;

        return ShaderSource.Embedded(name + EXTENSION) is { } text ? sBuiltIn[name] = Parse(text) : null;
    }

    internal static Asset Import(ImportContext context)
    {
        Shader shader = Parse(context.Text);
        sImported[shader.Name] = new WeakReference<Shader>(shader);
        return shader;
    }

    private static Shader BuiltIn(string name) =>
        FindBuiltIn(name) ?? throw new InvalidOperationException($"The engine lacks its shader '{name}'.");
}
