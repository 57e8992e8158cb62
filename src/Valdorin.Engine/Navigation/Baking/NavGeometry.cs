namespace Valdorin.Engine;

/// <summary>What a navigation mesh is baked from, in world space.</summary>
public sealed class NavGeometry
{
    /// <summary>A power of two, so that a float holds each baked vertex exactly.</summary>
    internal const int STEPS_A_METRE = 1024;

    internal List<TriangleSolid> Ground { get; } = [];

    internal List<Vector3[]> Obstacles { get; } = [];

    /// <summary>Adds triangles to walk on. Those that are too steep become walls.</summary>
    public void AddGround(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices, Matrix4x4 placement)
    {
        bool isMirrored = placement.GetDeterminant() < 0f;
        for (; indices is [int a, int b, int c, ..]; indices = indices[3..])
        {
            Ground.Add(
                new TriangleSolid(
                    Weld(Vector3.Transform(positions[a], placement)),
                    Weld(Vector3.Transform(positions[isMirrored ? c : b], placement)),
                    Weld(Vector3.Transform(positions[isMirrored ? b : c], placement))
                )
            );
        }
    }

    /// <summary>Adds the convex shape around some points as something to walk round.</summary>
    public void AddObstacle(ReadOnlySpan<Vector3> points) => Obstacles.Add(points.ToArray());

    /// <summary>Makes one point of those that only rounding has parted.</summary>
    internal static Vector3 Weld(Vector3 point) => Vector3.Round(point * STEPS_A_METRE) / STEPS_A_METRE;
}

/// <summary>The walker that a navigation mesh is baked for.</summary>
/// <param name="AgentRadius">How far the mesh keeps from walls and ledges.</param>
/// <param name="AgentHeight">What hangs higher than this is walked under.</param>
/// <param name="MaxSlope">In degrees.</param>
/// <param name="StepHeight">What is lower than this is walked over.</param>
public sealed record NavSettings(
    float AgentRadius = 0.4f,
    float AgentHeight = 2f,
    float MaxSlope = 45f,
    float StepHeight = 0.3f
)
{
    internal bool IsWalkable(TriangleSolid face) =>
        face.Normal.Y >= MathF.Max(MathF.Cos(MaxSlope * Scalar.DEG_TO_RAD) - 1e-5f, 0.01f);
}
