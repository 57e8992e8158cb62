namespace Valdorin;

public static partial class CommonHelper
{
    public const char separatorChar = '/';

    public static readonly DateTime START_DATETIME = DateTime.UnixEpoch;

    public static string StandardizePath(string path) => path.Replace('\\', separatorChar);

    /// <summary>Joins parts with '/', unless the text so far is empty or already ends in one.</summary>
    public static string PathCombine(params ReadOnlySpan<string> parts)
    {
        string path = "";
        foreach (string part in parts)
            path = path is "" or [.., separatorChar] ? path + part : $"{path}{separatorChar}{part}";
        return path;
    }

    public static string GetFileName(string filePath, bool includeExt)
    {
        string name = filePath[(filePath.AsSpan().LastIndexOfAny(separatorChar, '\\') + 1)..];
        int dot = name.LastIndexOf('.');
        if (includeExt || dot < 0)
            return name;
        return dot == name.Length - 1 ? "" : name[..dot];
    }

    /// <summary>The file URL of a path; a URL stays as it is.</summary>
    public static string GetLocalFileWWWURL(string path) => IsUrl(path) ? path : WebRequest.FileUrl(path);

    /// <summary>Appends the time, so that no cache on the way answers with an old file.</summary>
    public static string GetUrlWithTimestamp(string url) =>
        $"{url}{(url.Contains('?') ? '&' : '?')}{(long)Math.Round((Clock.UtcNow - START_DATETIME).TotalSeconds)}";

    /// <summary>The read-only resources that ship with the application.</summary>
    public static string GetAppABPath(bool considerPlatform) => WithPlatform(App.PackedFolder, considerPlatform);

    /// <summary>The writable resources: those unpacked or downloaded.</summary>
    public static string GetExternalABPath(bool considerPlatform) =>
        WithPlatform(PathCombine(GetExternalDataPath(), "StreamingAssets"), considerPlatform);

    public static string GetExternalDataPath() => App.PersistentFolder;

    private static string WithPlatform(string folder, bool considerPlatform) =>
        considerPlatform ? PathCombine(folder, ResourceHelper.GetPlatformFolderName()) : folder;

    /// <summary>Whether an address from outside may be asked at all: any other scheme would read or start something here.</summary>
    public static bool IsWebUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https";

    private static bool IsUrl(string path) => path.Contains("://");
}
