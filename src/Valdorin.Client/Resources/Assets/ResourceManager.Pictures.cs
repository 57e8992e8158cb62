using System.Collections;
using Valdorin.Engine.UI;

namespace Valdorin;

// Pictures that lie loose in the package, so that a channel can have its own without new bundles.
public sealed partial class ResourceManager
{
    // A loose picture's file; even unpacked, a square of 4096 pixels a side holds no more.
    private const long MOST_PICTURE_BYTES = 64L * 1024 * 1024;

    private readonly Dictionary<string, Asset> mStreamingAssetsObjCaches = [];
    private string mStreamingAssetsResPath = "";

    /// <summary>Sprites are first looked for among the package's loose files.</summary>
    public bool LoadFromStreamingAssetsFirst { get; set; }

    public Texture? logoTexture { get; private set; }

    public Texture? loginBgTexture { get; private set; }

    public Asset? LoadResourceFromStreamingAssets(string path, Type type, string? subName)
    {
        if (!LoadFromStreamingAssetsFirst || type != typeof(Sprite))
            return null;

        // A sheet's sprite lies loose as a file of its own, in a folder named after the sheet.
        bool isOfSheet = !string.IsNullOrEmpty(subName) && path.Contains('.');
        string key = isOfSheet ? $"{CutAtLast(path, '.')}/{subName}" : path;
        if (GetLive(mStreamingAssetsObjCaches, key) is { } cached)
            return cached;

        string file = CommonHelper.PathCombine(
            mStreamingAssetsResPath,
            isOfSheet ? key + path[path.IndexOf('.')..] : path
        );
        if (ReadLoosePicture(file) is not { } sprite)
            return null;

        return mStreamingAssetsObjCaches[key] = sprite;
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

    /// <summary>Frees the sprites and materials, with their textures, that one kind of component shows below an object.</summary>
    public static void UnloadGOAssets<T>(SceneObject go)
        where T : Component
    {
        List<Asset?> shown = [];
        CommonHelper.ForEachChildren(
            go,
            child => shown.AddRange(child.Components.OfType<T>().SelectMany(GetShownAssets)),
            includeRoot: true
        );

        // What was made at run time, as the engine's own textures are, could not be loaded again.
        foreach (Asset asset in shown.OfType<Asset>().Where(asset => asset.Path.Length > 0))
            asset.DestroyNow();
    }

    private static IEnumerable<Asset?> GetShownAssets(Component component) =>
        component switch
        {
            Image image => [image.Sprite?.Texture, image.Sprite],
            Button button when button.Get<Image>() is { } face => GetShownAssets(face),
            Renderer renderer =>
            [
                .. renderer.Materials.Select(material => material?.MainTexture),
                .. renderer.Materials,
            ],
            _ => [],
        };

    // The path comes from a script, so it is read as a path and never as a URL, and only inside the game's folders:
    // the frame waits for it.
    private static Sprite? ReadLoosePicture(string file)
    {
        if (!ScriptPaths.IsWithin(file, App.PackedFolder, App.PersistentFolder) || !File.Exists(file))
            return null;

        try
        {
            return ScriptPaths.Read(file, MOST_PICTURE_BYTES) is { } bytes ? new Sprite(Texture.Decode(bytes)) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static IEnumerator LoadLooseTexture(string name, Action<Texture> keep)
    {
        using var read = WebRequest.Get(
            CommonHelper.GetLocalFileWWWURL(CommonHelper.PathCombine(App.PackedFolder, name)),
            limits: ReadLimits.OwnFiles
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
