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

    /// <summary>The scripts' own folder, where they keep their files; a relative path in a file call starts here.</summary>
    public static string FilesFolder => ScriptFiles.Folder;

    public static void MakeSureDirExists(string path) => ScriptFiles.MakeFolder(path);

    /// <summary>The text's bytes as they are, which <see cref="ReadText"/> gives back.</summary>
    public static void WriteText(string path, byte[] text) => ScriptFiles.Write(path, text);

    public static byte[] ReadText(string path) => ScriptFiles.Read(path);

    public static byte[] ReadTxtFile(string path) => ReadText(path);

    /// <summary>A file that cannot be deleted stays, silently.</summary>
    public static void DeleteFile(string path)
    {
        string file = ScriptFiles.Writable(path);
        try
        {
            File.Delete(file);
        }
        catch (Exception exception) when (CommonHelper.IsFileError(exception)) { }
    }

    public static bool DeleteDirectory(string dirPath) =>
        CommonHelper.DeleteDirectory(ScriptFiles.Writable(dirPath), tryCount: 1);

    public static bool ClearDirectory(string dirPath, bool makeSureExists)
    {
        string folder = ScriptFiles.Writable(dirPath);
        if (makeSureExists)
            ScriptFiles.MakeFolder(dirPath);
        return CommonHelper.ClearDirectory(folder, makeSureExists);
    }
}
