/*
 * Fills the packed folder from a finished ResourceSet. A desktop gets each bundle as a plain file
 * under its platform folder; a phone gets only the start set that way, and numbered archives in
 * the root that Split fills up to a size. The records go beside the plain files and, for a phone,
 * into the last archive too. Pruning comes at the end, since it deletes what the OutputFiles has
 * not recorded by then.
 */
namespace Valdorin.Pack;

/// <summary>Writes what ships inside the app: on a desktop every bundle, on a phone archives and the start set.</summary>
internal static class PackageWriter
{
    // A phone holds each archive in memory while it copies it out of the package.
    private const long ARCHIVE_BYTES = 32 * 1024 * 1024;

    public static void Write(ResourceSet set, SourceTree tree, PackOptions options, OutputFiles output)
    {
        string root = options.PackedFolder;
        output.Write(Path.Combine(root, ResourceManager.BUILTIN_AB_NAME), set.Builtin);
        foreach (string loose in tree.Below(BundleLayout.LOOSE_FOLDER))
            output.Write(Path.Combine(root, loose[BundleLayout.LOOSE_FOLDER.Length..]), tree.Bytes(loose));

        foreach (
            (string path, byte[] bytes) in Entries(options.IsPhone ? StartSet(set) : set.Files).Concat(set.Records())
        )
            output.Write(Path.Combine(root, options.PlatformFolder, path), bytes);
        if (options.IsPhone)
            Parallel.ForEach(
                Archives(set),
                archive => output.Write(Path.Combine(root, archive.Name), SevenZip.Archive(archive.Entries))
            );

        output.Prune(
            Directory
                .EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .Where(path => !IsOtherPlatforms(Path.GetRelativePath(root, path), options))
        );
    }

    /// <summary>
    /// One output folder serves several platforms, so pruning must spare what another run made. A
    /// desktop run spares archives and the folders of other platforms; a phone run spares only
    /// those folders, so a third archive goes once two are enough.
    /// </summary>
    private static bool IsOtherPlatforms(string path, PackOptions options) =>
        (!options.IsPhone && Path.GetExtension(path) == GlobalConstant.RESOURCES_PACKAGE_EXT)
        || Enum.GetValues<Platform>()
            .Where(platform => platform != options.Platform)
            .Select(ResourceHelper.GetPlatformFolderName)
            .Contains(path.Split('/', '\\')[0]);

    private static IEnumerable<(string Path, byte[] Bytes)> Entries(IEnumerable<ResourceFile> files) =>
        files.Select(file => (file.LocalPath, file.Bytes));

    /// <summary>What the loading window needs before anything has been unpacked.</summary>
    private static IEnumerable<ResourceFile> StartSet(ResourceSet set)
    {
        string[] start =
        [
            .. set.Manifest.Bundles.Where(name => ResourceManager.IsInSet(name, ResourceManager.START_PRELOAD_NAMES)),
        ];
        // A set, as two start bundles may share a dependency. The files keep the order of the
        // resource set.
        HashSet<string> names =
        [
            ResourceManager.AB_MANIFEST_NAME,
            .. start,
            .. start.SelectMany(set.Manifest.AllDependencies),
        ];
        return set.Files.Where(file => names.Contains(file.Name));
    }

    private static List<Archive> Archives(ResourceSet set)
    {
        ILookup<bool, ResourceFile> byIsEssential = set.Files.ToLookup(file => set.Packages.IsEssential(file.Name));
        List<Archive> archives = Split(GlobalConstant.RESOURCES_PACKAGE_ESSENTIAL, byIsEssential[true]);
        if (set.Release.IsAllResPacked)
            archives.AddRange(Split(GlobalConstant.RESOURCES_PACKAGE_OTHER, byIsEssential[false]));

        // At the very end, so that an interrupted unpacking never looks complete.
        archives[^1].Entries.AddRange(set.Records());
        return archives;
    }

    private static List<Archive> Split(string kind, IEnumerable<ResourceFile> files)
    {
        List<Archive> archives = [];
        long filled = 0;
        // Even with no files there is one archive, which Archives relies on when it adds the
        // records to the last.
        Begin();
        foreach ((string Path, byte[] Bytes) entry in Entries(files))
        {
            // Tested before adding, so an archive may pass the limit by its last file: of three
            // files of 20 MB, the first two share an archive and the third begins another, if the
            // count allows. Once the highest count is reached, the last archive takes all that
            // remains.
            if (filled >= ARCHIVE_BYTES && archives.Count < GlobalConstant.RESOURCES_PACKAGE_COUNT)
                Begin();
            archives[^1].Entries.Add(entry);
            filled += entry.Bytes.Length;
        }
        return archives;

        void Begin()
        {
            archives.Add(new Archive($"{kind}{archives.Count + 1}{GlobalConstant.RESOURCES_PACKAGE_EXT}", []));
            filled = 0;
        }
    }

    private sealed record Archive(string Name, List<(string Path, byte[] Bytes)> Entries);
}
