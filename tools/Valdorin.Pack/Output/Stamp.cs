using System.Security.Cryptography;
using System.Text;

namespace Valdorin.Pack;

/// <summary>Remembers what a platform's last run read and made, so that a run with nothing to do reads no content.</summary>
internal sealed class Stamp
{
    private readonly string mFile;
    private readonly string mInputs;

    public Stamp(PackOptions options, SourceTree tree)
    {
        mFile = Path.Combine(options.Output, $".stamp-{options.PlatformFolder}");

        // New code may import, check or write differently.
        Type[] code = [typeof(Packer), typeof(ResourceManager), typeof(Bundle)];
        mInputs =
            $"{options.ResVersion} {options.ServerOnly} {CipherDigest()} {string.Join(' ', code.Select(type => type.Module.ModuleVersionId))} {Digest(tree.Files)}";
    }

    public bool IsCurrent =>
        File.Exists(mFile)
        && File.ReadAllLines(mFile) is [var inputs, var made, .. var paths]
        && inputs == mInputs
        && made == Digest(paths);

    public void Save(IEnumerable<string> outputs)
    {
        string[] paths = [.. outputs.Order(StringComparer.Ordinal)];
        SafeFile.Write(mFile, string.Join('\n', [mInputs, Digest(paths), .. paths]));
    }

    /// <summary>The content key comes from the environment, and can change while no file does.</summary>
    private static string CipherDigest()
    {
        byte[] sample = new byte[16];
        CryptHelper.SimpleEncrypt(sample);
        return Convert.ToHexString(SHA256.HashData(sample));
    }

    private static string Digest(string[] paths) => Digest(paths.Select(path => new FileInfo(path)));

    private static string Digest(IEnumerable<FileInfo> files)
    {
        IEnumerable<string> lines = files.Select(file =>
            file.Exists ? $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}" : ""
        );
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines))));
    }
}
