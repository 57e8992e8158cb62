namespace Valdorin.Data;

/// <summary>
/// Evaluates the tables' formulas, such as "hp = hpMax * 0.05", in floats. All operators bind from the left, "^" too.
/// A subclass says what the words mean. An instance is not re-entrant.
/// </summary>
public abstract class ArithParser
{
    private const string MALFORMED = "表达式格式错误";
    private const char VALUE = ' ';

    private readonly List<(char Operator, float Value)> postfixExpression = [];
    private readonly Stack<char> postfixStack = new();
    private readonly Stack<float> mCalStatck = new();

    /// <summary>The first token of the last formula, under which its result is stored.</summary>
    protected string resultKey { get; private set; } = "";

    /// <summary>An empty text gives 0, and so does one that cannot be read, with an error.</summary>
    public float Parse(string? expression)
    {
        if (string.IsNullOrWhiteSpace(expression))
            return 0f;

        if (ArithCache.GetArithParts(expression) is not { } parts || !GenPostfixExpression(parts))
        {
            LogHelper.Error($"{MALFORMED}: {expression}");
            return 0f;
        }

        float result = CalculatePostfixExpression();
        SetValue(resultKey, result);
        return result;
    }

    public int ParseToInt(string? expression) => (int)MathF.Floor(Parse(expression));

    protected abstract float GetValue(string word);

    protected abstract void SetValue(string word, float value);

    private static int Priority(char sign) =>
        sign switch
        {
            '+' or '-' => 1,
            '*' or '/' or '%' => 2,
            '^' => 3,
            _ => 0,
        };

    private static float Apply(char sign, float left, float right)
    {
        switch (sign)
        {
            case '+':
                return left + right;
            case '-':
                return left - right;
            case '*':
                return left * right;
            case '/':
                return left / right;
            case '%':
                return left % right;
            case '^':
                // Through doubles, whose result rounds to the same float on every platform.
                return (float)Math.Pow(left, right);
            default:
                LogHelper.Error($"未知操作符 {sign}");
                return 0f;
        }
    }

    /// <summary>False for a bracket that closes nothing, and when there is nothing to evaluate.</summary>
    private bool GenPostfixExpression(ArithPart[] parts)
    {
        resultKey = parts[0].Text;
        postfixExpression.Clear();
        postfixStack.Clear();
        foreach (
            ArithPart part in parts.AsSpan(Array.FindIndex(parts, static part => part.Type == ArithPartType.Equal) + 1)
        )
        {
            if (part.Type == ArithPartType.Number)
                postfixExpression.Add((VALUE, part.Value));
            else if (part.Type == ArithPartType.Word)
                postfixExpression.Add((VALUE, GetValue(part.Text)));
            else if (part.Type == ArithPartType.Operation && !AddOperator(part.Text[0]))
                return false;
        }
        PopOperators(0);
        return postfixExpression.Count > 0;
    }

    private bool AddOperator(char sign)
    {
        if (sign != '(')
            PopOperators(Math.Max(Priority(sign), 1));
        if (sign == ')')
            return postfixStack.TryPop(out _);

        postfixStack.Push(sign);
        return true;
    }

    private void PopOperators(int fromPriority)
    {
        while (postfixStack.TryPeek(out char top) && Priority(top) >= fromPriority)
            postfixExpression.Add((postfixStack.Pop(), 0f));
    }

    private float CalculatePostfixExpression()
    {
        mCalStatck.Clear();
        foreach ((char sign, float value) in postfixExpression)
        {
            if (sign == VALUE)
            {
                mCalStatck.Push(value);
            }
            else if (mCalStatck.TryPop(out float right) && mCalStatck.TryPop(out float left))
            {
                mCalStatck.Push(Apply(sign, left, right));
            }
            else
            {
                LogHelper.Error($"Lexical:{MALFORMED}");
                return 0f;
            }
        }
        LogHelper.Assert(mCalStatck.Count == 1, MALFORMED);
        return mCalStatck.Peek();
    }
}
