/*
 * Imports each member from the finished bundles and keeps, for each, the members it refers to. The
 * constructor gathers these references; Closure then follows them from file to file, while
 * ToManifest reduces them to dependencies between bundles and reports cycles.
 */
using static Valdorin.Pack.BundleLayout;

namespace Valdorin.Pack;

/// <summary>Which file names which, found by importing every one just as the game will.</summary>
internal sealed class AssetGraph
{
    private readonly Dictionary<Member, Member[]> mReferences = [];

    public AssetGraph(BundleLayout layout, IReadOnlyDictionary<string, byte[]> bundleFiles, Faults faults)
    {
        ComponentType.Register(typeof(ResourceManager).Assembly);
        // All bundles are open before the first import, since a file may name one in another
        // bundle.
        Dictionary<string, Bundle> open = bundleFiles.ToDictionary(
            file => file.Key,
            file => Bundle.Open(file.Key, file.Value)
        );
        foreach (Member member in layout.Members)
        {
            // Set before the import, so that a file whose import throws still has an entry and
            // Closure can look it up.
            mReferences[member] = [];
            faults.Watch(
                member.Source,
                () =>
                    mReferences[member] = [
                        .. open[member.Bundle].Import(member.Inner).References.Select(asset => layout[asset.Path]),
                    ]
            );
        }
        // The references are kept as members, which are only paths and names, so they outlast the
        // assets destroyed here.
        foreach (Bundle bundle in open.Values)
            bundle.Unload(destroyAssets: true);
    }

    private IEnumerable<(Member From, Member To)> Links =>
        from file in mReferences
        from target in file.Value
        where target.Bundle != file.Key.Bundle
        select (file.Key, target);

    /// <summary>Some files and all that they name, directly or not.</summary>
    public HashSet<Member> Closure(IEnumerable<Member> roots)
    {
        HashSet<Member> reached = [];
        for (var pending = new Stack<Member>(roots); pending.TryPop(out Member? next); )
        {
            // Add is false for a file already reached, so files that name each other do not loop
            // for ever.
            if (reached.Add(next))
                Array.ForEach(mReferences[next], pending.Push);
        }
        return reached;
    }

    /// <summary>Bundles that need each other are refused: neither could be loaded first, or unloaded before the other.</summary>
    public BundleManifest ToManifest(IEnumerable<string> bundleNames, Faults faults)
    {
        var manifest = new BundleManifest();
        ILookup<string, string> needs = Links.ToLookup(link => link.From.Bundle, link => link.To.Bundle);
        foreach (string bundle in bundleNames)
            manifest.Add(bundle, needs[bundle]);

        // Needs the whole manifest, hence a second pass. If a needs b and b needs a, both links
        // are reported, each once by one pair of files, however many files make the link.
        foreach ((Member from, Member to) in Links.DistinctBy(link => (link.From.Bundle, link.To.Bundle)))
        {
            if (manifest.AllDependencies(to.Bundle).Contains(from.Bundle))
                faults.Add(from.Source, $"naming {to.Source} is part of a dependency cycle between their folders");
        }
        return manifest;
    }
}
