namespace Valdorin.Engine;

/// <summary>
/// A shader with values for its properties. What is not set has the shader's default, and what is set outlives a change
/// of shader.
/// </summary>
public sealed class Material(Shader? shader) : Asset
{
    public const string MAIN_TEXTURE = "_MainTex";
    public const string MAIN_COLOR = "_Color";

    private static long sLastStamp;

    private readonly Dictionary<string, Vector4> mValues = [];
    private readonly Dictionary<string, Texture?> mTextures = [];
    private Shader? mShader = shader;
    private int? mQueue;

    /// <summary>A material whose shader is missing draws in the error colour.</summary>
    public Shader? Shader
    {
        get => mShader;
        set
        {
            mShader = value;
            Stamp = ++sLastStamp;
        }
    }

    /// <summary>The shader's queue, until another is set.</summary>
    public int Queue
    {
        get => mQueue ?? Shader?.Queue ?? RenderQueue.OPAQUE;
        set => mQueue = value;
    }

    public int PassCount => Shader?.PassCount ?? 0;

    public Color Color
    {
        get => GetColor(MAIN_COLOR);
        set => SetColor(MAIN_COLOR, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MAIN_TEXTURE);
        set => SetTexture(MAIN_TEXTURE, value);
    }

    /// <summary>Differs between any two materials, and between any two states of one's values.</summary>
    internal long Stamp { get; private set; } = ++sLastStamp;

    public Material Clone()
    {
        var copy = new Material(Shader) { Name = Name, mQueue = mQueue };
        foreach ((string name, Vector4 value) in mValues)
            copy.mValues[name] = value;
        foreach ((string name, Texture? texture) in mTextures)
            copy.mTextures[name] = texture;
        return copy;
    }

    public bool HasProperty(string name) => Shader?.Property(name) is not null;

    /// <summary>Zero for a name that was never set and that the shader does not know.</summary>
    public Vector4 GetVector(string name) =>
        mValues.TryGetValue(name, out Vector4 value) ? value : Shader?.Property(name)?.Default ?? default;

    public float GetFloat(string name) => GetVector(name).X;

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(string name) => mTextures.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value)
    {
        mValues[name] = value;
        Stamp = ++sLastStamp;
    }

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector());

    public void SetTexture(string name, Texture? texture) => mTextures[name] = texture;

    /// <summary>Whether the two draw alike: the same shader, queue, values and textures, such as two copies.</summary>
    internal bool LooksLike(Material? other)
    {
        if (other == this)
            return true;
        if (other is null || other.IsMissing() || other.Shader != Shader || other.Queue != Queue || Shader is null)
            return false;

        foreach (ShaderProperty value in Shader.Values)
        {
            if (GetVector(value.Name) != other.GetVector(value.Name))
                return false;
        }
        foreach (ShaderProperty texture in Shader.Textures)
        {
            if (GetTexture(texture.Name) != other.GetTexture(texture.Name))
                return false;
        }
        return true;
    }
}
