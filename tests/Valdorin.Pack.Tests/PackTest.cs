/*
 * Writes a small content folder that packs without errors, so that a test need change only the one
 * file it is about. Write adds or replaces a content file, Pack runs the packer over the folder,
 * and FilesIn lists the result.
 */
namespace Valdorin.Pack.Tests;

/// <summary>A small sound content folder for a test to change and pack.</summary>
public abstract class PackTest : IDisposable
{
    protected PackTest()
    {
        // Must come first, because the next line reads the table names that are set up here.
        ResourceDefine.Init();
        foreach (string table in ResourceDefine.configDefines.Keys.Append(ResourceDefine.ConfigCfg))
            Write($"Config/{table}.txt", "{}");
        // Tests rely on these values: resVersion 7 appears in the server path, and lua is the part
        // that is enciphered.
        Write(
            "release.json",
            """{ "date": "2026-01-31 12:00:00", "appVersion": 3, "resVersion": 7, "confidential": ["lua"] }"""
        );
        Write(
            "Config/initial_package.txt",
            """{ "Resources": { "core": true, "essential": true }, "lua": { "core": true } }"""
        );
        Write("Lua/Main.lua", "return 1");
        Write("Lua/lib/net/lib_socket.lua", "return 2");
        Write("Common/frame.prefab", "{}");
        // The templates form a chain from the loading scene through this window to the frame,
        // which the test of the first scenes depends on.
        Write("Loading/window.prefab", """{ "template": "Common/frame.prefab" }""");
        Write("Prefab/Tree/oak.prefab", "{}");
        Write("Scenes/loading.scene", """{ "children": [{ "template": "Loading/window.prefab" }] }""");
        Write("Scenes/Old_Wood.scene", """{ "children": [{ "template": "Prefab/Tree/oak.prefab" }] }""");
        Write("Packed/platform.txt", "{}");
    }

    protected TempFolder Temp { get; } = new();

    public void Dispose()
    {
        Temp.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Write(string path, string text) => Temp.Write("content/" + path, text);

    protected int Pack(Platform platform = Platform.Linux, string output = "out") =>
        Packer.Pack(new PackOptions([Temp["content"]], Temp[output]) { Platform = platform });

    /// <summary>
    /// Gives relative paths with forward slashes in ordinal order, so capitals sort before small
    /// letters and lists compare alike on each system. Paths that begin with a dot are left out.
    /// The folder must exist, or GetFiles throws.
    /// </summary>
    protected string[] FilesIn(string folder) =>
        [
            .. Directory
                .GetFiles(Temp[folder], "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(Temp[folder], file).Replace('\\', '/'))
                .Where(file => !file.StartsWith('.'))
                .Order(StringComparer.Ordinal),
        ];
}
