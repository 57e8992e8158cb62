namespace Valdorin.Engine;

/// <summary>The shaders to compile behind the loading screen. Its file is a JSON array of their paths or built-in names.</summary>
public sealed class ShaderCollection(IReadOnlyList<Shader> shaders) : Asset
{
    public IReadOnlyList<Shader> Shaders { get; } = shaders;

    public void WarmUp()
    {
        foreach (Shader shader in Shaders)
            shader.WarmUp();
    }

    internal static Asset Import(ImportContext context) =>
        new ShaderCollection([.. context.ReadJson<string[]>().Select(name => MaterialFile.LoadShader(context, name))]);
}
