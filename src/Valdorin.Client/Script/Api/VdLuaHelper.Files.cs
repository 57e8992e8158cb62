using System.Text;
using Valdorin.Lua;
using static Valdorin.GlobalContext;

namespace Valdorin;

public static partial class VdLuaHelper
{
    // What the scripts keep for themselves is small: their settings and the boot files' copies.
    private const long MOST_TEXT_BYTES = ReadLimits.DEFAULT_MAX_BYTES;

    /// <summary>Null while its bundle is loading; OnResourceLoaded then carries a notify value other than 0.</summary>
    public static Asset? LoadResource(string path, Type type, bool bNeedCache = true, long notifyData = 0) =>
        resourceManager.LoadResource(path, type, bNeedCache, bUseDefault: false, notifyData);

    public static Asset? LoadSubResource(string path, string subName, Type type) =>
        resourceManager.LoadSubResource(path, subName, type);

    public static Asset? LoadSubResourceByPaths(string path, string subName, Type type, int pathCount) =>
        resourceManager.LoadSubResourceByPaths(path, subName, type, pathCount);

    public static Asset[]? LoadSubResources(string path, Type type) => resourceManager.LoadSubResources(path, type);

    public static bool IsResourceLoaded(string path) => resourceManager.IsResourceLoaded(path);

    public static SceneObject? LoadGoInstance(string path, long notifyData = 0) =>
        ResourceHelper.LoadGoInstance(path, notifyData);

    public static void SetLoadFromStreamingAssetsFirst(bool value) =>
        resourceManager.LoadFromStreamingAssetsFirst = value;

    public static Texture? GetLogoTexture() => resourceManager.logoTexture;

    public static Texture? GetLoginBgTexture() => resourceManager.loginBgTexture;

    public static void MakeSureDirExists(string path) => Directory.CreateDirectory(Writable(path));

    /// <summary>No more than <see cref="ReadText"/> would read back.</summary>
    public static void WriteText(string path, string text) =>
        CommonHelper.WriteTxtFile(
            Writable(path),
            Encoding.UTF8.GetByteCount(text) < MOST_TEXT_BYTES
                ? text
                : throw new LuaException($"a text for '{path}' is longer than the {MOST_TEXT_BYTES} bytes a file holds")
        );

    public static string ReadText(string path) => TextAsset.Decode(ScriptPaths.Read(Readable(path), MOST_TEXT_BYTES));

    public static string ReadTxtFile(string path) => ReadText(path);

    /// <summary>A file that cannot be deleted stays, silently.</summary>
    public static void DeleteFile(string path)
    {
        try
        {
            File.Delete(Writable(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        { }
    }

    public static bool DeleteDirectory(string dirPath) =>
        CommonHelper.DeleteDirectory(BelowDataFolder(dirPath), tryCount: 1);

    public static bool ClearDirectory(string dirPath, bool makeSureExists) =>
        CommonHelper.ClearDirectory(BelowDataFolder(dirPath), makeSureExists);

    // Scripts come from the content server: they keep to the game's own data, and a URL (which may name any file, or
    // hold the frame while it is read) is for HttpGet. A link inside the folder counts where it leads.
    private static string Writable(string path) =>
        ScriptPaths.IsWithin(path, App.PersistentFolder)
            ? path
            : throw new LuaException($"'{path}' lies outside the game's data folder");

    // The data folder holds the downloads, the stored bundles and the logs: a script may clear what lies in it, not it.
    private static string BelowDataFolder(string path) =>
        ScriptPaths.IsFolderItself(Writable(path), App.PersistentFolder)
            ? throw new LuaException($"'{path}' is the game's data folder itself")
            : path;

    private static string Readable(string path) =>
        ScriptPaths.IsWithin(path, App.PersistentFolder, App.PackedFolder)
            ? path
            : throw new LuaException($"'{path}' lies outside the game's folders");
}
