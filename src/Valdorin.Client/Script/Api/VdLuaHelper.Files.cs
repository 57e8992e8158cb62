using Valdorin.Lua;
using static Valdorin.GlobalContext;

namespace Valdorin;

public static partial class VdLuaHelper
{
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

    public static void WriteText(string path, string text) => CommonHelper.WriteTxtFile(Writable(path), text);

    public static string ReadText(string path) => CommonHelper.ReadTxtFile(Readable(path));

    public static string ReadTxtFile(string path) => CommonHelper.ReadTxtFile(Readable(path));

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

    public static bool DeleteDirectory(string dirPath) => CommonHelper.DeleteDirectory(Writable(dirPath), tryCount: 1);

    public static bool ClearDirectory(string dirPath, bool makeSureExists) =>
        CommonHelper.ClearDirectory(Writable(dirPath), makeSureExists);

    // Scripts come from the content server: they keep to the game's own data, and a URL (which may name any file, or
    // hold the frame while it is read) is for HttpGet.
    private static string Writable(string path) =>
        IsWithin(path, App.PersistentFolder)
            ? path
            : throw new LuaException($"'{path}' lies outside the game's data folder");

    private static string Readable(string path) =>
        IsWithin(path, App.PersistentFolder) || IsWithin(path, App.PackedFolder)
            ? path
            : throw new LuaException($"'{path}' lies outside the game's folders");

    private static bool IsWithin(string path, string folder)
    {
        if (path.Contains("://", StringComparison.Ordinal) || folder.Length == 0)
            return false;

        string full = Path.GetFullPath(path);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        StringComparison comparison = OperatingSystem.IsWindows()
            ? StringComparison.OrdinalIgnoreCase
            : StringComparison.Ordinal;
        return full.Equals(root, comparison)
            || full.StartsWith(root + Path.DirectorySeparatorChar, comparison)
            || full.StartsWith(root + Path.AltDirectorySeparatorChar, comparison);
    }
}
