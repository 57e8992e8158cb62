/*
 * Builds a tree of scene objects from JSON in two passes. ReadObject walks the JSON recursively,
 * making objects or finding those a base template brought, and notes each listed component with
 * its settings in mComponents. Only when the tree is complete does Read go through that list and
 * let Assign set the values, with a serializer that resolves paths from the finished root. A
 * reader serves one file, since the list is never cleared.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Valdorin.Engine;

/// <summary>Builds the dormant tree that a template's or scene's JSON describes.</summary>
internal sealed class TemplateReader
{
    /// <summary>
    /// A key outside this list is an error, which catches misspellings. "--" is allowed but never
    /// read, so it can hold a note.
    /// </summary>
    private static readonly string[] sObjectKeys =
    [
        "--",
        "name",
        "template",
        "tag",
        "layer",
        "active",
        "position",
        "rotation",
        "scale",
        "components",
        "children",
    ];

    private readonly ImportContext mContext;
    private readonly List<(Component Component, JObject Settings)> mComponents = [];

    private TemplateReader(ImportContext context) => mContext = context;

    public static SceneObject Read(ImportContext context)
    {
        var reader = new TemplateReader(context);
        JObject json = JObject.Parse(context.Text);
        SceneObject root = reader.ReadObject(json, null);
        // Create may have left "Object" or the base template's name on the root; without a name of
        // its own, the root is called after the file.
        root.Name = (string?)json["name"] ?? context.Name;

        // Settings come last because they may name any object of the tree.
        JsonSerializer serializer = context.CreateSerializer(root.Transform);
        foreach ((Component component, JObject settings) in reader.mComponents)
            Assign(component, settings, serializer);
        return root;
    }

    private static void Assign(Component component, JObject values, JsonSerializer serializer)
    {
        Setting[] settings = ComponentType.Of(component.GetType()).Settings;
        // "type" was already used to choose the component, and "--" is passed over as in objects.
        foreach (JProperty value in values.Properties().Where(value => value.Name is not ("type" or "--")))
        {
            string where = $"{component.GetType().Name}.{value.Name} on '{component.Name}'";
            Setting setting =
                Array.Find(settings, known => known.Name.Equals(value.Name, StringComparison.OrdinalIgnoreCase))
                ?? throw new InvalidDataException($"{where}: no such setting");
            try
            {
                setting.Set(component, value.Value.ToObject(setting.Type, serializer));
            }
            catch (Exception exception)
            {
                // The innermost message says what went wrong, and the prefix says at which setting
                // of which object.
                throw new InvalidDataException($"{where}: {exception.GetBaseException().Message}", exception);
            }
        }
    }

    /// <summary>
    /// With inherited given, the JSON edits that object in place; Create is skipped, so the object
    /// keeps its name and parent.
    /// </summary>
    private SceneObject ReadObject(JObject json, Transform? parent, SceneObject? inherited = null)
    {
        if (json.Properties().FirstOrDefault(key => !sObjectKeys.Contains(key.Name)) is { } unknown)
            throw new InvalidDataException($"unknown key '{unknown.Path}'");

        SceneObject target = inherited ?? Create(json, parent);
        ReadPlacement(json, target);

        // Only what the base template brought can be edited; namesakes listed here are objects of their own.
        List<Component> editable = [.. target.Components];
        foreach (JObject settings in json["components"]?.Cast<JObject>() ?? [])
            ReadComponent(settings, target, editable);

        // ToList finishes all lookups before the first child is made. Done lazily, the second of
        // two new children named "Lamp" would find the first and edit it instead of becoming an
        // object of its own.
        var children = (json["children"]?.Cast<JObject>() ?? [])
            .Select(child => (Json: child, Base: FindInherited(child, target.Transform)))
            .ToList();
        foreach ((JObject child, SceneObject? existing) in children)
            ReadObject(child, target.Transform, existing);
        return target;
    }

    private static SceneObject? FindInherited(JObject child, Transform parent)
    {
        // A child without a name, or with a template of its own, is always a new object.
        if ((string?)child["name"] is not { Length: > 0 } name || child["template"] is not null)
            return null;

        // A plain name that is not found means a new child. A path such as "Arm/Hand" can only
        // point at something existing, so there a miss is an error.
        return parent.Find(name)?.Object
            ?? (name.Contains('/') ? throw new InvalidDataException($"'{parent.Name}' has no '{name}' to edit") : null);
    }

    private SceneObject Create(JObject json, Transform? parent)
    {
        // A template is copied for roots and children alike, and keeps its own layers; a plain new
        // child takes its parent's layer.
        SceneObject created =
            (string?)json["template"] is { } path ? Cloner.Copy(mContext.Load<Template>(path).Root, parent)
            : parent is null ? SceneObject.CreateDormant("Object")
            : new SceneObject("Object", parent) { Layer = parent.Object.Layer };
        created.Name = (string?)json["name"] ?? created.Name;
        return created;
    }

    /// <summary>
    /// Absent keys leave the object as it is, so an edit changes only what it lists.
    /// </summary>
    private static void ReadPlacement(JObject json, SceneObject target)
    {
        if ((string?)json["tag"] is { } tag)
            target.Tag = tag;
        // This runs before the listed children are read, so it reaches only inherited ones; a
        // child's own "layer" is applied later and wins.
        if ((int?)json["layer"] is { } layer)
            target.SetLayerWithChildren(layer);
        if ((bool?)json["active"] is { } active)
            target.SetActive(active);
        if (json["position"] is { } position)
            target.Transform.LocalPosition = SettingConverter.ReadVector(position);
        if (json["rotation"] is { } rotation)
            target.Transform.LocalEulerAngles = SettingConverter.ReadVector(rotation);
        if (json["scale"] is { } scale)
            target.Transform.LocalScale = SettingConverter.ReadVector(scale);
    }

    private void ReadComponent(JObject settings, SceneObject target, List<Component> editable)
    {
        string name = (string?)settings["type"] ?? "";
        Type type =
            ComponentType.Named(name)
            ?? throw new InvalidDataException($"unknown component '{name}' on '{target.Name}'");
        // The type must match exactly. Each inherited component is claimed once: if the base has
        // one light and two are listed, the first entry edits it and the second adds another.
        Component component = editable.Find(known => known.GetType() == type) ?? target.Add(type);
        editable.Remove(component);
        // The settings wait here because objects they name may not exist yet.
        mComponents.Add((component, settings));
    }
}
