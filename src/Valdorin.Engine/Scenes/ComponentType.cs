using System.Collections.Concurrent;
using System.Reflection;

namespace Valdorin.Engine;

/// <summary>
/// Marks a public field or property of a component as a setting: a template's JSON assigns it by name, in any letter
/// case, and a clone copies it. Arrays and lists are copied; other objects are shared between clones.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SettingAttribute : Attribute;

internal sealed record Setting(string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set);

/// <summary>The registry of the component classes that templates and scenes may name.</summary>
public sealed class ComponentType
{
    private static readonly ConcurrentDictionary<Type, ComponentType> sByType = new();
    private static readonly Dictionary<string, Type> sByName = [];

    private readonly Type mType;

    static ComponentType() => Register(typeof(Component).Assembly);

    private ComponentType(Type type)
    {
        if (!IsComponent(type))
            throw new ArgumentException($"{type.Name} is not a component that can be added.");

        mType = type;
        Settings = [.. SettingsOf(type)];
    }

    /// <summary>A base class's settings come first, then each class's in the order it declares them.</summary>
    internal Setting[] Settings { get; }

    /// <summary>Makes an assembly's public components known under their class names.</summary>
    public static void Register(Assembly assembly)
    {
        foreach (Type type in assembly.GetExportedTypes().Where(IsComponent))
            sByName[type.Name] = type;
    }

    public static Type? Named(string name) => sByName.GetValueOrDefault(name);

    internal static ComponentType Of(Type type) => sByType.GetOrAdd(type, static key => new ComponentType(key));

    internal Component Create() => (Component)Activator.CreateInstance(mType)!;

    private static bool IsComponent(Type type) =>
        type.IsSubclassOf(typeof(Component))
        && type is { IsAbstract: false, ContainsGenericParameters: false }
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Setting> SettingsOf(Type type)
    {
        IEnumerable<Setting> own = type.GetMembers(
                BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly
            )
            .Where(member => member.IsDefined(typeof(SettingAttribute), inherit: false))
            .OrderBy(member => member.MetadataToken)
            .Select(Describe);
        return type == typeof(Component) ? own : SettingsOf(type.BaseType!).Concat(own);
    }

    private static Setting Describe(MemberInfo member)
    {
        if (member is FieldInfo field)
            return new Setting(field.Name, field.FieldType, field.GetValue, field.SetValue);

        var property = (PropertyInfo)member;
        return new Setting(property.Name, property.PropertyType, property.GetValue, property.SetValue);
    }
}
