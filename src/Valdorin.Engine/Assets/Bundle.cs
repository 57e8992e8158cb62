namespace Valdorin.Engine;

/// <summary>An open bundle: files by full path, in any letter case, each imported once when it is first asked for.</summary>
public sealed partial class Bundle
{
    /// <summary>The folder that holds everything loadable by path. One file naming another may leave it out.</summary>
    public const string ASSET_ROOT = "Assets/Resources/";

    // Where each file lies; a file that has been asked for has an entry too, which holds what was made of it.
    private readonly Dictionary<int, Entry> mAsked = [];
    private BundleIndex mIndex = BundleIndex.Empty;

    /// <summary>The file it came from, or the name it was given.</summary>
    public string Name { get; }

    public bool IsOpen { get; private set; }

    public IReadOnlyList<string> Paths => mIndex;

    public bool Contains(string path) => mIndex.Find(path) >= 0;

    /// <summary>
    /// The asset at a path ("path#name" for a sub-asset), or the file's first sub-asset of that type. Null when there
    /// is none; a damaged file is also logged.
    /// </summary>
    public T? Load<T>(string reference)
        where T : Asset => (T?)Load(reference, typeof(T));

    public Asset? Load(string reference, Type type)
    {
        try
        {
            return Find(reference, type);
        }
        catch (InvalidDataException exception)
        {
            EngineLog.Error(exception.Message);
            return null;
        }
    }

    /// <summary>Loads on a later frame; many loads are spread over frames. Failures are in the result, not logged.</summary>
    public Loading<Asset> LoadInBackground(string reference, Type type)
    {
        var loading = new Loading<Asset>();
        BackgroundWork.Post(() =>
            loading.Complete(() =>
                Find(reference, type) ?? throw new InvalidDataException($"{Name} holds no {type.Name} '{reference}'")
            )
        );
        return loading;
    }

    /// <summary>A file's main asset.</summary>
    /// <exception cref="InvalidDataException">The file is absent or bad, or something it names is.</exception>
    public Asset Import(string path)
    {
        if (mIndex.Find(path) is not (>= 0 and var place))
            throw new InvalidDataException($"{Name} holds no '{path}'");
        if (!mAsked.TryGetValue(place, out Entry? entry))
            mAsked[place] = entry = new Entry(mIndex[place], mIndex.BytesAt(place));
        if (entry.Loaded is { } loaded)
            return entry.Hold(loaded);
        if (entry.IsImporting)
            throw new InvalidDataException($"'{path}' refers to itself");

        entry.IsImporting = true;
        try
        {
            return entry.Hold(Importers.Import(new ImportContext(entry.Path, entry.Bytes, this)));
        }
        finally
        {
            entry.IsImporting = false;
        }
    }

    /// <summary>Closes the bundle. What was loaded from it is destroyed with it, or lives on by itself.</summary>
    public void Unload(bool destroyAssets)
    {
        IsOpen = false;
        sOpen.Remove(this);
        if (destroyAssets)
        {
            foreach (Entry entry in mAsked.Values)
                entry.Loaded?.DestroyNow();
        }
        mAsked.Clear();
        mIndex = BundleIndex.Empty;
    }

    internal static (string Path, string? SubName) SplitReference(string reference) =>
        reference.IndexOf('#') is >= 0 and var at ? (reference[..at], reference[(at + 1)..]) : (reference, null);

    internal static Asset? Pick(Asset file, string? subName, Type type) =>
        subName is null && type.IsInstanceOfType(file)
            ? file
            : file.SubAssets.FirstOrDefault(sub => type.IsInstanceOfType(sub) && (subName ?? sub.Name) == sub.Name);

    private Asset? Find(string reference, Type type)
    {
        (string path, string? subName) = SplitReference(reference);
        return Contains(path) ? Pick(Import(path), subName, type) : null;
    }

    private sealed class Entry(string path, byte[] bytes)
    {
        private readonly WeakReference<Asset?> mAsset = new(null);

        public string Path { get; } = path;
        public byte[] Bytes { get; } = bytes;
        public bool IsImporting { get; set; }

        /// <summary>Keeps the asset loaded between sweeps even while nobody uses it.</summary>
        public Asset? Held { get; set; }

        public Asset? Loaded => mAsset.TryGetTarget(out Asset? asset) && !asset.IsMissing() ? asset : null;

        public Asset Hold(Asset asset)
        {
            mAsset.SetTarget(asset);
            return Held = asset;
        }
    }
}
