using Microsoft.CodeAnalysis;

namespace Valdorin.Lua.Generator;

/// <summary>A type named by <c>LuaExpose</c>, and those of its members that scripts may reach.</summary>
internal sealed class ExposedType(
    INamedTypeSymbol symbol,
    string name,
    HashSet<string> onlyMembers,
    HashSet<string> longStrings
)
{
    // What records and the runtime add by themselves; scripts have "==" and "tostring" instead.
    private static readonly HashSet<string> sPlumbing =
    [
        "Equals",
        "GetHashCode",
        "ToString",
        "Deconstruct",
        "GetEnumerator",
    ];

    public INamedTypeSymbol Symbol { get; } = symbol;

    public string Name { get; } = name;

    public static ExposedType? From(AttributeData attribute)
    {
        var arguments = attribute.ConstructorArguments;
        if (arguments.Length != 2 || arguments[0].Value is not INamedTypeSymbol { TypeKind: not TypeKind.Error } type)
            return null;

        string name =
            attribute
                .NamedArguments.Where(named => named.Key == "Name")
                .Select(named => named.Value.Value as string)
                .FirstOrDefault()
            ?? type.Name;
        HashSet<string> longStrings =
        [
            .. attribute
                .NamedArguments.Where(named => named.Key == "LongStrings" && !named.Value.IsNull)
                .SelectMany(named => named.Value.Values.Select(value => (string)value.Value!)),
        ];
        return new ExposedType(type, name, [.. arguments[1].Values.Select(value => (string)value.Value!)], longStrings);
    }

    /// <summary>
    /// Whether a member's string argument may be as long as a whole document: the member is named for all of its
    /// arguments, or "member.parameter" for one.
    /// </summary>
    public bool TakesLongStrings(string scriptName, string parameter) =>
        longStrings.Contains(scriptName) || longStrings.Contains($"{scriptName}.{parameter}");

    /// <summary>
    /// Whether what an object of the type holds counts against the VM of the script that made it: the host's lists
    /// and tables, and the objects that say what they hold.
    /// </summary>
    public static bool IsCharged(ITypeSymbol type) =>
        type.AllInterfaces.Any(face =>
            face.ToDisplayString() is "System.Collections.ICollection" or "Valdorin.Lua.IHostSized"
        );

    public static string ScriptName(ISymbol member) =>
        member switch
        {
            IMethodSymbol { MethodKind: MethodKind.Constructor } => "new",
            IPropertySymbol { IsIndexer: true } => "[]",
            _ => member.Name,
        };

    /// <summary>Own members first, then inherited ones. Those of all objects stay out: they lead to reflection.</summary>
    public IEnumerable<ISymbol> Members()
    {
        for (INamedTypeSymbol? type = Symbol; type is not null && IsOurs(type); type = type.BaseType)
        {
            bool inherited = !SymbolEqualityComparer.Default.Equals(type, Symbol);
            foreach (ISymbol member in type.GetMembers().Where(IsOffered))
            {
                if (!inherited || ScriptName(member) != "new")
                    yield return member;
            }
        }
    }

    public IEnumerable<IMethodSymbol> ExtensionMethods() =>
        Members().OfType<IMethodSymbol>().Where(method => method.IsExtensionMethod);

    public bool IsOrDerivesFrom(ITypeSymbol other)
    {
        for (INamedTypeSymbol? type = Symbol; type is not null; type = type.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(type, other))
                return true;
        }
        return false;
    }

    private static bool IsOurs(INamedTypeSymbol type) =>
        type.SpecialType is not (SpecialType.System_Object or SpecialType.System_ValueType or SpecialType.System_Enum);

    private bool IsOffered(ISymbol member) =>
        member.DeclaredAccessibility == Accessibility.Public
        && !member.IsOverride
        && !sPlumbing.Contains(member.Name)
        && (onlyMembers.Count == 0 || onlyMembers.Contains(ScriptName(member)))
        && !member.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == nameof(ObsoleteAttribute));
}
