/*
 * Generates the art once and packs it, together with the sample's content files, into one bundle
 * held in memory, from which tests import their assets. The generated files and the packed bytes
 * are static and lazy, so tests share them, while each test instance opens its own Bundle over
 * those bytes.
 */
namespace Valdorin.SampleArt.Tests;

/// <summary>An engine that can load the freshly generated art and the templates that dress it.</summary>
public abstract class ArtTest : EngineTest
{
    private static readonly Lazy<Dictionary<string, byte[]>> sGenerated = new(Generate);
    private static readonly Lazy<byte[]> sBundle = new(Pack);

    private readonly Bundle mBundle = Bundle.Open("art", sBundle.Value);

    protected static Dictionary<string, byte[]> Generated => sGenerated.Value;

    /// <summary>
    /// Makes the files in parallel at each call; two catalogue entries with the same path would
    /// make ToDictionary throw.
    /// </summary>
    protected static Dictionary<string, byte[]> Generate() =>
        Catalogue.Files.AsParallel().ToDictionary(file => file.Path, file => file.Make(file.Path));

    protected T Load<T>(string path)
        where T : Asset => Assert.IsType<T>(mBundle.Import(path));

    private static byte[] Pack()
    {
        var writer = new BundleWriter();
        foreach ((string path, byte[] bytes) in Generated)
            writer.Add(path, bytes);

        string content = $"{SampleContent.Root}/content";
        // Backslashes become slashes, so that a path given to Load matches on every platform.
        foreach (string file in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
            writer.Add(Path.GetRelativePath(content, file).Replace('\\', '/'), File.ReadAllBytes(file));
        return writer.ToBytes();
    }
}
