namespace Valdorin;

/// <summary>How a parameter is compared. Of several flags the lowest decides.</summary>
[Flags]
public enum ConditionType
{
    None = 0,
    Less = 1,
    LessEquals = 2,
    Equals = 4,
    Greater = 8,
    GreaterEquals = 16,
    NotEquals = 32,
    Func = 64,
}

/// <summary>A test of one parameter. It holds nothing of any machine, so many machines can share it.</summary>
/// <param name="args">What the parameter is compared with: an int, a bool or nothing.</param>
public sealed class Condition(int paramName, object? args, ConditionType conditionType)
{
    public int ParamName { get; } = paramName;

    public ConditionType ConditionType { get; } = conditionType;

    public object? Args { get; } = args;

    // The parameter's slot, which is the same in every machine.
    private readonly int mSlot = paramName < 1 ? -1 : StateMachine.SlotOf(paramName);

    // Every machine tests its transitions on every frame, and converting the boxed argument each time was a good part
    // of that in a crowd. Converted when first needed, so that a bad argument fails where it always did.
    private bool? mBoolArg;
    private int? mIntArg;

    public static bool CheckValueAndTarget(double value, double target, ConditionType type) =>
        (ConditionType)((int)type & -(int)type) switch
        {
            ConditionType.Less => value < target,
            ConditionType.LessEquals => value <= target,
            ConditionType.Equals => value == target,
            ConditionType.Greater => value > target,
            ConditionType.GreaterEquals => value >= target,
            ConditionType.NotEquals => value != target,
            _ => false,
        };

    public static bool CheckInt(int a, int b, ConditionType type) => CheckValueAndTarget(a, b, type);

    public static bool CheckFloat(float a, float b, ConditionType type) => CheckValueAndTarget(a, b, type);

    public static bool CheckDouble(double a, double b, ConditionType type) => CheckValueAndTarget(a, b, type);

    public static bool CheckBool(bool a, bool b, ConditionType type) =>
        type == (a == b ? ConditionType.Equals : ConditionType.NotEquals);

    public static bool ContainType(ConditionType type, ConditionType beContainedType) =>
        (type & beContainedType) == beContainedType;

    /// <summary>False for a parameter that is not declared. Parameter ids start at 1.</summary>
    /// <exception cref="InvalidOperationException">The parameter is of a type that stores no value.</exception>
    public bool Check(StateMachine fsm)
    {
        StateMachine.Value param = fsm.ValueOf(mSlot);
        if (!param.IsDeclared)
            return false;

        return param.Type switch
        {
            ParamType.Func => fsm.FuncAt(mSlot)?.Invoke() ?? false,
            ParamType.Boolean => CheckBool(param.boolValue, mBoolArg ??= Convert.ToBoolean(Args), ConditionType),
            ParamType.Int => CheckInt(param.intValue, mIntArg ??= Convert.ToInt32(Args), ConditionType),
            _ => throw new InvalidOperationException(
                $"PipelineCondition.Check(StateMachine fsm) paramName : {ParamName}, paramType : {param.Type} unhandler!"
            ),
        };
    }
}
