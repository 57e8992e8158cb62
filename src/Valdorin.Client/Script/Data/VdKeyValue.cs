using Valdorin.Lua;

namespace Valdorin;

/// <summary>One entry of a push to the scripts. Numbers are held unboxed, since positions are pushed in every frame.</summary>
public sealed class VdKeyValue
{
    private object? mObject;
    private long? mInteger;
    private double? mNumber;

    public VdKeyValue() { }

    public VdKeyValue(string? key, object? value) => (this.key, this.value) = (key, value);

    public string? key { get; set; }

    /// <summary>Null removes the key from the scripts' table.</summary>
    public object? value
    {
        get => mObject ?? (object?)mInteger ?? mNumber;
        set => (mObject, mInteger, mNumber) = (value, null, null);
    }

    internal void Hold(long integer) => (mObject, mInteger, mNumber) = (null, integer, null);

    internal void Hold(double number) => (mObject, mInteger, mNumber) = (null, null, number);

    internal void WriteTo(LuaTable table)
    {
        if (key is null)
            return;

        if (mInteger is { } integer)
            table.Set(key, integer);
        else if (mNumber is { } number)
            table.Set(key, number);
        else
            table.Set(key, mObject);
    }
}
