namespace Valdorin.Engine;

/// <summary>The arrays of four-float values that a program reads.</summary>
public enum ShaderInput
{
    /// <summary>The camera, the light and the fog.</summary>
    View,
    Model,
    Properties,

    /// <summary>Three values a bone. Unlike the others, which each program keeps for itself, all programs share it.</summary>
    Bones,
}

/// <summary>All that the engine asks of a graphics card. Rows and rectangles count from the bottom left.</summary>
public interface IGraphicsDevice
{
    IGpuMesh CreateMesh();

    IGpuTexture CreateTexture(TextureLayout layout);

    /// <summary>The sources are GLSL without a version line, which is the device's to choose.</summary>
    /// <exception cref="InvalidDataException">The compiler's message.</exception>
    IGpuProgram CreateProgram(string vertexSource, string fragmentSource);

    /// <summary>Chooses what is drawn into; null is the screen.</summary>
    void SetTarget(IGpuTexture? target);

    void SetClip(Rect? pixels);

    /// <summary>Clears the target's depth, and its colour when one is given.</summary>
    void Clear(Color? color);

    void Use(IGpuProgram program, RenderState state);

    void SetValues(ShaderInput input, ReadOnlySpan<Vector4> values);

    void SetTexture(int unit, IGpuTexture texture, TextureFilter filter, bool repeats);

    void Draw(IGpuMesh mesh, Topology topology, SubMesh range);

    /// <summary>Lets the card start on what it has been given, while more is still to come.</summary>
    void Flush();

    /// <summary>Copies the target's colours into a render texture of the same size.</summary>
    void CopyTarget(IGpuTexture destination);

    void ReadTarget(Span<byte> rgba);
}

public interface IGpuMesh : IDisposable
{
    /// <summary>No data switches the stream off: colours then read white, and the rest zero.</summary>
    void SetStream(VertexStream stream, ReadOnlySpan<byte> data);

    void SetIndices(ReadOnlySpan<int> indices);
}

public interface IGpuTexture : IDisposable
{
    void SetRows(int firstRow, int rowCount, ReadOnlySpan<byte> pixels);
}

public interface IGpuProgram : IDisposable;
