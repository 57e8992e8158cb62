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

    public static void MakeSureDirExists(string path) => Directory.CreateDirectory(path);

    public static void WriteText(string path, string text) => CommonHelper.WriteTxtFile(path, text);

    public static string ReadText(string path) => CommonHelper.ReadTxtFile(path);

    public static string ReadTxtFile(string path) => CommonHelper.ReadTxtFile(path);

    /// <summary>A file that cannot be deleted stays, silently.</summary>
    public static void DeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        { }
    }

    public static bool DeleteDirectory(string dirPath) => CommonHelper.DeleteDirectory(dirPath, tryCount: 1);

    public static bool ClearDirectory(string dirPath, bool makeSureExists) =>
        CommonHelper.ClearDirectory(dirPath, makeSureExists);
}
