namespace Valdorin.Pack;

/// <summary>Turns content folders into what the game reads, and refuses content that would fail there.</summary>
public static class Packer
{
    private static readonly TimeSpan sLockPatience = TimeSpan.FromMinutes(5);

    /// <summary>The number of files it wrote. Nothing is written for content with a fault.</summary>
    /// <exception cref="ContentException">The content has faults.</exception>
    public static int Pack(PackOptions options)
    {
        using FileStream turn = WaitForTurn(options.Output);
        var tree = new SourceTree(options.Sources);
        var stamp = new Stamp(options, tree);
        if (stamp.IsCurrent)
            return 0;

        var faults = new Faults();
        var boot = new BootWriter(tree, faults);
        ResourceSet set = Build(tree, Release.Read(tree, options.ResVersion), faults);
        var output = new OutputFiles();
        if (!options.ServerOnly)
            PackageWriter.Write(set, tree, options, output);
        if (options.IsPhone)
            ServerWriter.Write(set, options, output);

        // Last, so that no client hears of a version before its files are there.
        boot.Write(set.Release, options, output);
        stamp.Save(output.Paths);
        return output.WrittenCount;
    }

    private static ResourceSet Build(SourceTree tree, Release release, Faults faults)
    {
        ResourceDefine.Init();
        var layout = new BundleLayout(tree, faults);
        faults.ThrowIfAny();

        ILookup<string, BundleLayout.Member> members = layout.Members.ToLookup(member => member.Bundle);
        Dictionary<string, byte[]> bundles = layout
            .BundleNames.AsParallel()
            .Select(name => (name, WriteBundle(tree, members[name], faults)))
            .ToDictionary();
        faults.ThrowIfAny();
        var graph = new AssetGraph(layout, bundles, faults);
        bundles.Remove(ResourceManager.BUILTIN_AB_NAME);
        BundleManifest manifest = graph.ToManifest(bundles.Keys, faults);
        bundles[ResourceManager.AB_MANIFEST_NAME] = new BundleWriter()
            .Add(ResourceManager.AB_MANIFEST_ASSET, manifest.ToJson())
            .ToBytes();

        ScriptChecks.Run(tree, faults);
        var tables = new TableChecks(tree, faults);
        TextReadings.Run(tree, faults);
        PackageRecords packages = tables.GetPackageRecords(bundles.Keys, manifest);
        faults.ThrowIfAny();

        ResourceFile[] files =
        [
            .. bundles
                .OrderBy(bundle => bundle.Key, StringComparer.Ordinal)
                .Select(bundle => ResourceFile.Create(bundle.Key, bundle.Value, release)),
        ];
        byte[] builtin = WriteBundle(tree, graph.Closure(members[ResourceManager.BUILTIN_AB_NAME]), faults);
        faults.ThrowIfAny();
        return new ResourceSet(release, files, manifest, packages, builtin);
    }

    // The game will not open a bundle that holds far more than it packs to, so such a bundle is never written: the
    // author hears of the largest file in it, the likeliest to repeat itself so.
    private static byte[] WriteBundle(SourceTree tree, IEnumerable<BundleLayout.Member> members, Faults faults)
    {
        try
        {
            return BundleLayout.Write(tree, members);
        }
        catch (InvalidDataException refusal)
        {
            string largest = members.Select(member => member.Source).MaxBy(path => tree.Bytes(path).Length)!;
            lock (faults)
                faults.Add(largest, $"is the largest file of a bundle that the game would refuse: {refusal.Message}");
            return [];
        }
    }

    /// <summary>Test projects run side by side, and each packs when the content is stale.</summary>
    private static FileStream WaitForTurn(string output)
    {
        Directory.CreateDirectory(output);
        for (DateTime deadline = DateTime.UtcNow + sLockPatience; ; Thread.Sleep(50))
        {
            try
            {
                return new FileStream(
                    Path.Combine(output, ".lock"),
                    FileMode.OpenOrCreate,
                    FileAccess.Write,
                    FileShare.None
                );
            }
            catch (IOException) when (DateTime.UtcNow < deadline) { }
        }
    }
}
