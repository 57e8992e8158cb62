namespace Valdorin;

// The helper library's entry points. Those that return a number return 0 on success, else an ArchiveResult.
public static partial class CommonHelper
{
    /// <summary>Extracts a 7z archive into a folder.</summary>
    public static int VdExtract7z(string inPath, string outDir) => (int)Archives.Extract7z(inPath, outDir);

    public static int VdLzmaEncode(string inPath, string outPath) => (int)Archives.EncodeLzma(inPath, outPath);

    /// <param name="progress">1 once the file is whole, else 0.</param>
    public static int VdLzmaDecode(string inPath, string outPath, out float progress)
    {
        ArchiveResult result = Archives.DecodeLzma(inPath, outPath);
        progress = result == ArchiveResult.Ok ? 1f : 0f;
        return (int)result;
    }

    public static ReadOnlySpan<byte> VdGetXXTeaKey() => CipherKeys.XXTea;

    public static void VdSimpleEncrypt(byte[] data, int len) => SimpleCipher.Apply(data.AsSpan(0, len));

    public static void VdSimpleDecrypt(byte[] data, int len) => SimpleCipher.Apply(data.AsSpan(0, len));
}
