/*
 * Brings the card's copy of a mesh in step with its arrays. Setters mark the mesh as changed, and
 * the next draw calls Upload, which checks it and sends the stale arrays, or gives null if the
 * check fails.
 */
namespace Valdorin.Engine;

public sealed partial class Mesh
{
    private GpuHandle<IGpuMesh>? mGpu;
    private bool mChanged;
    private bool mIsSound;
    private bool mFaultReported;

    /// <summary>Brings the card's copy up to date. Null for a mesh that cannot be drawn, which is reported once.</summary>
    internal IGpuMesh? Upload()
    {
        if (mChanged)
        {
            // Cleared before the check, so a faulty mesh waits for its next change instead of
            // being checked at every draw.
            mChanged = false;
            mIsSound = Check();
            if (mIsSound)
                UploadChanges((mGpu ??= new(Graphics.Device.CreateMesh())).Value);
        }
        return mIsSound ? mGpu?.Value : null;
    }

    protected override void Release()
    {
        mGpu?.Dispose();
        mGpu = null;
    }

    private bool Check()
    {
        // With 4 vertices the indices 0 to 3 pass; with no vertices any index is a fault.
        string? fault =
            !Indices.IsEmpty && (VertexCount == 0 || Indices.ContainsAnyExceptInRange(0, VertexCount - 1))
                ? "an index names a vertex that it does not have"
            : IsSkinned && !Skin.IsSound
                ? $"it has over {MAX_BONES} bones, or a weight names a bone without a bind pose"
            : null;
        if (fault is not null && !mFaultReported)
            EngineLog.Error($"Mesh '{Name}' cannot be drawn: {fault}.");
        mFaultReported = fault is not null;
        return fault is null;
    }

    /// <summary>
    /// Goes through every stream, because a new vertex count alone can change one: 4 normals cover
    /// 4 vertices, but at 6 vertices that stream is sent empty.
    /// </summary>
    private void UploadChanges(IGpuMesh target)
    {
        mPositions.Upload(target, VertexStream.Position, VertexCount);
        mNormals.Upload(target, VertexStream.Normal, VertexCount);
        mUvs.Upload(target, VertexStream.Uv, VertexCount);
        mSecondUvs.Upload(target, VertexStream.SecondUv, VertexCount);
        mColors.Upload(target, VertexStream.Color, VertexCount);
        mBoneWeights.Upload(target, VertexStream.Skin, VertexCount);
        if (mIndices.IsStale)
            target.SetIndices(Indices);
        mIndices.IsStale = false;
    }
}
