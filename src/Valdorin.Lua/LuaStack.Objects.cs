using System.Runtime.CompilerServices;
using static Valdorin.Lua.LuaApi;

namespace Valdorin.Lua;

public readonly unsafe partial struct LuaStack
{
    public bool IsObject<T>(int index) => ObjectAt(index) is T;

    public T GetObject<T>(int index)
        where T : class => ObjectAt(index) as T ?? throw Mismatch(index, typeof(T).Name);

    /// <summary>Null for nil, and for an object that the host has forgotten.</summary>
    public T? GetObjectOrNull<T>(int index)
        where T : class =>
        IsNil(index) || (HeaderAt(index) is not null && GetHostValue(index) is null) ? null : GetObject<T>(index);

    public bool IsStruct<T>(int index)
        where T : struct =>
        RuntimeHelpers.IsReferenceOrContainsReferences<T>()
            ? IsObject<T>(index)
            : InlineAt(index, typeof(T)) is not null;

    /// <summary>The script's own copy of a struct, so that setting a member changes it.</summary>
    public ref T GetStruct<T>(int index)
        where T : struct
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            return ref Unsafe.Unbox<T>(ObjectAt(index) is { } box and T ? box : throw Mismatch(index, typeof(T).Name));

        void* data = InlineAt(index, typeof(T));
        if (data is null)
            throw Mismatch(index, typeof(T).Name);
        return ref Unsafe.AsRef<T>(data);
    }

    /// <summary>A script's listener on its way to one of the host's events, counted with the objects scripts hold.</summary>
    public T Listener<T>(T listener)
        where T : Delegate
    {
        Vm.CountListener(State, listener);
        return listener;
    }

    /// <summary>Charges the VM again for what the host's object at an index holds; see <see cref="LuaVm.Recharge"/>.</summary>
    public void Recharge(int index)
    {
        if (ObjectAt(index) is { } owner)
            Vm.Recharge(owner);
    }

    /// <summary>An integer for a capacity, within <see cref="ScriptLimits.CollectionCapacity"/>.</summary>
    public int GetCapacity(int index)
    {
        long capacity = GetLong(index);
        int most = Vm.Limits.CollectionCapacity;
        return capacity is >= 0 && capacity <= most
            ? (int)capacity
            : throw new LuaException($"bad argument #{index}: a capacity of {capacity} is not within 0 to {most}");
    }

    /// <summary>The collector's call for a script value that held an object.</summary>
    internal int ReleaseObject()
    {
        Header* header = HeaderAt(1);
        if (header is not null && header->Mark == Header.OBJECT)
        {
            header->Mark = 0;
            Vm.NoteLetGo(Vm.Objects[header->Id]);
            Vm.Objects.Release(header->Id);
        }
        return 0;
    }

    private bool TryPushInline<T>(T value)
    {
        if (!Vm.Classes.TryGetInline(typeof(T), out int id, out int metatable))
            return false;

        Unsafe.WriteUnaligned(PushUserData(new Header(Header.INLINE, id), Unsafe.SizeOf<T>(), metatable), value);
        return true;
    }

    private void PushObject(object value)
    {
        (LuaClass exposed, int metatable) = Vm.Classes.Nearest(value.GetType());
        if (exposed.PushBoxed is { } pushInline)
        {
            pushInline(this, value);
            return;
        }

        // An object is always the same script value while scripts hold it, so it compares and keys tables as one.
        Reserve(4);
        lua_rawgeti(State, REGISTRY, Vm.Objects.Cache);
        if (!Vm.Objects.TryFind(value, out int slot) || !TryPushCached(slot))
        {
            Vm.NoteHanded(value);
            slot = Vm.Objects.Add(value);
            PushUserData(new Header(Header.OBJECT, slot), 0, metatable);
            lua_pushvalue(State, -1);
            lua_rawseti(State, -3, slot);
        }
        lua_rotate(State, -2, 1);
        Pop();
    }

    private bool TryPushCached(int slot)
    {
        if (lua_rawgeti(State, -1, slot) == LuaType.UserData)
            return true;

        Pop();
        return false;
    }

    private void* PushUserData(Header header, int size, int metatable)
    {
        var data = (Header*)lua_newuserdatauv(State, (nuint)(sizeof(Header) + size), 0);
        *data = header;
        lua_rawgeti(State, REGISTRY, metatable);
        lua_setmetatable(State, -2);
        return data + 1;
    }

    /// <summary>Null for anything else, including other libraries' user data.</summary>
    private Header* HeaderAt(int index)
    {
        var header = (Header*)lua_touserdata(State, index);
        bool fits = header is not null && lua_rawlen(State, index) >= (ulong)sizeof(Header);
        return fits && header->Mark is Header.OBJECT or Header.INLINE ? header : null;
    }

    private object? ObjectAt(int index)
    {
        Header* header = HeaderAt(index);
        return header is not null && header->Mark == Header.OBJECT ? Vm.Objects[header->Id] : null;
    }

    private void* InlineAt(int index, Type type)
    {
        Header* header = HeaderAt(index);
        bool matches = header is not null && header->Mark == Header.INLINE && Vm.Classes[header->Id].Type == type;
        return matches ? header + 1 : null;
    }

    private object? GetHostValue(int index)
    {
        Header* header = HeaderAt(index);
        if (header is null)
            throw Mismatch(index, "a value the host can hold");
        return header->Mark == Header.OBJECT ? Vm.Objects[header->Id] : Vm.Classes[header->Id].Box!(this, index);
    }

    /// <summary>How the host's script values start: an object's slot, or the class of the struct that follows.</summary>
    private record struct Header(uint Mark, int Id)
    {
        public const uint OBJECT = 0xB7D0_0B1F;
        public const uint INLINE = 0xB7D0_57C7;
    }
}
