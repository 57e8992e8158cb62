/*
 * Checks the values DefalutParser computes from formula texts, the words it stores between calls,
 * and the errors it logs. The parser is fresh for each case and knows only a, as 50.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class FormulaTests : EngineTest
{
    private readonly DefalutParser mParser = new();

    public FormulaTests()
    {
        GlobalConstant.IS_SHOW_LOG = true;
        mParser.SetProp("a", 50f);
    }

    /// <summary>
    /// Equal operators run from the left, so 2 ^ 3 ^ 2 is 8 ^ 2. A minus behind a value or bracket
    /// subtracts, behind an operator it is a sign.
    /// </summary>
    [Theory]
    [InlineData("x = 2 + 3 * 4", 14f)]
    [InlineData("(2 + 3) * 4", 20f)]
    [InlineData("8-2 - 1", 5f)]
    [InlineData("2 ^ 3 ^ 2", 64f)]
    [InlineData("-7 % 4", -3f)]
    [InlineData("a * -2.5", -125f)]
    [InlineData("a -2", 48f)]
    [InlineData("(a) -2", 48f)]
    [InlineData("x=-12./(1 + (a - 48))", -4f)]
    [InlineData(" ", 0f)]
    public void A_formula_gives_its_value(string formula, float expected) =>
        Assert.Equal(expected, mParser.Parse(formula));

    /// <summary>
    /// The first formula makes a 100, the second b -2.5; their sum 97.5 loses its fraction.
    /// </summary>
    [Fact]
    public void The_result_overwrites_the_first_word()
    {
        mParser.Parse("a * 2");
        mParser.Parse("b = a / -40");

        Assert.Equal(97, mParser.ParseToInt("a + b"));
    }

    /// <summary>
    /// An unknown word counts as 0, hence b + 1 gives 1.
    /// </summary>
    [Theory]
    [InlineData("-a", "Lexical:表达式格式错误", 0f)]
    [InlineData("a 2", "表达式格式错误", 2f)]
    [InlineData("1 + (2 * 3 4", "未知操作符 (", 1f)]
    [InlineData("b + 1", "Can't find the keyword b", 1f)]
    [InlineData("a + $", "a + $", 0f)]
    [InlineData("a + .5", "a + .5", 0f)]
    [InlineData("a) + 1", "a) + 1", 0f)]
    [InlineData("x =", "x =", 0f)]
    public void A_bad_formula_is_reported_and_ends(string formula, string error, float expected)
    {
        ExpectError(error);

        Assert.Equal(expected, mParser.Parse(formula));
    }
}
