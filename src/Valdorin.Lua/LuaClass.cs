namespace Valdorin.Lua;

/// <summary>Host code that a script can call. It reads its arguments from 1 and returns how many results it pushed.</summary>
public delegate int LuaCallback(LuaStack stack);

/// <summary>The kinds of member, in the order the prelude takes their tables.</summary>
public enum LuaMemberKind
{
    Method,
    Getter,
    Setter,
    StaticMethod,
    StaticGetter,
    StaticSetter,

    /// <summary>A metamethod; "__call" is the constructor.</summary>
    Operator,
}

/// <summary>A class as scripts see it: a global table of its statics, and the members of its instances.</summary>
public sealed class LuaClass(string name, Type type)
{
    public string Name { get; } = name;

    public Type Type { get; } = type;

    /// <summary>Set for a struct without references, which lives inside its script value: boxes the one at an index.</summary>
    public Func<LuaStack, int, object>? Box { get; init; }

    /// <summary>The way back for such a struct.</summary>
    public Action<LuaStack, object>? PushBoxed { get; init; }

    public List<(LuaMemberKind Kind, string Name, LuaCallback Call)> Members { get; } = [];

    public void Add(LuaMemberKind kind, string name, LuaCallback call) => Members.Add((kind, name, call));
}

/// <summary>
/// Exposes a type to scripts. On a static partial class, these make the generator add <c>LuaClass[] Describe()</c> to
/// it, with wrappers for the public members whose types a script can pass.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class LuaExposeAttribute(Type type, params string[] onlyMembers) : Attribute
{
    public Type Type { get; } = type;

    /// <summary>When any are named, the others stay hidden. Constructors are "new" and the indexer is "[]".</summary>
    public string[] OnlyMembers { get; } = onlyMembers;

    /// <summary>The global's name, when it is not the type's.</summary>
    public string? Name { get; set; }

    /// <summary>
    /// The members whose string arguments may be as long as <see cref="ScriptLimits.LongStringBytes"/>, by their script
    /// names, or "member.parameter" for one argument; those of the others are as long as
    /// <see cref="ScriptLimits.StringBytes"/> at the most.
    /// </summary>
    public string[] LongStrings { get; set; } = [];
}
