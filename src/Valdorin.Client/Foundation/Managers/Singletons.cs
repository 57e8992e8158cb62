namespace Valdorin;

/// <summary>How both kinds of singleton find their manager, or make it under the persistent "Managers" object.</summary>
internal static class Singletons
{
    public static T FindOrCreate<T>()
        where T : Component, new()
    {
        foreach (T placed in SceneObject.FindComponents<T>())
        {
            if (placed is not FrameBehaviour { IsDeleted: true })
                return placed;
        }

        Transform managers = FindOrCreateRoot(GlobalConstant.MANAGERS_GAMEOBJECT_NAME).Transform;
        return new SceneObject(typeof(T).FullName!, managers).Add<T>();
    }

    /// <summary>The active object of a name; one that has to be made survives scene loads.</summary>
    public static SceneObject FindOrCreateRoot(string name)
    {
        if (SceneObject.Find(name) is { } found)
            return found;

        var root = new SceneObject(name);
        root.KeepAcrossScenes();
        return root;
    }
}
