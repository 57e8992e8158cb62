/*
 * Builds a Material from JSON: Import reads the file, finds the shader through LoadShader, then
 * sets the listed properties one by one. The shader decides how each value is converted, since the
 * JSON alone cannot tell a colour from a texture path. ShaderCollection resolves its entries
 * through the same LoadShader.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Engine;

/// <summary>
/// A ".mat" file. Its shader is a built-in one's name or a shader file's path:
/// <c>{ "shader": "Lit", "queue": 2010, "properties": { "_MainTex": "Texture/grass.png", "_Color": "#C0FFC0" } }</c>.
/// </summary>
internal sealed class MaterialFile
{
    [JsonProperty("--")]
    public string? Comment { get; init; }

    public string Shader { get; init; } = nameof(Engine.Shader.Lit);

    public int? Queue { get; init; }

    public Dictionary<string, JToken> Properties { get; init; } = [];

    public static Asset Import(ImportContext context)
    {
        var file = context.ReadJson<MaterialFile>();
        Shader shader = LoadShader(context, file.Shader);
        var material = new Material(shader);
        // Without a "queue" entry the material keeps the queue it was constructed with.
        if (file.Queue is { } queue)
            material.Queue = queue;

        JsonSerializer values = context.CreateSerializer();
        foreach ((string name, JToken json) in file.Properties)
        {
            // An undeclared name gives a null kind, which matches no case and falls to the
            // default, so a misspelt property fails the import.
            switch (shader.Property(name)?.Kind)
            {
                case PropertyKind.Float:
                    material.SetFloat(name, (float)json);
                    break;
                case PropertyKind.Vector:
                    material.SetVector(name, json.ToObject<Vector4>(values));
                    break;
                case PropertyKind.Color:
                    material.SetColor(name, json.ToObject<Color>(values));
                    break;
                case PropertyKind.Texture:
                    material.SetTexture(name, json.ToObject<Texture>(values));
                    break;
                default:
                    throw new InvalidDataException($"shader '{shader.Name}' has no property '{name}'");
            }
        }
        return material;
    }

    /// <summary>
    /// The ending alone decides: "Glow.shader" is loaded as a file, while "Lit" is looked up among
    /// the built-in shaders.
    /// </summary>
    public static Shader LoadShader(ImportContext context, string nameOrPath) =>
        Engine.Shader.IsShaderFile(nameOrPath)
            ? context.Load<Shader>(nameOrPath)
            : Engine.Shader.FindBuiltIn(nameOrPath)
                ?? throw new InvalidDataException($"'{nameOrPath}' is neither a built-in shader nor a shader file");
}
