namespace Valdorin.Engine;

/// <summary>A component that takes messages sent by name from outside the game, such as a channel's callbacks.</summary>
public interface IMessageReceiver
{
    /// <summary>False when this receiver has no such method.</summary>
    bool Receive(string method, string argument);
}

public sealed partial class SceneObject
{
    /// <summary>The first active object with a name, or at the end of a path. A leading '/' starts at a root.</summary>
    public static SceneObject? Find(string path)
    {
        bool rootsOnly = path.StartsWith('/');
        foreach (Transform root in Scenes.RootList)
        {
            if (Search(root, path.AsSpan(rootsOnly ? 1 : 0), anyDepth: !rootsOnly) is { } found)
                return found;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        foreach (Transform root in Scenes.RootList)
        {
            if (SearchTag(root, tag) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first component of a type on an active object.</summary>
    public static T? FindComponent<T>()
        where T : class
    {
        foreach (Transform root in Scenes.RootList)
        {
            if (root.Object.IsActive && root.Object.GetInChildren<T>() is { } found)
                return found;
        }
        return null;
    }

    public static List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (Transform root in Scenes.RootList)
        {
            if (includeInactive || root.Object.IsActive)
                root.Object.CollectInChildren(found, includeInactive);
        }
        return found;
    }

    /// <summary>Delivers a message to the receivers of a named object; warns when none takes it.</summary>
    public static void Send(string objectName, string method, string argument)
    {
        bool received = false;
        foreach (IMessageReceiver receiver in Find(objectName)?.mComponents.OfType<IMessageReceiver>().ToArray() ?? [])
        {
            try
            {
                received |= receiver.Receive(method, argument);
            }
            catch (Exception exception)
            {
                received = true;
                EngineLog.Exception(exception);
            }
        }
        if (!received)
            EngineLog.Warning($"Message '{method}' found no receiver on '{objectName}'.");
    }

    private static SceneObject? Search(Transform node, ReadOnlySpan<char> path, bool anyDepth)
    {
        if (!node.Object.IsActive)
            return null;

        int slash = path.IndexOf('/');
        bool matches = (slash < 0 ? path : path[..slash]).SequenceEqual(node.Name);
        if (matches && slash < 0)
            return node.Object;

        for (int i = 0; i < node.ChildCount; i++)
        {
            if (matches && Search(node.GetChild(i), path[(slash + 1)..], anyDepth: false) is { } below)
                return below;
            if (anyDepth && Search(node.GetChild(i), path, anyDepth: true) is { } deeper)
                return deeper;
        }
        return null;
    }

    private static SceneObject? SearchTag(Transform node, string tag)
    {
        if (!node.Object.IsActive)
            return null;

        SceneObject? found = node.Object.Tag == tag ? node.Object : null;
        for (int i = 0; found is null && i < node.ChildCount; i++)
            found = SearchTag(node.GetChild(i), tag);
        return found;
    }
}
