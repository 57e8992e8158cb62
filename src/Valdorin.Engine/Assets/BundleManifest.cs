/*
 * Maps each bundle's name to the names it depends on, and carries that map to and from JSON. Parse
 * passes each entry through Add, so text that was read is put in the same form as entries added by
 * code. AllDependencies walks the direct lists recursively.
 */
using Newtonsoft.Json;

namespace Valdorin.Engine;

/// <summary>Which bundles each bundle's assets refer to. It travels as a text asset.</summary>
public sealed class BundleManifest
{
    private readonly SortedDictionary<string, string[]> mDependencies = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Bundles => mDependencies.Keys;

    /// <exception cref="InvalidDataException">The text is no manifest.</exception>
    public static BundleManifest Parse(string json)
    {
        var manifest = new BundleManifest();
        try
        {
            var bundles = JsonConvert.DeserializeObject<Dictionary<string, string[]?>>(json);
            foreach ((string bundle, string[]? dependencies) in bundles ?? throw new JsonException("it is empty"))
                manifest.Add(bundle, dependencies ?? []);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"Bad bundle manifest: {exception.Message}", exception);
        }
        return manifest;
    }

    /// <summary>
    /// Adding a bundle again replaces its list. Nulls and repeats are dropped and the rest sorted,
    /// so the order given does not change the JSON.
    /// </summary>
    public void Add(string bundle, IEnumerable<string> dependencies) =>
        mDependencies[bundle] = [.. dependencies.OfType<string>().Distinct().Order(StringComparer.Ordinal)];

    public IReadOnlyList<string> DirectDependencies(string bundle) => mDependencies.GetValueOrDefault(bundle, []);

    /// <summary>Direct and indirect dependencies, each once and after its own; never the bundle itself.</summary>
    public List<string> AllDependencies(string bundle)
    {
        List<string> ordered = [];
        HashSet<string> seen = [bundle];
        Visit(bundle);
        return ordered;

        void Visit(string dependent)
        {
            // The filter runs as the loop advances, so names marked by a deeper visit are skipped
            // and cycles end. If A needs B and C, and B needs C, the result is C, B.
            foreach (string dependency in DirectDependencies(dependent).Where(seen.Add))
            {
                Visit(dependency);
                ordered.Add(dependency);
            }
        }
    }

    public string ToJson() => JsonConvert.SerializeObject(mDependencies);
}
