using System.Diagnostics.CodeAnalysis;

namespace Valdorin;

public enum SetParentStyle
{
    KeepWorldTransform = 0,
    KeepLocalTransform = 1,
}

public static partial class CommonHelper
{
    /// <summary>Looks a name or a path up under a transform, then under each of its descendants, depth first.</summary>
    public static Transform? FindChild(Transform? t, string childName)
    {
        if (t.IsMissing())
            return null;

        Transform? found = t.Find(childName);
        for (int i = 0; found is null && i < t.ChildCount; i++)
            found = FindChild(t.GetChild(i), childName);
        return found;
    }

    /// <summary>Every active transform of a name, the given one included.</summary>
    public static List<Transform>? FindChildList(Transform? t, string childName)
    {
        if (t.IsMissing())
            return null;

        List<Transform> found = [];
        Collect(t);
        return found;

        void Collect(Transform node)
        {
            if (!node.Object.IsActiveSelf)
                return;
            if (node.Name == childName)
                found.Add(node);
            for (int i = 0; i < node.ChildCount; i++)
                Collect(node.GetChild(i));
        }
    }

    /// <summary>Follows a path that begins with the object's own name.</summary>
    public static SceneObject? TransformFind(SceneObject? go, string childPath)
    {
        if (go.IsMissing() || !childPath.StartsWith(go.Name, StringComparison.Ordinal))
            return null;
        return childPath == go.Name ? go : go.Transform.Find(childPath[(go.Name.Length + 1)..])?.Object;
    }

    public static void SetParent(Transform? t, Transform? parent, SetParentStyle style)
    {
        if (!t.IsMissing() && !parent.IsMissing())
            t.SetParent(parent, keepWorldPlacement: style == SetParentStyle.KeepWorldTransform);
    }

    public static void ResetTransform(Transform? t)
    {
        if (!t.IsMissing())
            t.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One);
    }

    /// <summary>Moves a whole tree to a layer, unless its root is there already.</summary>
    public static void SetGOLayer(Transform? t, int layer)
    {
        if (!t.IsMissing() && t.Object.Layer != layer)
            t.Object.SetLayerWithChildren(layer);
    }

    public static void DestroyChildren(Transform? t, bool immediate)
    {
        if (t.IsMissing())
            return;

        // Listed first, because a child's teardown may take its siblings with it.
        foreach (SceneObject child in Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).Object).ToArray())
        {
            if (immediate)
                child.DestroyNow();
            else
                child.Destroy();
        }
    }

    /// <summary>Visits every descendant, depth first.</summary>
    public static void ForEachChildren(SceneObject? obj, Action<SceneObject> action, bool includeRoot)
    {
        if (obj.IsMissing())
            return;

        if (includeRoot)
            action(obj);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            ForEachChildren(obj.Transform.GetChild(i).Object, action, includeRoot: true);
    }

    public static void ForEachChildren(
        SceneObject? obj,
        string url,
        Action<SceneObject, string> action,
        bool includeRoot
    ) => ForEachChildren(obj, child => action(child, url), includeRoot);

    /// <summary>The object's component of a kind, added when it has none.</summary>
    [return: NotNullIfNotNull(nameof(go))]
    public static T? AddComponent<T>(SceneObject? go)
        where T : Component, new() => go?.GetOrAdd<T>();
}
