using System.Globalization;

namespace Valdorin.Engine;

/// <summary>
/// Reads a ".shader" file. Each statement is a line; a GLSL section runs to the next "pass", "vertex" or "fragment"
/// line. What the GLSL can use is in Common.glsl, Vertex.glsl and Fragment.glsl.
/// <code>
/// shader Valdorin/Example               // the name that Shader.Find knows it by
/// queue transparent +10                 // background, opaque (default), transparent or overlay
/// float _Width = 0.02
/// color _Color = 1 1 1 1                // vector likewise
/// texture _MainTex = white repeat       // white or black; clamped unless it repeats
/// functions                             // optional: GLSL functions for the fragments of all passes
/// pass
///     blend alpha                       // off (default), alpha, additive, multiply
///     depth nearer                      // nearer (default), farther, always
///     cull front                        // back (default), front, off
///     write color                       // any of color and depth; both by default
///     vertex                            // optional: statements
///         position += normal * _Width;
///     fragment                          // statements that return the colour
///         return fogged(texture(_MainTex, vUv) * _Color);
/// </code>
/// </summary>
internal sealed class ShaderReader
{
    private static readonly Dictionary<string, int> sQueues = new()
    {
        ["background"] = RenderQueue.BACKGROUND,
        ["opaque"] = RenderQueue.OPAQUE,
        ["transparent"] = RenderQueue.TRANSPARENT,
        ["overlay"] = RenderQueue.OVERLAY,
    };

    private readonly string[] mLines;
    private readonly List<ShaderProperty> mProperties = [];
    private readonly List<ShaderPass> mPasses = [];
    private int mLinesRead;
    private string mName = "";
    private int mQueue = RenderQueue.OPAQUE;
    private string mFunctions = "";

    private ShaderReader(string text) => mLines = text.ReplaceLineEndings("\n").Split('\n');

    public static Shader Read(string text) => new ShaderReader(text).ReadAll();

    private static string[] Words(string line) =>
        line.Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

    private Shader ReadAll()
    {
        while (mLinesRead < mLines.Length)
        {
            string[] words = Words(mLines[mLinesRead++]);
            if (words is ["pass"])
                mPasses.Add(new ShaderPass { Functions = mFunctions });
            else if (words is not [] && mPasses is [.., var pass])
                ReadPassStatement(pass, words);
            else if (words is not [])
                ReadHeadStatement(words);
        }

        if (mName.Length == 0)
            throw new InvalidDataException("the 'shader' line with its name is missing");
        if (mPasses.Count == 0 || mPasses.Exists(pass => pass.Fragment.Length == 0))
            throw new InvalidDataException("a shader needs a pass, and every pass a fragment");
        if (mProperties.Count(property => property.Kind == PropertyKind.Texture) > Shader.MAX_TEXTURES)
            throw new InvalidDataException($"a shader has at most {Shader.MAX_TEXTURES} textures");
        return new Shader(mName, mQueue, mProperties, mPasses);
    }

    private void ReadHeadStatement(string[] words)
    {
        switch (words)
        {
            case ["shader", var name]:
                mName = name;
                break;
            case ["queue", var name, .. { Length: <= 1 } offset] when sQueues.TryGetValue(name, out int queue):
                mQueue = queue + offset.Sum(word => (int)Number(word));
                break;
            case ["functions"]:
                mFunctions = ReadGlsl();
                break;
            case [_, var name, "=", ..] when !mProperties.Exists(known => known.Name == name):
                mProperties.Add(ReadProperty(words));
                break;
            default:
                throw BadLine();
        }
    }

    private ShaderProperty ReadProperty(string[] words) =>
        words switch
        {
            ["float", var name, _, var value] => new(name, PropertyKind.Float, new Vector4(Number(value), 0f, 0f, 0f)),
            ["color" or "vector", var name, _, .. { Length: 4 } values] => new(
                name,
                Choice<PropertyKind>(words[0]),
                new Vector4(Array.ConvertAll(values, Number))
            ),
            ["texture", var name, _, "white" or "black", .. ([] or ["repeat"]) and var wrap] => new(
                name,
                PropertyKind.Texture,
                words[3] == "white" ? Vector4.One : Vector4.Zero,
                Repeats: wrap is not []
            ),
            _ => throw BadLine(),
        };

    private void ReadPassStatement(ShaderPass pass, string[] words)
    {
        if (words is ["vertex"])
            pass.Vertex = ReadGlsl();
        else if (words is ["fragment"])
            pass.Fragment = ReadGlsl();
        else
            pass.State = ReadState(pass.State, words);
    }

    private RenderState ReadState(RenderState state, string[] words) =>
        words switch
        {
            ["blend", var mode] => state with { Blend = Choice<BlendMode>(mode) },
            ["depth", var test] => state with { Depth = Choice<DepthTest>(test) },
            ["cull", var side] => state with { Cull = Choice<CullMode>(side) },
            ["write", .. var parts] when parts.All(part => part is "color" or "depth") => state with
            {
                WritesColor = parts.Contains("color"),
                WritesDepth = parts.Contains("depth"),
            },
            _ => throw BadLine(),
        };

    /// <summary>The line directive makes the compiler's messages count lines as the file does.</summary>
    private string ReadGlsl()
    {
        int first = mLinesRead;
        while (mLinesRead < mLines.Length && Words(mLines[mLinesRead]) is not ["pass" or "vertex" or "fragment"])
            mLinesRead++;
        return $"\n#line {first + 1}\n{string.Join('\n', mLines[first..mLinesRead])}\n";
    }

    private T Choice<T>(string word)
        where T : struct, Enum =>
        char.IsLetter(word[0]) && Enum.TryParse(word, ignoreCase: true, out T choice) ? choice : throw BadLine();

    private float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out float number) ? number : throw BadLine();

    private InvalidDataException BadLine() => new($"line {mLinesRead}: cannot read '{mLines[mLinesRead - 1].Trim()}'");
}
