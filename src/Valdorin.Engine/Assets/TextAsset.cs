using System.Text;

namespace Valdorin.Engine;

/// <summary>A file as it is: a table, a schema, a script.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes { get; } = bytes;

    public string Text => Decode(Bytes);

    /// <summary>Reads UTF-8, without the byte-order mark that editors like to add.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes) =>
        Encoding.UTF8.GetString(
            bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes
        );
}
