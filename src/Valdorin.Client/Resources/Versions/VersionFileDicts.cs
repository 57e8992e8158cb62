namespace Valdorin;

public sealed partial class ResourceManager
{
    /// <summary>A version file's entries by cache key.</summary>
    public sealed class VersionFileDicts
    {
        public bool isCompressedSize { get; init; }

        /// <summary>The script bundle alone.</summary>
        public OrderedDictionary<string, VersionFile.FileInfoStruct> lua { get; } = [];

        public OrderedDictionary<string, VersionFile.FileInfoStruct> resources { get; } = [];

        public IEnumerable<VersionFile.FileInfoStruct> All => lua.Values.Concat(resources.Values);

        public VersionFile.FileInfoStruct? Find(string abName)
        {
            string key = GetABCacheKeyByABName(abName);
            return resources.GetValueOrDefault(key) ?? lua.GetValueOrDefault(key);
        }

        /// <summary>The entries that an older version lacks or has with other contents.</summary>
        public IEnumerable<VersionFile.FileInfoStruct> GetDiffFileDict(VersionFileDicts older) =>
            All.Where(file => !CheckMD5(file.md5, older.Find(file.name)?.md5));

        /// <summary>The entries that a newer version no longer lists.</summary>
        public IEnumerable<VersionFile.FileInfoStruct> GetRedundantFileDict(VersionFileDicts newer) =>
            All.Where(file => newer.Find(file.name) is null);
    }
}
