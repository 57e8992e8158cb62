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
        get => mOwner?.ValueAt(mSlot).intValue ?? mInt;
        set
        {
            if (mOwner is { } owner)
                owner.ValueAt(mSlot).intValue = value;
            else
                mInt = value;
        }
    }

    public bool boolValue
    {
        get => mOwner?.ValueAt(mSlot).boolValue ?? mBool;
        set
        {
            if (mOwner is { } owner)
                owner.ValueAt(mSlot).boolValue = value;
            else
                mBool = value;
        }
    }

    public FuncParamHandler? funcValue
    {
        get => mOwner is { } owner ? owner.FuncAt(mSlot) : mFunc;
        set
        {
            if (mOwner is { } owner)
                owner.SetFuncAt(mSlot, value);
            else
                mFunc = value;
        }
    }

    public int name { get; } = name;

    public ParamType Type { get; } = type;

    public void Clear() => (intValue, boolValue, funcValue) = (0, false, null);

    /// <summary>Hands the values over to the machine that declares the parameter.</summary>
    /// <exception cref="InvalidOperationException">Another machine declares it.</exception>
    internal void MoveInto(StateMachine owner, int slot)
    {
        if (mOwner is not null && mOwner != owner)
            throw new InvalidOperationException($"Param {name} is already declared by another state machine.");

        ref StateMachine.Value value = ref owner.ValueAt(slot);
        value = new StateMachine.Value(Type, mInt, mBool);
        owner.SetFuncAt(slot, mFunc);
        (mOwner, mSlot, mFunc) = (owner, slot, null);
    }

    /// <summary>Takes the values back from the machine that no longer declares the parameter.</summary>
    internal void MoveOut()
    {
        if (mOwner is not { } owner)
            return;

        (mInt, mBool, mFunc) = (intValue, boolValue, funcValue);
        owner.ValueAt(mSlot) = default;
        owner.SetFuncAt(mSlot, null);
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
