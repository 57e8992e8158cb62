namespace Valdorin.Engine;

public enum BlendMode
{
    Off,
    Alpha,
    Additive,
    Multiply,
}

/// <summary>Which fragments pass, by their depth against what is already drawn.</summary>
public enum DepthTest
{
    Nearer,
    Farther,
    Always,
}

/// <summary>The side of triangles that is left out. The front is the side from which the corners run clockwise.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}

/// <summary>How one pass meets what is already in the target.</summary>
public readonly record struct RenderState(
    BlendMode Blend,
    DepthTest Depth,
    CullMode Cull,
    bool WritesDepth,
    bool WritesColor
)
{
    public static RenderState Opaque => new(BlendMode.Off, DepthTest.Nearer, CullMode.Back, true, true);

    /// <summary>For what is drawn flat over the whole target, where depth and sides mean nothing.</summary>
    internal RenderState Flat => this with { Depth = DepthTest.Always, Cull = CullMode.Off, WritesDepth = false };

    /// <summary>For an object with a negative scale, whose triangles run the other way round.</summary>
    internal RenderState Mirrored =>
        Cull == CullMode.Off ? this : this with { Cull = Cull == CullMode.Back ? CullMode.Front : CullMode.Back };
}
