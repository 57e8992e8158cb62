using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Valdorin.Testing;

/// <summary>
/// Puts the statics of the engine and the game back to how their initialisers left them, so that the product needs no
/// code for it and no new static can be forgotten. It follows statics into collections and into the product's own
/// objects, but not into the items of a collection.
/// </summary>
public static class StaticState
{
    private const BindingFlags DECLARED = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] sProduct =
    [
        .. new[] { "Valdorin.Engine", "Valdorin.Client" }
            .Where(name => File.Exists(Path.Combine(AppContext.BaseDirectory, name + ".dll")))
            .Select(Assembly.Load),
    ];

    private static readonly HashSet<object> sSeen = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Action> sRestores = [];

    /// <summary>Takes the snapshot. A test assembly calls this as it loads, before any test can change a static.</summary>
    public static void Capture()
    {
        if (sRestores.Count > 0)
            return;

        foreach (FieldInfo field in Fields())
            CaptureField(field, null);
    }

    /// <summary>Every static field of the engine and the game, initialised.</summary>
    public static IEnumerable<FieldInfo> Fields()
    {
        // A generic base keeps statics for each class that derives from it.
        Type[] types = [.. sProduct.SelectMany(assembly => assembly.GetTypes()).SelectMany(WithBases).Distinct()];
        types = [.. types.Where(type => !type.ContainsGenericParameters && !type.FullName!.Contains('<'))];
        foreach (Type type in types)
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        return types.SelectMany(type => type.GetFields(DECLARED | BindingFlags.Static));
    }

    public static void Restore() => sRestores.ForEach(restore => restore());

    private static IEnumerable<Type> WithBases(Type? type)
    {
        for (; type is not null && sProduct.Contains(type.Assembly); type = type.BaseType)
            yield return type;
    }

    private static void CaptureField(FieldInfo field, object? owner)
    {
        if (field.IsLiteral || field.FieldType.IsPointer || field.FieldType.IsFunctionPointer)
            return;

        object? value = field.GetValue(owner);
        if (!field.IsInitOnly)
            sRestores.Add(() => field.SetValue(owner, value));
        if (value is not (null or string or Delegate or ValueType) && sSeen.Add(value))
            CaptureContents(value);
    }

    private static void CaptureContents(object value)
    {
        switch (value)
        {
            case Array array:
                var saved = (Array)array.Clone();
                sRestores.Add(() => Array.Copy(saved, array, saved.Length));
                break;
            case IDictionary { IsReadOnly: false } table:
                var pairs = table.Keys.Cast<object>().Select(key => (key, table[key])).ToList();
                sRestores.Add(table.Clear);
                sRestores.Add(() => pairs.ForEach(pair => table.Add(pair.key, pair.Item2)));
                break;
            case IList { IsReadOnly: false } list:
                List<object?> items = [.. list.Cast<object?>()];
                sRestores.Add(list.Clear);
                sRestores.Add(() => items.ForEach(item => list.Add(item)));
                break;
            case IEnumerable others when !sProduct.Contains(value.GetType().Assembly):
                if (value.GetType().GetMethod("Clear", Type.EmptyTypes) is { } clear && !others.Cast<object>().Any())
                    sRestores.Add(() => clear.Invoke(value, null));
                break;
            default:
                foreach (Type type in WithBases(value.GetType()))
                    Array.ForEach(
                        type.GetFields(DECLARED | BindingFlags.Instance),
                        field => CaptureField(field, value)
                    );
                break;
        }
    }
}
