namespace Valdorin.Engine;

/// <summary>
/// The device of a host without a picture: the engine does all its work, and nothing comes of it. A device that
/// needs to see what its textures are sent makes its own textures and leaves the rest to this one.
/// </summary>
public class NullGraphicsDevice : IGraphicsDevice
{
    private static readonly Nothing sNothing = new();

    public static NullGraphicsDevice Instance { get; } = new();

    public IGpuMesh CreateMesh() => sNothing;

    public virtual IGpuTexture CreateTexture(TextureLayout layout) => sNothing;

    public IGpuProgram CreateProgram(string vertexSource, string fragmentSource) => sNothing;

    public void SetTarget(IGpuTexture? target) { }

    public void SetClip(Rect? pixels) { }

    public void Clear(Color? color) { }

    public void Use(IGpuProgram program, RenderState state) { }

    public void SetValues(ShaderInput input, ReadOnlySpan<Vector4> values) { }

    public void SetTexture(int unit, IGpuTexture texture, TextureFilter filter, bool repeats) { }

    public void Draw(IGpuMesh mesh, Topology topology, SubMesh range) { }

    public void Flush() { }

    public void CopyTarget(IGpuTexture destination) { }

    public void ReadTarget(Span<byte> rgba) => rgba.Clear();

    private sealed class Nothing : IGpuMesh, IGpuTexture, IGpuProgram
    {
        public void SetStream(VertexStream stream, ReadOnlySpan<byte> data) { }

        public void SetIndices(ReadOnlySpan<int> indices) { }

        public void SetRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels) { }

        public void Dispose() { }
    }
}
