using Microsoft.CodeAnalysis;

namespace Valdorin.Lua.Generator;

/// <summary>The code that tests and reads one type on the script stack <c>s</c>.</summary>
/// <param name="rank">Among overloads the lowest is tried first, so an integer prefers the method that takes one.</param>
internal sealed class Conversion(int rank, Func<string, string> test, Func<string, string> read)
{
    private const int MOST_DELEGATE_ARGUMENTS = 5;

    public int Rank { get; } = rank;

    /// <summary>Each takes the code of a stack index.</summary>
    public Func<string, string> Test { get; } = test;

    public Func<string, string> Read { get; } = read;

    public static string NameOf(ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public static bool CanPush(ITypeSymbol type) =>
        !type.IsRefLikeType && type.TypeKind is not (TypeKind.Pointer or TypeKind.FunctionPointer or TypeKind.Error);

    /// <summary>Null for a type that scripts cannot supply.</summary>
    /// <param name="isLong">Whether a string may be as long as a whole document, not only a path or a name.</param>
    public static Conversion? For(ITypeSymbol type, bool isLong = false)
    {
        if (type is INamedTypeSymbol { OriginalDefinition.SpecialType: SpecialType.System_Nullable_T } nullable)
            return For(nullable.TypeArguments[0])?.OrNil(type);

        if (isLong && type.SpecialType == SpecialType.System_String)
            return OfLuaType("String", i => $"s.GetLongString({i})").OrNilWhen(type);
        if (isLong && type is IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte })
            return OfLuaType("String", i => $"s.GetLongBytes({i}).ToArray()").OrNilWhen(type);

        Conversion? plain = CanPush(type) ? ForBuiltIn(type) ?? ForOther(type) : null;
        if (plain is not null || !CanPush(type) || type.TypeKind is not (TypeKind.Class or TypeKind.Interface))
            return type is { IsReferenceType: true, NullableAnnotation: NullableAnnotation.Annotated }
                ? plain?.OrNil(type)
                : plain;

        string name = NameOf(type);
        return type.NullableAnnotation == NullableAnnotation.Annotated
            ? new(4, i => $"(s.IsNil({i}) || s.IsObject<{name}>({i}))", i => $"s.GetObjectOrNull<{name}>({i})")
            : new(3, i => $"s.IsObject<{name}>({i})", i => $"s.GetObject<{name}>({i})");
    }

    private static Conversion? ForBuiltIn(ITypeSymbol type) =>
        type.SpecialType switch
        {
            SpecialType.System_Boolean => OfLuaType("Boolean", i => $"s.GetBool({i})"),
            SpecialType.System_Int32 => new(0, IsWhole, i => $"s.GetInt({i})"),
            SpecialType.System_Int64 => new(1, IsWhole, i => $"s.GetLong({i})"),
            >= SpecialType.System_SByte and <= SpecialType.System_UInt64 => new(
                1,
                IsWhole,
                i => $"checked(({NameOf(type)})s.GetLong({i}))"
            ),
            SpecialType.System_Single => OfLuaType("Number", i => $"(float)s.GetDouble({i})"),
            SpecialType.System_Double => OfLuaType("Number", i => $"s.GetDouble({i})"),
            SpecialType.System_String => OfLuaType("String", i => $"s.GetString({i})"),
            SpecialType.System_Object => new(9, _ => "true", i => $"s.GetValue({i})"),
            _ => null,
        };

    private static Conversion? ForOther(ITypeSymbol type)
    {
        string name = NameOf(type);
        return type switch
        {
            _ when name == "global::Valdorin.Lua.LuaTable" => OfLuaType("Table", i => $"s.GetTable({i})"),
            _ when name == "global::Valdorin.Lua.LuaFunction" => OfLuaType("Function", i => $"s.GetFunction({i})"),
            _ when name == "global::System.Type" => new(
                1,
                i => $"s.TypeTokenAt({i}) != null",
                i => $"s.GetTypeToken({i})"
            ),
            { TypeKind: TypeKind.Enum } => new(1, IsWhole, i => $"({name})s.GetLong({i})"),
            { TypeKind: TypeKind.Struct } => new(3, i => $"s.IsStruct<{name}>({i})", i => $"s.GetStruct<{name}>({i})"),
            IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte } => OfLuaType(
                "String",
                i => $"s.GetBytes({i}).ToArray()"
            ),
            IArrayTypeSymbol { Rank: 1 } array when For(array.ElementType) is { } item => OfLuaType(
                "Table",
                i => $"s.GetArray({i}, static (s, i) => {item.Read("i")})"
            ),
            INamedTypeSymbol { DelegateInvokeMethod: { } invoke } => ForDelegate(name, invoke),
            _ => null,
        };
    }

    private static Conversion? ForDelegate(string name, IMethodSymbol invoke)
    {
        var parameters = invoke.Parameters;
        bool plain = parameters.All(parameter => parameter.RefKind == RefKind.None && CanPush(parameter.Type));
        if (!invoke.ReturnsVoid || !plain || parameters.Length > MOST_DELEGATE_ARGUMENTS)
            return null;

        // A method group, not a lambda: the same script function then gives an equal delegate, which can be removed.
        string types = parameters.IsEmpty ? "" : $"<{string.Join(", ", parameters.Select(p => NameOf(p.Type)))}>";
        return OfLuaType("Function", i => $"new {name}(s.GetFunction({i}).Call{types})");
    }

    private static string IsWhole(string index) => $"s.IsWhole({index})";

    private static Conversion OfLuaType(string luaType, Func<string, string> read) =>
        new(2, i => $"s.TypeAt({i}) == global::KeraLua.LuaType.{luaType}", read);

    /// <summary>
    /// A count or a capacity that the host allocates by: an integer within the items of a collection, so that one
    /// argument cannot have the host set aside gigabytes before the first item arrives.
    /// </summary>
    public static Conversion ForCapacity() => new(0, IsWhole, i => $"s.GetCapacity({i})");

    private Conversion OrNilWhen(ITypeSymbol type) =>
        type is { IsReferenceType: true, NullableAnnotation: NullableAnnotation.Annotated } ? OrNil(type) : this;

    private Conversion OrNil(ITypeSymbol type) =>
        new(
            Rank + 1,
            i => $"(s.IsNil({i}) || {Test(i)})",
            i => $"(s.IsNil({i}) ? default({NameOf(type)}) : {Read(i)})"
        );
}
