using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Valdorin.Lua.Generator;

/// <summary>One way to call something: the test that the script's arguments fit it, and the call with its results.</summary>
internal sealed class Overload
{
    private readonly List<string> mTests = [];

    private Overload() { }

    public string Test => string.Join(" && ", mTests);

    /// <summary>Statements that end by returning the number of results.</summary>
    public string Body { get; private set; } = "";

    public int Rank { get; private set; }

    /// <summary>Null when scripts cannot make the call.</summary>
    /// <param name="firstIndex">Where on the stack the first parameter's argument is.</param>
    /// <param name="call">Makes the call's expression from those of its arguments.</param>
    /// <param name="isLong">Whether a parameter's string may be as long as a whole document, by its name.</param>
    /// <param name="afterCall">Statements run after the call and before its results are pushed.</param>
    public static Overload? Of(
        IMethodSymbol method,
        int firstIndex,
        Func<List<string>, string> call,
        Func<string, bool>? isLong = null,
        string afterCall = ""
    )
    {
        if (method.IsGenericMethod || !Conversion.CanPush(method.ReturnType))
            return null;

        var overload = new Overload();
        List<string> arguments = [];
        List<string> results = [];
        int index = firstIndex;
        foreach (IParameterSymbol parameter in method.Parameters)
        {
            if (parameter.RefKind == RefKind.Out && Conversion.CanPush(parameter.Type))
            {
                results.Add($"out{parameter.Ordinal}");
                arguments.Add($"out {Conversion.NameOf(parameter.Type)} out{parameter.Ordinal}");
            }
            else if (
                parameter.RefKind is RefKind.None or RefKind.In
                && ConversionOf(parameter, isLong?.Invoke(parameter.Name) == true) is { } conversion
            )
            {
                arguments.Add(overload.Take(parameter, conversion, index++.ToString()));
            }
            else
            {
                return null;
            }
        }

        bool returns = !method.ReturnsVoid || method.MethodKind == MethodKind.Constructor;
        ITypeSymbol made = method.MethodKind == MethodKind.Constructor ? method.ContainingType : method.ReturnType;
        string chargeResult = returns && ExposedType.IsCharged(made) ? " s.Recharge(-1);" : "";
        overload.mTests.Insert(0, $"s.Count <= {index - 1}");
        overload.Body =
            (returns ? $"var result = {call(arguments)};" : $"{call(arguments)};")
            + afterCall
            + (returns ? $" s.Push(result);{chargeResult}" : "")
            + string.Concat(results.Select(result => $" s.Push({result});"))
            + $" return {results.Count + (returns ? 1 : 0)};";
        return overload;
    }

    // An integer named as a capacity sets how much the host allocates before a single item arrives.
    private static Conversion? ConversionOf(IParameterSymbol parameter, bool longStrings) =>
        parameter is { Name: "capacity", Type.SpecialType: SpecialType.System_Int32 }
            ? Conversion.ForCapacity()
            : Conversion.For(parameter.Type, longStrings);

    private static string DefaultOf(IParameterSymbol parameter)
    {
        string type = Conversion.NameOf(parameter.Type);
        return parameter.ExplicitDefaultValue switch
        {
            null => $"default({type})",
            float.PositiveInfinity or double.PositiveInfinity => $"({type})double.PositiveInfinity",
            float.MaxValue => "float.MaxValue",
            var value =>
                $"({type})({SymbolDisplay.FormatPrimitive(value, quoteStrings: true, useHexadecimalNumbers: false)})",
        };
    }

    private string Take(IParameterSymbol parameter, Conversion conversion, string index)
    {
        Rank += conversion.Rank;
        bool optional = parameter.HasExplicitDefaultValue;
        mTests.Add(optional ? $"(s.IsNil({index}) || {conversion.Test(index)})" : conversion.Test(index));
        return optional
            ? $"(s.IsNil({index}) ? {DefaultOf(parameter)} : {conversion.Read(index)})"
            : conversion.Read(index);
    }
}
