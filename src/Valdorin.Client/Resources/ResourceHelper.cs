namespace Valdorin;

/// <summary>Loads resources by path.</summary>
public static class ResourceHelper
{
    // TODO: load through the resource manager.
    public static string LoadTxt(string sPath, bool bNeedCache) => "";

    public static string GetPlatformFolderName() =>
        App.Platform switch
        {
            Platform.MacOS => "OSX",
            Platform.IOS => "iOS",
            var other => other.ToString(),
        };
}
