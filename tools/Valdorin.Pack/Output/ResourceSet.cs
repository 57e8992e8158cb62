using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;

namespace Valdorin.Pack;

/// <summary>One bundle as it is stored: enciphered when it is confidential.</summary>
internal sealed record ResourceFile(string Name, byte[] Bytes, bool IsConfidential)
{
    /// <summary>Its path below a platform folder.</summary>
    public string LocalPath => new VersionFile.FileInfoStruct { name = Name }.localFilePath;

    public static ResourceFile Create(string name, byte[] bundle, Release release)
    {
        bool isConfidential = ResourceManager.IsInSet(name, release.Confidential);
        if (isConfidential)
            CryptHelper.SimpleEncrypt(bundle);
        return new ResourceFile(name, bundle, isConfidential);
    }
}

/// <summary>Everything of one resource version, checked and ready to be written out.</summary>
internal sealed record ResourceSet(
    Release Release,
    IReadOnlyList<ResourceFile> Files,
    BundleManifest Manifest,
    PackageRecords Packages,
    byte[] Builtin
)
{
    /// <summary>The publish file comes last: it is what tells a phone that it has this version.</summary>
    /// <param name="archiveSizes">For the content server's copy, which lists what goes over the network.</param>
    public (string Path, byte[] Bytes)[] Records(IReadOnlyDictionary<string, long>? archiveSizes = null)
    {
        ILookup<bool, VersionFile.FileInfoStruct> byIsScripts = Files.ToLookup(
            file => file.Name == ResourceManager.LUA_AB_NAME,
            file => new VersionFile.FileInfoStruct
            {
                name = file.Name,
                md5 = Convert.ToHexString(MD5.HashData(file.Bytes)),
                size = archiveSizes?[file.Name] ?? file.Bytes.Length,
            }
        );
        var version = new VersionFile
        {
            isCompressedSize = archiveSizes is not null,
            conf = [.. Files.Where(file => file.IsConfidential).Select(file => file.Name)],
            lua = [.. byIsScripts[true]],
            resources = [.. byIsScripts[false]],
        };
        return
        [
            (ResourceManager.VERSION_FILE_NAME, Json(version)),
            (ResourceManager.PUBLISH_FILE_NAME, Json(Release.ToPublishFile())),
        ];
    }

    private static byte[] Json(object record) =>
        Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(record, Formatting.Indented).ReplaceLineEndings("\n"));
}
