/*
 * Generates the C# source of a method that builds a LuaClass for one exposed type, with a lambda
 * for each thing scripts may reach. Write goes through the members: WriteMember emits values and
 * events at once through Add, while AddCall only gathers methods, constructors and operators in
 * mCalls, because the overloads of a name must share one body. WriteOverloads emits those groups
 * afterwards. mCalls and mWritten last as long as the instance, so it serves a single Write; a
 * second would find the names taken and emit no members.
 */
using System.Text;
using Microsoft.CodeAnalysis;

namespace Valdorin.Lua.Generator;

/// <summary>Writes the method that describes one type to scripts.</summary>
internal sealed class ClassWriter(StringBuilder source, ExposedType type, List<IMethodSymbol> extensions)
{
    private static readonly Dictionary<string, (string Metamethod, string Sign)> sOperators = new()
    {
        ["op_Addition"] = ("__add", "+"),
        ["op_Subtraction"] = ("__sub", "-"),
        ["op_Multiply"] = ("__mul", "*"),
        ["op_Division"] = ("__div", "/"),
        ["op_UnaryNegation"] = ("__unm", "-"),
    };

    private readonly string mType = Conversion.NameOf(type.Symbol);

    // What a script makes it hold counts against the script's VM, so every change to it is measured again.
    private readonly string mRecharge = ExposedType.IsCharged(type.Symbol) ? " s.Recharge(1);" : "";
    private readonly List<(string Kind, string Name, Overload Overload)> mCalls = [];
    /// <summary>
    /// Holds kind and name together, so a getter and a setter of one name do not shut each other
    /// out.
    /// </summary>
    private readonly HashSet<string> mWritten = [];

    private string Self => type.Symbol.IsValueType ? $"s.GetStruct<{mType}>(1)" : $"s.GetObject<{mType}>(1)";

    public void Write(string methodName)
    {
        // Only a struct without references, such as one of two floats, gets this pair;
        // ClassTable.TryGetInline answers false for a class that has no Box.
        string boxing = type.Symbol is { IsUnmanagedType: true, TypeKind: TypeKind.Struct }
            ? $" {{ Box = static (s, i) => s.GetStruct<{mType}>(i), PushBoxed = static (s, box) => s.Push(({mType})box) }}"
            : "";
        source.AppendLine($"private static LuaClass {methodName}()").AppendLine("{");
        source.AppendLine($"var c = new LuaClass(\"{type.Name}\", typeof({mType})){boxing};");

        foreach (ISymbol member in type.Members())
            WriteMember(member);
        // The receiver is the extension's first parameter, so it is read as an ordinary argument
        // at index 1. IsOrDerivesFrom climbs base classes only, so an extension on an interface is
        // not matched.
        foreach (IMethodSymbol method in extensions.Where(method => type.IsOrDerivesFrom(method.Parameters[0].Type)))
            AddCall(
                "Method",
                method.Name,
                method,
                1,
                Invoke($"{Conversion.NameOf(method.ContainingType)}.@{method.Name}"),
                mRecharge
            );
        // The sort is stable, so at equal rank a type's own method is tried before an inherited
        // one. An extension's rank includes its receiver: beside an instance method that takes an
        // int, rank 0, an extension on a struct that takes an int has rank 3 and is tried later.
        foreach (var overloads in mCalls.GroupBy(call => (call.Kind, call.Name), call => call.Overload))
            WriteOverloads(overloads.Key.Kind, overloads.Key.Name, [.. overloads.OrderBy(overload => overload.Rank)]);
        if (!type.Symbol.IsStatic)
            WriteValueOperators();
        source.AppendLine("return c;").AppendLine("}");
    }

    private static Func<List<string>, string> Invoke(string target) =>
        arguments => $"{target}({string.Join(", ", arguments)})";

    /// <summary>
    /// An init accessor does not count, since the generated code assigns to an object that already
    /// exists.
    /// </summary>
    private static bool IsPublic(IMethodSymbol? accessor) =>
        accessor is { DeclaredAccessibility: Accessibility.Public, IsInitOnly: false };

    private void WriteMember(ISymbol member)
    {
        string scope = member.IsStatic ? "Static" : "";
        string access = $"{(member.IsStatic ? mType : Self)}.@{member.Name}";
        // An instance member's object is at index 1, so its arguments begin at 2.
        int first = member.IsStatic ? 1 : 2;
        // Property accessors, and operators that sOperators lacks, match no case and are passed
        // over.
        switch (member)
        {
            case IFieldSymbol field:
                WriteValue(scope, field.Name, access, field.Type, true, !field.IsReadOnly && !field.IsConst, "2");
                break;
            case IPropertySymbol { IsIndexer: false } property:
                WriteValue(
                    scope,
                    property.Name,
                    access,
                    property.Type,
                    IsPublic(property.GetMethod),
                    IsPublic(property.SetMethod),
                    "2"
                );
                break;
            case IPropertySymbol { Parameters.Length: 1 } indexer
                when Conversion.For(indexer.Parameters[0].Type) is { } key:
                WriteValue(
                    "",
                    "[]",
                    $"{Self}[{key.Read("2")}]",
                    indexer.Type,
                    IsPublic(indexer.GetMethod),
                    IsPublic(indexer.SetMethod),
                    "3"
                );
                break;
            case IEventSymbol signal when Conversion.For(signal.Type) is { } listener:
                // An event Clicked becomes AddClicked and RemoveClicked. Both are written before
                // the gathered calls, so they win over a method of the same kind and name.
                Add(
                    scope + "Method",
                    "Add" + signal.Name,
                    $"{access} += s.Listener({listener.Read($"{first}")}); return 0;"
                );
                Add(scope + "Method", "Remove" + signal.Name, $"{access} -= {listener.Read($"{first}")}; return 0;");
                break;
            case IMethodSymbol { MethodKind: MethodKind.Ordinary, CanBeReferencedByName: true } method:
                AddCall(scope + "Method", method.Name, method, first, Invoke(access), method.IsStatic ? "" : mRecharge);
                break;
            case IMethodSymbol { MethodKind: MethodKind.Constructor } constructor when !type.Symbol.IsAbstract:
                // Lua passes the called value itself to "__call" at index 1, so the constructor's
                // arguments begin at 2.
                AddCall("Operator", "__call", constructor, 2, Invoke($"new {mType}"));
                break;
            case IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } method
                when sOperators.TryGetValue(method.Name, out var known):
                AddCall(
                    "Operator",
                    known.Metamethod,
                    method,
                    1,
                    operands =>
                        operands.Count == 1 ? $"{known.Sign}{operands[0]}" : $"{operands[0]} {known.Sign} {operands[1]}"
                );
                break;
        }
    }

    private void WriteValue(
        string scope,
        string name,
        string access,
        ITypeSymbol value,
        bool get,
        bool set,
        string valueIndex
    )
    {
        if (get && Conversion.CanPush(value))
            Add(scope + "Getter", name, $"s.Push({access}); return 1;");
        // A static value has no object at index 1 to measure again.
        string recharge = scope == "" ? mRecharge : "";
        // Where the type has no conversion, no setter is written and scripts can at most read the
        // value.
        if (set && Conversion.For(value, type.TakesLongStrings(name, "value")) is { } conversion)
            Add(scope + "Setter", name, $"{access} = {conversion.Read(valueIndex)};{recharge} return 0;");
    }

    private void AddCall(
        string kind,
        string name,
        IMethodSymbol method,
        int firstIndex,
        Func<List<string>, string> call,
        string afterCall = ""
    )
    {
        // A constructor is written as "__call", but the exposing attribute knows it as "new", as
        // ScriptName does.
        string member = method.MethodKind == MethodKind.Constructor ? "new" : name;
        // Overload.Of gives null for a generic method or a parameter that scripts cannot supply,
        // and the call is then left out.
        if (
            Overload.Of(method, firstIndex, call, parameter => type.TakesLongStrings(member, parameter), afterCall) is
            { } overload
        )
            mCalls.Add((kind, name, overload));
    }

    private void WriteOverloads(string kind, string name, List<Overload> overloads)
    {
        // With no choice to make, reading the arguments is check enough, and it says which one is wrong.
        int firstArgument = kind == "Method" || name == "__call" ? 2 : 1;
        // Each body stands in its own braces, so several can declare a result. The first whose
        // test holds returns, so NoOverload is reached only when none fits.
        Add(
            kind,
            name,
            overloads.Count == 1
                ? overloads[0].Body
                : string.Concat(overloads.Select(overload => $"\n    if ({overload.Test}) {{ {overload.Body} }}"))
                    + $"\n    throw s.NoOverload({firstArgument});"
        );
    }

    private void WriteValueOperators()
    {
        Add("Operator", "__tostring", $"s.Push(s.GetValue(1)?.ToString() ?? \"destroyed {type.Name}\"); return 1;");
        if (type.Symbol.TypeKind == TypeKind.Struct)
        {
            // Lua takes this metamethod from either operand, so the two may differ in type. Both
            // are tested before either is read, and a mixed pair is unequal.
            string both = $"s.IsStruct<{mType}>(1) && s.IsStruct<{mType}>(2)";
            Add("Operator", "__eq", $"s.Push({both} && {Self}.Equals(s.GetStruct<{mType}>(2))); return 1;");
        }
    }

    /// <summary>The first member of a name stands, so a class's own hides an inherited one.</summary>
    private void Add(string kind, string name, string body)
    {
        if (mWritten.Add($"{kind} {name}"))
            source.AppendLine($"c.Add(Kind.{kind}, \"{name}\", static s => {{ {body} }});");
    }
}
