using Newtonsoft.Json;

namespace Valdorin.Engine;

/// <summary>One file on its way to becoming an asset, and its importer's way to the assets it names.</summary>
public sealed class ImportContext
{
    private readonly Bundle? mBundle;
    private readonly List<Asset> mSubAssets = [];
    private readonly List<Asset> mReferences = [];

    internal ImportContext(string path, byte[] bytes, Bundle? bundle)
    {
        Path = path;
        Bytes = bytes;
        mBundle = bundle;
    }

    public string Path { get; }

    /// <summary>The file's name without folder and ending.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public byte[] Bytes { get; }

    public string Text => TextAsset.Decode(Bytes);

    /// <summary>
    /// Another asset, from this file's bundle or any open one: its full path or its path below
    /// <see cref="Bundle.ASSET_ROOT"/>, with "#name" for a sub-asset.
    /// </summary>
    /// <exception cref="InvalidDataException">It is not there, damaged, or of another type.</exception>
    public T Load<T>(string reference)
        where T : Asset => (T)Load(reference, typeof(T));

    public Asset Load(string reference, Type type)
    {
        (string path, string? subName) = Bundle.SplitReference(reference);
        Asset file =
            ImportNamed(path)
            ?? ImportNamed(Bundle.ASSET_ROOT + path)
            ?? throw new InvalidDataException($"no open bundle holds '{path}'");
        if (!mReferences.Contains(file))
            mReferences.Add(file);
        return Bundle.Pick(file, subName, type) ?? throw new InvalidDataException($"'{reference}' is no {type.Name}");
    }

    /// <summary>Reads the file as JSON into a plain class, with values written as in templates. Unknown keys are errors.</summary>
    public T ReadJson<T>()
    {
        using var reader = new JsonTextReader(new StringReader(Text));
        return CreateSerializer().Deserialize<T>(reader) ?? throw new InvalidDataException("the file is empty");
    }

    public JsonSerializer CreateSerializer(Transform? root = null) =>
        new()
        {
            Converters = { new SettingConverter(this, root) },
            MissingMemberHandling = MissingMemberHandling.Error,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
        };

    /// <summary>Adds something that came out of this file. It is found by its name and dies with the main asset.</summary>
    public T AddSubAsset<T>(T asset)
        where T : Asset
    {
        mSubAssets.Add(asset);
        return asset;
    }

    internal Asset Complete(Asset asset)
    {
        if (asset.Name.Length == 0)
            asset.Name = Name;
        asset.Path = Path;
        asset.SubAssets = mSubAssets;
        asset.References = mReferences;
        foreach (Asset subAsset in mSubAssets)
        {
            subAsset.Path = $"{Path}#{subAsset.Name}";
            subAsset.Owner = asset;
        }
        return asset;
    }

    private Asset? ImportNamed(string path) =>
        (mBundle?.Contains(path) == true ? mBundle : Bundle.Holding(path))?.Import(path);
}
