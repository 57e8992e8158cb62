/*
 * Copies object graphs and compares objects by their contents, both through reflection. Clone
 * walks the graph and keeps a map from each source object to its copy, while WriteImage turns a
 * graph into text whose bytes SerializableObjectEqual compares. Both treat the values that
 * IsShared accepts as leaves, and both take their fields from FieldsOf, which caches them by type.
 * The map and the path list belong to one top-level call, so only the field cache is shared
 * between threads.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Valdorin;

public static partial class MathHelper
{
    /// <summary>
    /// DeclaredOnly because FieldsOf climbs the base classes itself: reflection on a derived type
    /// does not return the private fields of its bases. CloneFields also uses these flags to find a
    /// constructor that is not public.
    /// </summary>
    private const BindingFlags OWN_FIELDS =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The cached arrays are handed out as they are, so callers must not change them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> sFields = new();

    /// <exception cref="ArgumentException">The object is null.</exception>
    public static T DeepClone<T>(T obj) =>
        obj is null ? throw new ArgumentException("Object is null") : (T)CloneProcedure(obj);

    /// <summary>Copies every field, private ones too. One that is null keeps what the constructor gives it.</summary>
    [return: NotNullIfNotNull(nameof(obj))]
    public static object? CloneProcedure(object? obj) =>
        Clone(obj, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

    public static bool SerializableObjectEqual(object? obj1, object? obj2) =>
        ByteArrayEqual(SerializedByteArray(obj1), SerializedByteArray(obj2));

    /// <summary>An image of an object's contents that is good for comparing, and for nothing else.</summary>
    public static byte[] SerializedByteArray(object? obj)
    {
        var image = new StringBuilder();
        WriteImage(obj, image, []);
        return Encoding.UTF8.GetBytes(image.ToString());
    }

    /// <summary>What never changes, or only has a meaning as the one object it is.</summary>
    private static bool IsShared(object value) =>
        value is string or Enum or Delegate or MemberInfo or IEqualityComparer or IComparer or EngineObject
        || value.GetType().IsPrimitive;

    /// <summary>
    /// The lookup in copies comes before any copying, so an object reached twice becomes one copy
    /// and a cycle ends. JSON tokens are not entered there: two references to one token become two
    /// clones.
    /// </summary>
    private static object? Clone(object? source, Dictionary<object, object> copies)
    {
        if (source is null || IsShared(source))
            return source;
        if (copies.TryGetValue(source, out object? known))
            return known;

        return source switch
        {
            JToken json => json.DeepClone(),
            Array array => CloneArray(array, copies),
            Pointer => throw new ArgumentException("The object is unknown type"),
            _ => CloneFields(source, copies),
        };
    }

    private static Array CloneArray(Array source, Dictionary<object, object> copies)
    {
        // Entered in the map before the items are visited, so that an item pointing back to the
        // array finds this copy.
        var copy = (Array)(copies[source] = source.Clone());
        // For primitive items the shallow clone is already complete; other items still refer to
        // the source's objects and are replaced one by one.
        if (!source.GetType().GetElementType()!.IsPrimitive)
        {
            for (int i = 0; i < source.Length; i++)
                copy.SetValue(Clone(source.GetValue(i), copies), i);
        }
        return copy;
    }

    private static object CloneFields(object source, Dictionary<object, object> copies)
    {
        Type type = source.GetType();
        // Runs the parameterless constructor, with its side effects, or else starts from zeroed
        // memory. The copy stays typed as object so that, for a struct, SetValue fills this one
        // box.
        object copy = copies[source] =
            type.GetConstructor(OWN_FIELDS, Type.EmptyTypes)?.Invoke(null)
            ?? RuntimeHelpers.GetUninitializedObject(type);
        foreach (FieldInfo field in FieldsOf(type))
        {
            if (field.GetValue(source) is { } value)
                field.SetValue(copy, Clone(value, copies));
        }
        return copy;
    }

    /// <summary>
    /// Writes the type name and then the contents in braces, so the int 42 becomes
    /// System.Int32{2:42} and null becomes {0:}. The path holds the objects now being written,
    /// outermost first.
    /// </summary>
    private static void WriteImage(object? value, StringBuilder image, List<object> path)
    {
        image.Append(value?.GetType().FullName).Append('{');
        if (value is null || IsShared(value) || value is JToken)
        {
            string text = value?.ToString() ?? "";
            // The length in front keeps a text that itself contains braces or colons from passing
            // for structure.
            image.Append(text.Length).Append(':').Append(text);
        }
        else if (path.FindIndex(outer => ReferenceEquals(outer, value)) is var depth and >= 0)
        {
            // A reference back to an enclosing object is written as its position in the path;
            // without this a cycle would never end. An object Node whose only field is itself
            // gives Node{Node{^0}}.
            image.Append('^').Append(depth);
        }
        else
        {
            // A collection is its items: its spare room and its change counter are no part of its contents.
            path.Add(value);
            foreach (object? part in value as IEnumerable ?? FieldsOf(value.GetType()).Select(f => f.GetValue(value)))
                WriteImage(part, image, path);
            // Only enclosing objects may stay in the path. An object met again beside its first
            // place is written out in full, so one shared object and two equal ones give the same
            // image.
            path.RemoveAt(path.Count - 1);
        }
        image.Append('}');
    }

    /// <summary>
    /// Base class fields come first, and the recursion ends at the null base type of object.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type? type) =>
        type is null
            ? []
            : sFields.GetOrAdd(type, static key => [.. FieldsOf(key.BaseType), .. key.GetFields(OWN_FIELDS)]);
}
