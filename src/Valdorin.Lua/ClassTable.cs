/*
 * Finds the class and metatable that a VM has for a .NET type. Add makes a class's place in
 * mClasses its id, which mIdOf then gives by type. The class of typeof(object) must be there
 * before Nearest is asked about a type without an exposed base, as the climb ends at it.
 */
namespace Valdorin.Lua;

/// <summary>The classes that one VM knows.</summary>
internal sealed class ClassTable
{
    private readonly List<(LuaClass Class, int Metatable)> mClasses = [];
    private readonly Dictionary<Type, int> mIdOf = [];
    private readonly Dictionary<nint, Type> mTypeOfTable = [];

    public LuaClass this[int id] => mClasses[id].Class;

    public void Add(LuaClass exposed, nint globalTable, int metatable)
    {
        mIdOf[exposed.Type] = mClasses.Count;
        mTypeOfTable[globalTable] = exposed.Type;
        mClasses.Add((exposed, metatable));
    }

    public bool IsExposed(Type type) => Nearest(type).Class.Type != typeof(object);

    public Type? TypeOfTable(nint table) => mTypeOfTable.GetValueOrDefault(table);

    public bool TryGetInline(Type type, out int id, out int metatable)
    {
        // On a miss the id is 0, so both out values then describe the first class and mean
        // nothing.
        bool found = mIdOf.TryGetValue(type, out id);
        metatable = mClasses[id].Metatable;
        return found && mClasses[id].Class.Box is not null;
    }

    /// <summary>The class itself or its closest exposed base; at worst the memberless class of all objects.</summary>
    public (LuaClass Class, int Metatable) Nearest(Type type) =>
        mIdOf.TryGetValue(type, out int id) ? mClasses[id] : Nearest(type.BaseType!);
}
