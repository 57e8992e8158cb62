namespace Valdorin.Engine;

public enum Topology
{
    Triangles,
    Lines,
}

/// <summary>What a mesh knows of each vertex. The numbers are the shaders' attribute locations.</summary>
public enum VertexStream
{
    Position,
    Normal,
    Uv,
    SecondUv,
    Color,

    /// <summary>Takes two locations: the bones, then their weights.</summary>
    Skin,
}

/// <summary>A run of a mesh's indices that is drawn with one material.</summary>
public readonly record struct SubMesh(int First, int Count);

/// <summary>The bones that move one vertex, as indices of bind poses, with weights that add up to 1.</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Weights)
{
    public const int INFLUENCES = 4;

    /// <summary>A vertex that follows one bone alone.</summary>
    public BoneWeight(int bone)
        : this(bone, 0, 0, 0, Vector4.UnitX) { }

    public int Bone(int influence) =>
        influence switch
        {
            0 => Bone0,
            1 => Bone1,
            2 => Bone2,
            _ => Bone3,
        };
}
