namespace Valdorin.Com;

/// <summary>An appearance: a <see cref="ShaderType"/>, and values whose meaning is that kind's own.</summary>
public record struct ShaderParams(
    int shaderType,
    Color color0 = default,
    float val0 = 0f,
    float val1 = 0f,
    float val2 = 0f,
    Texture? texture0 = null
);
