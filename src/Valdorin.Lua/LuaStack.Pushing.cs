using System.Buffers;
using System.Collections;
using System.Runtime.CompilerServices;
using System.Text;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

public readonly unsafe partial struct LuaStack
{
    private const int SHORT_TEXT_BYTES = 256;

    // Shorter answers are not worth the test: a script holding a million of them holds them in its own tables.
    private const int ROOM_CHECKED_BYTES = 4096;

    public void PushNil() => lua_pushnil(State);

    public void PushBool(bool value) => lua_pushboolean(State, value ? 1 : 0);

    public void PushLong(long value) => lua_pushinteger(State, value);

    public void PushDouble(double value) => lua_pushnumber(State, value);

    public void PushBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= ROOM_CHECKED_BYTES && Vm.IsAnswering)
            Vm.CheckRoom(bytes.Length);
        fixed (byte* text = bytes)
            lua_pushlstring(State, text, (nuint)bytes.Length);
    }

    [SkipLocalsInit]
    public void PushString(string text)
    {
        int largest = Encoding.UTF8.GetMaxByteCount(text.Length);
        byte[]? rented = largest > SHORT_TEXT_BYTES ? ArrayPool<byte>.Shared.Rent(largest) : null;
        Span<byte> buffer = rented is null ? stackalloc byte[SHORT_TEXT_BYTES] : rented;
        PushBytes(buffer[..Encoding.UTF8.GetBytes(text, buffer)]);
        if (rented is not null)
            ArrayPool<byte>.Shared.Return(rented);
    }

    /// <summary>Pushes any value without boxing it. The type tests are settled when the call is compiled.</summary>
    public void Push<T>(T value)
    {
        if (typeof(T) == typeof(bool))
            PushBool(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(float))
            PushDouble(Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(double))
            PushDouble(Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(long))
            PushLong(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(int) || (typeof(T).IsEnum && Unsafe.SizeOf<T>() == sizeof(int)))
            PushLong(Unsafe.As<T, int>(ref value));
        else if (RuntimeHelpers.IsReferenceOrContainsReferences<T>() || !TryPushInline(value))
            PushValue(value);
    }

    /// <summary>
    /// Enums become integers and byte arrays strings. An object of an exposed class stays a reference; any other
    /// collection is copied into a table, and any other object can only be handed back.
    /// </summary>
    public void PushValue(object? value)
    {
        switch (value)
        {
            case null:
                PushNil();
                break;
            case string text:
                PushString(text);
                break;
            case bool flag:
                PushBool(flag);
                break;
            case float or double:
                PushDouble(Convert.ToDouble(value));
                break;
            case ulong wide:
                PushLong((long)wide);
                break;
            case Enum:
                PushLong(EnumValue(value));
                break;
            case int or long or uint or short or ushort or byte or sbyte:
                PushLong(Convert.ToInt64(value));
                break;
            case byte[] bytes:
                PushBytes(bytes);
                break;
            case LuaReference reference:
                reference.Push(this);
                break;
            case IEnumerable items when !Vm.Classes.IsExposed(value.GetType()):
                PushCopy(items);
                break;
            default:
                PushObject(value);
                break;
        }
    }

    public void PushNewTable(int items = 0, int fields = 0) => lua_createtable(State, items, fields);

    /// <summary>Pops a value into the table that lies right under it.</summary>
    public void SetField(string key)
    {
        PushString(key);
        lua_rotate(State, -2, 1);
        lua_rawset(State, -3);
    }

    /// <inheritdoc cref="SetField"/>
    public void SetItem(long position) => lua_rawseti(State, -2, position);

    /// <summary>Pops a value and, under it, its key into the table that lies under both.</summary>
    public void SetPair()
    {
        if (IsNil(-2) || (TypeAt(-2) == LuaType.Number && double.IsNaN(GetDouble(-2))))
            throw new LuaException("a table key is nil or not a number");
        lua_rawset(State, -3);
    }

    /// <summary>Pushes a field of the table at an index; nil when that is no table.</summary>
    public LuaType PushField(int table, string key)
    {
        table = lua_absindex(State, table);
        if (TypeAt(table) != LuaType.Table)
        {
            PushNil();
            return LuaType.Nil;
        }
        PushString(key);
        return lua_rawget(State, table);
    }

    // An enum's own conversion boxes its number again, and scripts read the host's signals by their enum fields.
    private static long EnumValue(object value) =>
        Type.GetTypeCode(value.GetType()) switch
        {
            TypeCode.SByte => (sbyte)value,
            TypeCode.Byte => (byte)value,
            TypeCode.Int16 => (short)value,
            TypeCode.UInt16 => (ushort)value,
            TypeCode.Int32 => (int)value,
            TypeCode.UInt32 => (uint)value,
            TypeCode.UInt64 => checked((long)(ulong)value),
            _ => (long)value,
        };

    private void PushCopy(IEnumerable items)
    {
        Reserve(4);
        PushNewTable();
        long position = 0;
        if (items is IDictionary pairs)
        {
            foreach (DictionaryEntry pair in pairs)
            {
                PushValue(pair.Key);
                PushValue(pair.Value);
                SetPair();
            }
            return;
        }
        foreach (object? item in items)
        {
            PushValue(item);
            SetItem(++position);
        }
    }
}
