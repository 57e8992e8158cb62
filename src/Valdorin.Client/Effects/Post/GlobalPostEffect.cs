// In no namespace, which tells it from Valdorin.Effect.PostEffect, the base of the effects that load their shaders by path.

/// <summary>Grades its camera's picture and blurs it radially, either or both. Templates know it as "PostEffect".</summary>
public sealed class PostEffect : Behaviour, IImageEffect
{
    [Setting]
    public bool enableBCS;

    [Setting]
    public bool enableRadialBlur;

    [Setting]
    public float brightness = 1f;

    [Setting]
    public float contrast = 1f;

    [Setting]
    public float saturation = 1f;

    [Setting]
    public float sampleDist = 0.6f;

    [Setting]
    public float sampleStrength = 2f;

    /// <summary>
    /// Null until the first frame, and afterwards too if the shader was not found; that effect is
    /// then left out.
    /// </summary>
    private Material? mMaterialBCS;
    private Material? mMaterialRadialBlur;

    /// <summary>
    /// Picks the materials that are both switched on and present, then draws once, twice or as a
    /// plain copy.
    /// </summary>
    void IImageEffect.Apply(RenderTexture source, RenderTexture? destination)
    {
        // Null stands for switched off as well as for a missing shader, so the code below needs
        // one test for both.
        Material? grade = enableBCS ? mMaterialBCS : null;
        grade?.SetFloat("_Brightness", brightness);
        grade?.SetFloat("_Contrast", contrast);
        grade?.SetFloat("_Saturation", saturation);
        Material? blur = enableRadialBlur ? mMaterialRadialBlur : null;
        blur?.SetFloat("_SampleDist", sampleDist);
        blur?.SetFloat("_SampleStrength", sampleStrength);

        if (grade is not null && blur is not null)
        {
            // Two effects need a texture in between, at full size so that grading loses no detail.
            // Grading goes first, and the blur then smears the graded colours.
            var graded = RenderTexture.Borrow(source.Width, source.Height);
            Graphics.Blit(source, graded, grade);
            Graphics.Blit(graded, destination, blur);
            graded.GiveBack();
        }
        else if ((grade ?? blur) is { } only)
        {
            Graphics.Blit(source, destination, only);
        }
        else
        {
            // The picture has to be copied even with nothing to do, or the destination would not
            // receive it.
            Graphics.Blit(source, destination);
        }
    }

    protected override void OnFirstFrame()
    {
        // Looked up by the shader's own name, not by a resource path.
        mMaterialBCS = MaterialOf("Valdorin/ImageEffect/EditorBCS");
        mMaterialRadialBlur = MaterialOf("Valdorin/ImageEffect/EditorRadialBlur");
    }

    private static Material? MaterialOf(string shaderName) =>
        Shader.Find(shaderName) is { } shader ? new(shader) : null;
}
