namespace Valdorin;

/// <summary>Float and Double can be declared, but store nothing and cannot be tested.</summary>
public enum ParamType
{
    Int = 0,
    Float = 1,
    Double = 2,
    Boolean = 3,
    Func = 4,
}

public delegate bool FuncParamHandler();

/// <summary>
/// A value that a state machine's conditions test. Its type says which of the three values they read. While a machine
/// declares it, its values lie in that machine, beside the machine's other values; the parameter is the handle to them.
/// </summary>
public class Param(int name, ParamType type)
{
    // Held here only while no machine declares the parameter.
    private int mInt;
    private bool mBool;
    private FuncParamHandler? mFunc;

    private StateMachine? mOwner;
    private int mSlot;

    public int intValue
    {
        get => IntHeld;
        set => IntHeld = value;
    }

    public bool boolValue
    {
        get => BoolHeld;
        set => BoolHeld = value;
    }

    public FuncParamHandler? funcValue
    {
        get => FuncHeld;
        set => FuncHeld = value;
    }

    public int name { get; } = name;

    public ParamType Type { get; } = type;

    // Where each value lies: in the machine that declares the parameter, or here.
    private ref int IntHeld => ref mOwner is null ? ref mInt : ref mOwner.ValueAt(mSlot).intValue;

    private ref bool BoolHeld => ref mOwner is null ? ref mBool : ref mOwner.ValueAt(mSlot).boolValue;

    private ref FuncParamHandler? FuncHeld => ref mOwner is null ? ref mFunc : ref mOwner.FuncAt(mSlot);

    public void Clear() => (intValue, boolValue, funcValue) = (0, false, null);

    /// <summary>Hands the values over to the machine that declares the parameter.</summary>
    /// <exception cref="InvalidOperationException">Another machine declares it.</exception>
    internal void MoveInto(StateMachine owner, int slot)
    {
        if (mOwner is not null && mOwner != owner)
            throw new InvalidOperationException($"Param {name} is already declared by another state machine.");

        ref StateMachine.Value value = ref owner.ValueAt(slot);
        value = new StateMachine.Value(Type, mInt, mBool);
        owner.FuncAt(slot) = mFunc;
        (mOwner, mSlot, mFunc) = (owner, slot, null);
    }

    /// <summary>Takes the values back from the machine that no longer declares the parameter.</summary>
    internal void MoveOut()
    {
        if (mOwner is not { } owner)
            return;

        (mInt, mBool, mFunc) = (intValue, boolValue, funcValue);
        owner.ValueAt(mSlot) = default;
        owner.FuncAt(mSlot) = null;
        mOwner = null;
    }
}

public sealed class ParamValue(int name, ParamType type = ParamType.Int) : Param(name, type);

public sealed class ParamBoolean(int name) : Param(name, ParamType.Boolean);

public sealed class ParamFunc : Param
{
    public ParamFunc(int name, FuncParamHandler? func)
        : base(name, ParamType.Func) => funcValue = func;
}
