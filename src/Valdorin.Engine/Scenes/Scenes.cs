namespace Valdorin.Engine;

/// <summary>The current scene's objects, and the loading of the next scene from whichever open bundle holds it.</summary>
public static class Scenes
{
    private static readonly Queue<SceneLoad> sPending = new();

    /// <summary>Raised with the scene's name once its objects exist, before their first frame.</summary>
    public static event Action<string>? Loaded;

    public static string ActiveName { get; private set; } = "";

    public static IReadOnlyList<Transform> Roots => RootList;

    internal static List<Transform> RootList { get; } = [];

    /// <summary>Whether an open bundle holds a scene of this name.</summary>
    public static bool CanLoad(string name) => Bundle.FindScene(name) is not null;

    /// <summary>
    /// Reads a scene at once; it replaces the current one before the next frame, so the caller's frame ends in the
    /// scene it began in. Loads that were still pending are dropped.
    /// </summary>
    public static SceneLoad Load(string name)
    {
        while (sPending.TryDequeue(out SceneLoad? overtaken))
            overtaken.Cancel();

        var load = new SceneLoad(name);
        load.Read();
        sPending.Enqueue(load);
        return load;
    }

    /// <summary>Reads a scene on a later frame. Loads take effect in the order they were asked for.</summary>
    public static SceneLoad LoadInBackground(string name)
    {
        var load = new SceneLoad(name);
        BackgroundWork.Post(load.Read);
        sPending.Enqueue(load);
        return load;
    }

    internal static void ActivatePending()
    {
        while (sPending.TryPeek(out SceneLoad? load) && (load.IsDone || load is { Scene: not null, IsHeld: false }))
        {
            sPending.Dequeue();
            if (load is { IsDone: false, Scene: { } scene })
                Activate(load, scene);
        }
    }

    internal static void DestroyAll(bool alsoKept)
    {
        // The last root first: each leaves the list from its end, where taking one out costs nothing, and a scene
        // of a hundred thousand roots is gone at once rather than in minutes.
        Transform[] roots = [.. RootList];
        for (int i = roots.Length - 1; i >= 0; i--)
        {
            Transform root = roots[i];
            if (root.Parent is null && (alsoKept || !root.Object.IsKept))
                root.Object.DestroyNow();
        }
    }

    private static void Activate(SceneLoad load, SceneObject scene)
    {
        DestroyAll(alsoKept: false);
        ActiveName = load.Name;

        // Every root is in the scene before the first component is created, so that components can find each other.
        Transform[] roots = [.. Enumerable.Range(0, scene.Transform.ChildCount).Select(scene.Transform.GetChild)];
        foreach (Transform root in roots)
            root.Attach(null);
        SceneObject.RefreshActive(roots);

        load.Complete();
        foreach (Action<string> listener in Delegate.EnumerateInvocationList(Loaded))
            EngineLog.Guard(listener, load.Name);
    }
}
