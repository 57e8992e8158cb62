namespace Valdorin.Effect;

/// <summary>Reworks its camera's picture with a shader from the resources. Until that is there, the picture passes unchanged.</summary>
public abstract class PostEffect(string shaderPath) : Behaviour, IImageEffect
{
    public string ShaderPath = shaderPath;
    public Shader? CurShader;

    private Material? CurMaterial;

    public Material material => CurMaterial ??= new Material(CurShader);

    void IImageEffect.Apply(RenderTexture source, RenderTexture? destination)
    {
        if (CurShader.IsMissing())
            Graphics.Blit(source, destination);
        else
            Render(source, destination);
    }

    /// <summary>A temporary texture of the source's size, halved a number of times.</summary>
    protected static RenderTexture BorrowSmaller(Texture source, int halvings)
    {
        halvings = Math.Clamp(halvings, 0, 16);
        return RenderTexture.Borrow(source.Width >> halvings, source.Height >> halvings);
    }

    protected abstract void Render(RenderTexture source, RenderTexture? destination);

    protected override void OnFirstFrame() => CurShader = ResourceHelper.LoadResource<Shader>(ShaderPath);

    protected override void OnDisable()
    {
        CurMaterial?.DestroyNow();
        CurMaterial = null;
    }
}
