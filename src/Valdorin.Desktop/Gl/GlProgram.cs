/*
 * Compiles a vertex and a fragment shader, links them, and looks up where the engine's inputs
 * ended up. Link runs these steps in order and stops at the first error, so a caller gets either a
 * linked program or an exception. Bones go through a uniform buffer, the other inputs through the
 * locations kept in mLocations.
 */
using Silk.NET.OpenGL;

namespace Valdorin.Desktop;

/// <summary>A linked program and the places of the engine's inputs in it.</summary>
internal sealed class GlProgram : GlObject, IGpuProgram
{
    public const uint BONES_BINDING = 0;

    /// <summary>
    /// A #version line must come before other code, so the sources given to Link must not bring
    /// their own.
    /// </summary>
    private const string VERSION = "#version 330 core\n";

    /// <summary>
    /// Indexed by ShaderInput up to but not including Bones, so LocationOf must not be asked for
    /// Bones.
    /// </summary>
    private readonly int[] mLocations = new int[(int)ShaderInput.Bones];

    private GlProgram(GlDevice device)
        : base(device, device.Gl.CreateProgram()) { }

    /// <exception cref="InvalidDataException">The compiler's or the linker's message.</exception>
    public static GlProgram Link(GlDevice device, string vertexSource, string fragmentSource)
    {
        var program = new GlProgram(device);
        string? error =
            program.Attach(GLEnum.VertexShader, vertexSource)
            ?? program.Attach(GLEnum.FragmentShader, fragmentSource)
            ?? program.Link();
        if (error is not null)
        {
            program.Dispose();
            throw new InvalidDataException(error.Trim());
        }

        program.FindInputs();
        return program;
    }

    /// <summary>Negative for an input that the program does not read.</summary>
    public int LocationOf(ShaderInput input) => mLocations[(int)input];

    protected override void Delete() => Gl.DeleteProgram(Id);

    private string? Attach(GLEnum stage, string source)
    {
        uint shader = Gl.CreateShader(stage);
        Gl.ShaderSource(shader, VERSION + source);
        Gl.CompileShader(shader);
        string? error = Gl.GetShader(shader, GLEnum.CompileStatus) == 0 ? Gl.GetShaderInfoLog(shader) : null;
        Gl.AttachShader(Id, shader);

        // It lives on for as long as the program it is attached to.
        Gl.DeleteShader(shader);
        return error;
    }

    private string? Link()
    {
        Gl.LinkProgram(Id);
        return Gl.GetProgram(Id, GLEnum.LinkStatus) == 0 ? Gl.GetProgramInfoLog(Id) : null;
    }

    private void FindInputs()
    {
        for (int input = 0; input < mLocations.Length; input++)
            mLocations[input] = Gl.GetUniformLocation(Id, $"u{(ShaderInput)input}");
        // uint.MaxValue means the program has no block of that name.
        if (Gl.GetUniformBlockIndex(Id, nameof(ShaderInput.Bones)) is not uint.MaxValue and var bones)
            Gl.UniformBlockBinding(Id, bones, BONES_BINDING);

        // Uniform1 writes to the program in use. This one stays in use afterwards, so the device's
        // Use must come before further drawing.
        Gl.UseProgram(Id);
        for (int unit = 0; unit < Engine.Shader.MAX_TEXTURES; unit++)
            Gl.Uniform1(Gl.GetUniformLocation(Id, $"uTexture{unit}"), unit);
    }
}
