namespace Valdorin.Engine;

/// <summary>A scene on its way in. It is done once its objects exist, or when it failed or was cancelled.</summary>
public sealed class SceneLoad : Operation
{
    /// <summary>Where the progress of a scene stands that only waits for its activation.</summary>
    public const float READY_PROGRESS = 0.9f;

    private bool mDone;

    internal SceneLoad(string name) => Name = name;

    public string Name { get; }

    /// <summary>While held, the scene is read but the current one stays.</summary>
    public bool IsHeld { get; set; }

    /// <summary>Why the scene could not be read; the current one then stays.</summary>
    public string? Error { get; private set; }

    public override bool IsDone => mDone;

    public override float Progress =>
        mDone ? 1f
        : Scene is null ? 0f
        : READY_PROGRESS;

    /// <summary>A dormant object whose children are the scene's roots.</summary>
    internal SceneObject? Scene { get; private set; }

    /// <summary>Gives the scene up, unless it is already there.</summary>
    public void Cancel() => Complete();

    internal void Complete()
    {
        mDone = true;
        Scene = null;
    }

    internal void Read()
    {
        if (mDone)
            return;

        try
        {
            (Bundle bundle, string path) =
                Bundle.FindScene(Name) ?? throw new InvalidDataException($"No open bundle holds the scene '{Name}'.");
            Scene = Cloner.Copy(((SceneAsset)bundle.Import(path)).Root);
        }
        catch (InvalidDataException exception)
        {
            Error = exception.Message;
            mDone = true;
            EngineLog.Error(Error);
        }
    }
}
