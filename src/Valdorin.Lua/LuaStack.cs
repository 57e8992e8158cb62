using System.Runtime.CompilerServices;
using System.Text;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

/// <summary>
/// The values of one call between host and script. Reading the wrong type throws a <see cref="LuaException"/>.
/// </summary>
public readonly unsafe partial struct LuaStack
{
    internal LuaStack(nint state, LuaVm vm) => (State, Vm) = (state, vm);

    public LuaVm Vm { get; }

    public int Count => lua_gettop(State);

    internal nint State { get; }

    public LuaType TypeAt(int index) => lua_type(State, index);

    public bool IsNil(int index) => TypeAt(index) is LuaType.Nil or LuaType.None;

    /// <summary>A number without a fraction, in either of Lua's two forms.</summary>
    public bool IsWhole(int index)
    {
        int converted;
        lua_tointegerx(State, index, &converted);
        return converted != 0 && TypeAt(index) == LuaType.Number;
    }

    public bool GetBool(int index) =>
        TypeAt(index) is LuaType.Boolean or LuaType.Nil or LuaType.None
            ? lua_toboolean(State, index) != 0
            : throw Mismatch(index, "boolean");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long GetLong(int index)
    {
        int converted;
        long value = lua_tointegerx(State, index, &converted);
        return converted != 0 ? value : throw Mismatch(index, "integer");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetInt(int index) =>
        GetLong(index) is var value && value == (int)value ? (int)value : throw Mismatch(index, "32-bit integer");

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double GetDouble(int index)
    {
        int converted;
        double value = lua_tonumberx(State, index, &converted);
        return converted != 0 ? value : throw Mismatch(index, "number");
    }

    /// <summary>A string no longer than any a script hands the host, <see cref="ScriptLimits.StringBytes"/>.</summary>
    public string GetString(int index) => Encoding.UTF8.GetString(GetBytes(index));

    /// <summary>A string for the few members that take whole documents, <see cref="ScriptLimits.LongStringBytes"/>.</summary>
    public string GetLongString(int index) => Encoding.UTF8.GetString(GetBytes(index, Vm.Limits.LongStringBytes));

    /// <summary>A string's own bytes, valid while it stays on the stack, within the bound of a string argument.</summary>
    public ReadOnlySpan<byte> GetBytes(int index) => GetBytes(index, Vm.Limits.StringBytes);

    /// <summary>The bytes of a string as long as a whole document may be.</summary>
    public ReadOnlySpan<byte> GetLongBytes(int index) => GetBytes(index, Vm.Limits.LongStringBytes);

    /// <summary>A string's own bytes, valid while it stays on the stack; a longer one is a script error.</summary>
    public ReadOnlySpan<byte> GetBytes(int index, int mostBytes)
    {
        nuint length;
        byte* text = lua_tolstring(State, index, &length);
        if (text is null)
            throw Mismatch(index, "string");
        return length <= (nuint)mostBytes
            ? new ReadOnlySpan<byte>(text, (int)length)
            : throw new LuaException(
                $"{Where(index)}: a string of {length} bytes is longer than the {mostBytes} taken"
            );
    }

    /// <summary>
    /// A string that the host only reports, such as a script's error: past the bound of a long string the rest is left
    /// out rather than refused, since the report is all there is left to give.
    /// </summary>
    internal string GetReport(int index)
    {
        nuint length;
        byte* text = lua_tolstring(State, index, &length);
        int kept = (int)Math.Min(length, (nuint)Vm.Limits.LongStringBytes);
        return text is null ? "" : Encoding.UTF8.GetString(text, kept);
    }

    public LuaTable GetTable(int index) =>
        TypeAt(index) == LuaType.Table ? new LuaTable(this, index) : throw Mismatch(index, "table");

    /// <summary>One script function is always the same object here, so delegates made from it are equal.</summary>
    public LuaFunction GetFunction(int index) =>
        TypeAt(index) == LuaType.Function ? Vm.FunctionAt(this, index) : throw Mismatch(index, "function");

    /// <summary>A class's global table stands for its type.</summary>
    public Type GetTypeToken(int index) => TypeTokenAt(index) ?? throw Mismatch(index, "class");

    public Type? TypeTokenAt(int index) => Vm.Classes.TypeOfTable(lua_topointer(State, index));

    /// <summary>A table's items from 1 to its length, each read by a function that is given its stack index.</summary>
    public T[] GetArray<T>(int index, Func<LuaStack, int, T> read)
    {
        if (TypeAt(index) != LuaType.Table)
            throw Mismatch(index, "table");

        Reserve(2);
        index = lua_absindex(State, index);
        var items = new T[ItemCount(index)];
        long bytes = 0;
        for (int i = 0; i < items.Length; i++)
        {
            lua_rawgeti(State, index, i + 1);
            bytes = CountTableBytes(bytes, -1);
            items[i] = read(this, -1);
            Pop();
        }
        return items;
    }

    /// <summary>
    /// Any value: null, bool, long, double, string, a table, a function or the host's own object. A string may be as
    /// long as <see cref="ScriptLimits.LongStringBytes"/>: a value of any kind is one the host may keep, and what it
    /// keeps for a script counts against the script's memory.
    /// </summary>
    public object? GetValue(int index) =>
        TypeAt(index) switch
        {
            LuaType.Nil or LuaType.None => null,
            LuaType.Boolean => GetBool(index),
            LuaType.Number => lua_isinteger(State, index) != 0 ? GetLong(index) : (object)GetDouble(index),
            LuaType.String => GetLongString(index),
            LuaType.Table => GetTable(index),
            LuaType.Function => GetFunction(index),
            _ => GetHostValue(index),
        };

    public void Pop(int count = 1) => lua_settop(State, -count - 1);

    /// <summary>
    /// A table's length, which a script can make what it likes: a table whose keys are the powers of two claims a
    /// trillion items and holds forty, and a host that walked them would never come back.
    /// </summary>
    internal int ItemCount(int index)
    {
        ulong length = lua_rawlen(State, index);
        int most = Vm.Limits.TableItems;
        return length <= (ulong)most
            ? (int)length
            : throw new LuaException($"a table of {length} items is longer than the {most} the host reads");
    }

    /// <summary>
    /// Adds a table's string at an index to what a walk of the table has copied so far: a million items of a large
    /// string each, every one within its own bound, would still be gigabytes copied at once.
    /// </summary>
    internal long CountTableBytes(long bytesSoFar, int index)
    {
        if (TypeAt(index) != LuaType.String)
            return bytesSoFar;

        long bytes = bytesSoFar + (long)lua_rawlen(State, index);
        return bytes <= Vm.Limits.TableBytes
            ? bytes
            : throw new LuaException(
                $"a table's strings are longer together than the {Vm.Limits.TableBytes} bytes the host copies"
            );
    }

    /// <summary>Makes room for more values; a call starts with room for twenty.</summary>
    public void Reserve(int count)
    {
        if (lua_checkstack(State, count) == 0)
            throw new LuaException("stack overflow");
    }

    /// <summary>The error for a call that fits none of a method's overloads.</summary>
    public LuaException NoOverload(int firstArgument)
    {
        IEnumerable<int> arguments = Enumerable.Range(firstArgument, Math.Max(Count - firstArgument + 1, 0));
        return new LuaException($"no overload takes ({string.Join(", ", arguments.Select(Describe))})");
    }

    public LuaException Mismatch(int index, string expected) =>
        new($"{Where(index)}: expected {expected}, got {Describe(index)}");

    private static string Where(int index) => index > 0 ? $"bad argument #{index}" : "bad table item";

    private string Describe(int index) =>
        HeaderAt(index) is not null ? GetHostValue(index)?.GetType().Name ?? "a destroyed object"
        : IsNil(index) ? "nil"
        : TypeAt(index).ToString().ToLowerInvariant();
}
