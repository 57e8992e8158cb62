/*
 * Copies an object tree in two passes that share one map from each source object, transform and
 * component to its copy. Copy first has CopyTree build the objects and bare components and fill
 * that map. It then walks the component pairs, carrying settings over through MapValue and calling
 * each copy's own copying hook. A cloner serves a single Copy call.
 */
using System.Collections;

namespace Valdorin.Engine;

/// <summary>Copies a tree of objects. References that point into the tree come to point into the copy.</summary>
public sealed class Cloner
{
    private readonly Dictionary<EngineObject, EngineObject> mCopies = [];
    private readonly List<(Component Source, Component Copy)> mComponents = [];

    private Cloner() { }

    /// <summary>The copy's counterpart of something in the tree; anything outside it stays shared.</summary>
    public T? Map<T>(T? source)
        where T : EngineObject => source is not null && mCopies.TryGetValue(source, out var copy) ? (T)copy : source;

    /// <summary>Makes a dormant copy, so that no component is created before all settings are in place.</summary>
    internal static SceneObject Copy(SceneObject source, Transform? dormantParent = null)
    {
        var cloner = new Cloner();
        SceneObject root = cloner.CopyTree(source, dormantParent);
        // Starts only once the whole tree is mapped, since a setting may point to a child or
        // component that CopyTree reaches late.
        foreach ((Component from, Component to) in cloner.mComponents)
        {
            foreach (Setting setting in ComponentType.Of(from.GetType()).Settings)
                setting.Set(to, cloner.MapValue(setting.Get(from)));
            to.RunCopyFrom(from, cloner);
        }
        return root;
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        SceneObject copy = parent is null ? SceneObject.CreateDormant(source.Name) : new(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.IsActiveSelf);
        Transform place = source.Transform;
        copy.Transform.SetLocal(place.LocalPosition, place.LocalRotation, place.LocalScale);
        mCopies[source] = copy;
        mCopies[place] = copy.Transform;

        foreach (Component component in source.Components)
        {
            Component twin = copy.Add(component.GetType());
            mCopies[component] = twin;
            mComponents.Add((component, twin));
        }
        for (int i = 0; i < place.ChildCount; i++)
            CopyTree(place.GetChild(i).Object, copy.Transform);
        return copy;
    }

    private object? MapValue(object? value)
    {
        if (value is EngineObject reference)
            return Map(reference);
        if (value is not IList items)
            return value;

        // Both ways copy the list but not its items, so replacing items below leaves the source's
        // list as it was. A list type other than an array needs a public constructor that accepts
        // such a list.
        var copy = (IList)(items is Array array ? array.Clone() : Activator.CreateInstance(items.GetType(), items)!);
        for (int i = 0; i < copy.Count; i++)
        {
            if (copy[i] is EngineObject item)
                copy[i] = Map(item);
        }
        return copy;
    }
}
