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

/// <summary>A value that a state machine's conditions test. Its type says which of the three fields they read.</summary>
public class Param(int name, ParamType type)
{
    public int intValue;
    public bool boolValue;
    public FuncParamHandler? funcValue;

    public int name { get; } = name;

    public ParamType Type { get; } = type;

    public void Clear() => (intValue, boolValue, funcValue) = (0, false, null);
}

public sealed class ParamValue(int name, ParamType type = ParamType.Int) : Param(name, type);

public sealed class ParamBoolean(int name) : Param(name, ParamType.Boolean);

public sealed class ParamFunc : Param
{
    public ParamFunc(int name, FuncParamHandler? func)
        : base(name, ParamType.Func) => funcValue = func;
}
