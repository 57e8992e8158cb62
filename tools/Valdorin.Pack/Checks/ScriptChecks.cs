using Valdorin.Lua;

namespace Valdorin.Pack;

/// <summary>Compiles the scripts and the protocol schemas.</summary>
internal static class ScriptChecks
{
    private const string SCHEMA_FOLDER = "Proto/";

    public static void Run(SourceTree tree, Faults faults)
    {
        foreach (string script in tree.Below(BundleLayout.SCRIPT_FOLDER))
        {
            if (LuaVm.CheckSyntax(tree.Bytes(script), script) is { } error)
                faults.Add(script, error);
        }

        // The schemas name each other's types, so the game reads them as one text.
        if (tree.Below(SCHEMA_FOLDER).Any())
        {
            string[] schemas = [.. ResourceDefine.protoDefines.Select(name => tree.Text($"{SCHEMA_FOLDER}{name}.txt"))];
            faults.Watch(SCHEMA_FOLDER, () => SpTypeManager.Import(string.Join('\n', schemas)));
        }
    }
}
