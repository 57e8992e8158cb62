/*
 * Packs each bundle into its own archive, in parallel, and notes the archive's size under the
 * bundle's name. The records wait for the loop to end, because they look up a size for every
 * bundle. Pruning comes last and stays within this version's platform folder.
 */
using System.Collections.Concurrent;

namespace Valdorin.Pack;

/// <summary>Writes the content server's folder of one resource version: an archive for each bundle, and the two records.</summary>
internal static class ServerWriter
{
    public static void Write(ResourceSet set, PackOptions options, OutputFiles output)
    {
        string folder = Path.Combine(
            options.ServerFolder,
            "Resources",
            $"{set.Release.ResVersion}",
            options.PlatformFolder
        );
        ConcurrentDictionary<string, long> sizes = new();
        Parallel.ForEach(
            set.Files,
            file =>
            {
                byte[] archive = SevenZip.Archive((file.Name, file.Bytes));
                output.Write(
                    Path.Combine(folder, file.LocalPath + GlobalConstant.RESOURCES_UPDATED_PACKAGE_EXT),
                    archive
                );
                sizes[file.Name] = archive.Length;
            }
        );
        // The sizes are those of the archives, while the MD5s stay those of the bundles inside.
        foreach ((string path, byte[] bytes) in set.Records(sizes))
            output.Write(Path.Combine(folder, path), bytes);
        output.PruneFolder(folder);
    }
}
