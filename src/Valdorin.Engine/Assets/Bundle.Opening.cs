using System.Runtime;

namespace Valdorin.Engine;

public sealed partial class Bundle
{
    private static readonly List<Bundle> sOpen = [];

    private Bundle(string name, Func<byte[]> read)
    {
        Name = name;
        try
        {
            mIndex = BundleFormat.Read(read());
        }
        catch (Exception exception)
            when (exception is InvalidDataException or IOException or UnauthorizedAccessException or FormatException)
        {
            throw new InvalidDataException($"Bundle {name}: {exception.Message}", exception);
        }
    }

    public static IReadOnlyList<Bundle> AllOpen => sOpen;

    /// <exception cref="InvalidDataException">The file cannot be read or is damaged. The message names it.</exception>
    public static Bundle Open(string file) => new Bundle(file, () => File.ReadAllBytes(file)).Register();

    /// <inheritdoc cref="Open(string)"/>
    public static Bundle Open(string name, byte[] bytes) => new Bundle(name, () => bytes).Register();

    public static Loading<Bundle> OpenInBackground(string file) =>
        OpenInBackground(file, () => File.ReadAllBytes(file));

    public static Loading<Bundle> OpenInBackground(string name, byte[] bytes) => OpenInBackground(name, () => bytes);

    /// <summary>The open bundle that holds a file; the latest, so that an update wins over what it replaces.</summary>
    public static Bundle? Holding(string path) => sOpen.FindLast(bundle => bundle.Contains(path));

    /// <summary>Frees the loaded assets that nothing refers to. It takes a full collection: call it between scenes.</summary>
    public static void SweepUnused()
    {
        foreach (Entry entry in sOpen.SelectMany(bundle => bundle.mAsked.Values))
            entry.Held = null;

        // Loading leaves holes on the large-object heap between the pictures and bundles that stay.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    internal static (Bundle Bundle, string Path)? FindScene(string name)
    {
        string fileName = name + SceneAsset.EXTENSION;
        for (int i = sOpen.Count - 1; i >= 0; i--)
        {
            foreach (string path in sOpen[i].Paths)
            {
                if (Path.GetFileName(path.AsSpan()).Equals(fileName, StringComparison.OrdinalIgnoreCase))
                    return (sOpen[i], path);
            }
        }
        return null;
    }

    private static Loading<Bundle> OpenInBackground(string name, Func<byte[]> read)
    {
        var loading = new Loading<Bundle>();
        BackgroundWork.Run(
            () => new Bundle(name, read),
            work => loading.Complete(() => work.GetAwaiter().GetResult().Register())
        );
        return loading;
    }

    private Bundle Register()
    {
        IsOpen = true;
        sOpen.Add(this);
        return this;
    }
}
