namespace Valdorin.Engine;

/// <summary>One draw of a shader: its state, its GLSL, and a program for each kind of skinning it has met.</summary>
internal sealed class ShaderPass
{
    private readonly ShaderProgram?[] mPrograms = new ShaderProgram?[BoneWeight.INFLUENCES + 1];

    /// <summary>The numbers of bones a vertex that programs are compiled for.</summary>
    public static ReadOnlySpan<int> Variants => [0, 1, 2, BoneWeight.INFLUENCES];

    public RenderState State { get; set; } = RenderState.Opaque;

    public string Functions { get; init; } = "";

    public string Vertex { get; set; } = "";

    public string Fragment { get; set; } = "";

    public ShaderProgram Compile(Shader shader, int influences)
    {
        int variant = influences > 2 ? BoneWeight.INFLUENCES : influences;
        return mPrograms[variant] ??= new ShaderProgram(
            Graphics.Device.CreateProgram(
                ShaderSource.Vertex(shader, this, variant),
                ShaderSource.Fragment(shader, this)
            )
        );
    }

    public void Release()
    {
        foreach (ShaderProgram? program in mPrograms)
            program?.Gpu.Dispose();
        Array.Clear(mPrograms);
    }
}

/// <summary>A compiled pass, and which values it already holds, so that they are not sent again.</summary>
internal sealed class ShaderProgram(IGpuProgram program)
{
    public GpuHandle<IGpuProgram> Gpu { get; } = new(program);

    public long ViewStamp { get; set; }

    public long MaterialStamp { get; set; }
}
