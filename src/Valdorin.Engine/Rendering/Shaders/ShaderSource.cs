using System.Text;

namespace Valdorin.Engine;

/// <summary>Wraps a pass's few lines in the prelude, to make the two whole GLSL sources of a program.</summary>
internal static class ShaderSource
{
    private const string FUNCTIONS_MARK = "//@functions";
    private const string BODY_MARK = "//@body";

    public static string Vertex(Shader shader, ShaderPass pass, int influences) =>
        $"#define INFLUENCES {influences}\n#define MAX_BONES {Mesh.MAX_BONES}\n#define VARYING out\n"
        + Stage(shader, pass, "Vertex.glsl", pass.Vertex);

    public static string Fragment(Shader shader, ShaderPass pass) =>
        "#define VARYING in\n" + Stage(shader, pass, "Fragment.glsl", pass.Fragment);

    /// <summary>One of the files that are built into the engine.</summary>
    public static string? Embedded(string fileName)
    {
        using Stream? stream = typeof(Shader).Assembly.GetManifestResourceStream($"Shaders/{fileName}");
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }

    private static string Stage(Shader shader, ShaderPass pass, string frame, string body) =>
        new StringBuilder(Embedded("Common.glsl"))
            .Append(Declarations(shader))
            .Append(Embedded(frame))
            .Replace(FUNCTIONS_MARK, pass.Functions)
            .Replace(BODY_MARK, body)
            .ToString();

    /// <summary>Properties are slots of one array, so that a whole material goes to the card in one call.</summary>
    private static string Declarations(Shader shader)
    {
        var text = new StringBuilder($"uniform vec4 uProperties[{Math.Max(shader.Values.Length, 1)}];\n");
        foreach ((int slot, ShaderProperty value) in shader.Values.Index())
            text.Append($"#define {value.Name} uProperties[{slot}]{(value.Kind == PropertyKind.Float ? ".x" : "")}\n");
        foreach ((int unit, ShaderProperty texture) in shader.Textures.Index())
            text.Append($"uniform sampler2D uTexture{unit};\n#define {texture.Name} uTexture{unit}\n");
        return text.ToString();
    }
}
