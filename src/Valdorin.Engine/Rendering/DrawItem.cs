namespace Valdorin.Engine;

/// <summary>One sub-mesh to draw with every pass of one material. Without a material it shows in the error colour.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material? Material, Matrix4x4 Placement)
{
    public int SubMesh { get; init; }

    /// <summary>Higher orders are drawn later, whatever their queue and distance.</summary>
    public int Order { get; init; }

    /// <summary>Takes the place of the material's main texture, so that all of a canvas can share one material.</summary>
    public Texture? Texture { get; init; }

    /// <summary>Nothing is drawn outside this rectangle of the target's pixels.</summary>
    public Rect? Clip { get; init; }

    /// <summary>The placement leads to the target's pixels rather than into the world, as it always does on the overlay.</summary>
    public bool InPixels { get; init; }

    internal SkinnedMeshRenderer? Skin { get; init; }

    /// <summary>How many sub-meshes after <see cref="SubMesh"/>, whose indices follow on, the same call draws.</summary>
    internal int Following { get; init; }
}

/// <summary>Something that batches its own meshes, such as a canvas. <see cref="Graphics.Add"/> makes it draw.</summary>
public interface IDrawSource
{
    /// <summary>Called each frame for every camera, and last for the screen overlay, whose list has no camera.</summary>
    void Submit(DrawList list);
}
