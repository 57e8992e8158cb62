namespace Valdorin.Com;

/// <summary>
/// Moves an entity along scripted paths, each the JSON text <c>[[kind, ignoresFacing], parameters]</c>. The end
/// callback runs once: when the last path is over, or when another takes its place.
/// </summary>
public interface ITrack : IComponent
{
    /// <exception cref="InvalidDataException">The text is not a path.</exception>
    void GoPath(string? pathData, ParamsDelegate? endCallBack);

    /// <summary>Runs paths one after another.</summary>
    void GoPath(IReadOnlyList<string>? pathDatas, ParamsDelegate? endCallBack);

    /// <summary>Ends the running path as if it were over.</summary>
    void Stop();

    void SetTargetPos(Vector3 pos);

    /// <summary>Takes the place of a kind's default limits.</summary>
    void SetLimitToMesh(PathType pathType, bool x, bool y, bool z, bool isYLimitToMeshUp);
}
