namespace Valdorin.Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> mComponents = [];

    public IReadOnlyList<Component> Components => mComponents;

    /// <summary>Adds a component. On an active object it is created and enabled before this returns.</summary>
    public T Add<T>()
        where T : Component, new() => Attach(new T());

    public Component Add(Type type) => Attach(ComponentType.Of(type).Create());

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first component of a class or interface.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (Component component in mComponents)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (Component component in mComponents)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }
        return null;
    }

    /// <summary>The first match on this object or above it.</summary>
    public T? GetInParents<T>()
        where T : class => Get<T>() ?? Transform.Parent?.Object.GetInParents<T>();

    /// <summary>The first match on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        T? match = Get<T>();
        for (int i = 0; match is null && i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).Object;
            if (includeInactive || child.IsActiveSelf)
                match = child.GetInChildren<T>(includeInactive);
        }
        return match;
    }

    /// <summary>Every match on this object and below it, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        List<T> matches = [];
        CollectInChildren(matches, includeInactive);
        return matches;
    }

    /// <summary>As <see cref="GetAllInChildren"/>, appending to the caller's list.</summary>
    public void CollectInChildren<T>(List<T> matches, bool includeInactive = false)
        where T : class
    {
        foreach (Component component in mComponents)
        {
            if (component is T match)
                matches.Add(match);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).Object;
            if (includeInactive || child.IsActiveSelf)
                child.CollectInChildren(matches, includeInactive);
        }
    }

    internal void Detach(Component component) => mComponents.Remove(component);

    private T Attach<T>(T component)
        where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");

        component.Object = this;
        mComponents.Add(component);
        component.Refresh();
        return component;
    }
}
