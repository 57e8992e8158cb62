using Valdorin.Lua;

namespace Valdorin;

/// <summary>
/// One entry of a push to the scripts. Numbers and flags are held unboxed, since positions are pushed in every frame
/// and hit points on every hit; <see cref="value"/> boxes them only when it is read.
/// </summary>
public sealed class VdKeyValue : IHostSized
{
    private object? mObject;
    private long mInteger;
    private double mNumber;
    private Held mHeld;

    public VdKeyValue() { }

    public VdKeyValue(string? key, object? value) => (this.key, this.value) = (key, value);

    // What kind of number was held, so that reading it back gives the kind it came as.
    private enum Held : byte
    {
        Object,
        Int,
        Long,
        Float,
        Double,
        Bool,
    }

    public string? key { get; set; }

    /// <summary>Null removes the key from the scripts' table.</summary>
    public object? value
    {
        get =>
            mHeld switch
            {
                Held.Int => (int)mInteger,
                Held.Long => mInteger,
                Held.Float => (float)mNumber,
                Held.Double => mNumber,
                Held.Bool => mInteger != 0,
                _ => mObject,
            };
        set => (mObject, mHeld) = (value, Held.Object);
    }

    /// <summary>What a pair that a script made holds: its key and a text it was given.</summary>
    public long HostBytes => sizeof(char) * ((long)(key?.Length ?? 0) + ((mObject as string)?.Length ?? 0));

    internal void Hold(int integer) => (mObject, mInteger, mHeld) = (null, integer, Held.Int);

    internal void Hold(long integer) => (mObject, mInteger, mHeld) = (null, integer, Held.Long);

    internal void Hold(float number) => (mObject, mNumber, mHeld) = (null, number, Held.Float);

    internal void Hold(double number) => (mObject, mNumber, mHeld) = (null, number, Held.Double);

    internal void Hold(bool flag) => (mObject, mInteger, mHeld) = (null, flag ? 1 : 0, Held.Bool);

    internal void WriteTo(in LuaTable.Writer table)
    {
        if (key is null)
            return;

        switch (mHeld)
        {
            case Held.Int or Held.Long:
                table.Set(key, mInteger);
                break;
            case Held.Float or Held.Double:
                table.Set(key, mNumber);
                break;
            case Held.Bool:
                table.Set(key, mInteger != 0);
                break;
            default:
                table.Set(key, mObject);
                break;
        }
    }
}
