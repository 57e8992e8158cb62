using System.Collections;

namespace Valdorin;

// Pictures that lie loose in the package, so that a channel can have its own without new bundles.
public sealed partial class ResourceManager
{
    private readonly Dictionary<string, Asset> mStreamingAssetsObjCaches = [];
    private string mStreamingAssetsResPath = "";

    /// <summary>Sprites are first looked for among the package's loose files.</summary>
    public bool LoadFromStreamingAssetsFirst { get; set; }

    public Texture? logoTexture { get; private set; }

    public Texture? loginBgTexture { get; private set; }

    public Asset? LoadResourceFromStreamingAssets(string path, Type type, string? subName)
    {
        // TODO: read the file as a sprite, once the engine has sprites.
        return LoadFromStreamingAssetsFirst ? GetLive(mStreamingAssetsObjCaches, mStreamingAssetsResPath + path) : null;
    }

    /// <summary>The login screen's two pictures. One that is not there stays null.</summary>
    public IEnumerator LoadExtraTextures()
    {
        if (logoTexture.IsMissing())
            yield return LoadLooseTexture("logo.png", texture => logoTexture = texture);
        if (loginBgTexture.IsMissing())
            yield return LoadLooseTexture("loginBg.jpg", texture => loginBgTexture = texture);
    }

    public void DestroyExtraTextures()
    {
        logoTexture?.Destroy();
        loginBgTexture?.Destroy();
        logoTexture = loginBgTexture = null;
    }

    private static IEnumerator LoadLooseTexture(string name, Action<Texture> keep)
    {
        using var read = WebRequest.Get(
            CommonHelper.GetLocalFileWWWURL(CommonHelper.PathCombine(App.PackedFolder, name))
        );
        yield return read;
        try
        {
            if (read.Error is null && Importers.Import(name, read.Bytes) is Texture texture)
                keep(texture);
        }
        catch (InvalidDataException exception)
        {
            LogHelper.Error(exception.Message);
        }
    }
}
