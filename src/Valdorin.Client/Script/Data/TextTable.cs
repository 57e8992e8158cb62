using System.Diagnostics.CodeAnalysis;
using Valdorin.Lua;

namespace Valdorin;

/// <summary>
/// A table from number to text that scripts make and fill on the host's side. It keeps count of its texts' size as they
/// come and go, so that what a script stores in it counts against the script's memory without a walk of every text.
/// </summary>
public sealed class TextTable : IHostSized
{
    // An entry of the table: its number, its text's reference, its hash and the link to the next of its bucket.
    private const long ENTRY_BYTES = 24;

    private readonly Dictionary<int, string> mTexts;
    private long mTextBytes;

    public TextTable() => mTexts = [];

    public TextTable(int capacity) => mTexts = new Dictionary<int, string>(capacity);

    public int Count => mTexts.Count;

    public long HostBytes => mTexts.EnsureCapacity(0) * ENTRY_BYTES + mTextBytes;

    /// <summary>Reading a number the table lacks is an error, as is adding one it has.</summary>
    public string this[int key]
    {
        get => mTexts[key];
        set
        {
            Forget(key);
            mTexts[key] = value;
            mTextBytes += BytesOf(value);
        }
    }

    public void Add(int key, string value)
    {
        mTexts.Add(key, value);
        mTextBytes += BytesOf(value);
    }

    public bool TryGetValue(int key, [MaybeNullWhen(false)] out string value) => mTexts.TryGetValue(key, out value);

    public bool Remove(int key)
    {
        Forget(key);
        return mTexts.Remove(key);
    }

    public void Clear()
    {
        mTexts.Clear();
        mTextBytes = 0;
    }

    private void Forget(int key)
    {
        if (mTexts.TryGetValue(key, out string? old))
            mTextBytes -= BytesOf(old);
    }

    private static long BytesOf(string text) => sizeof(char) * (long)text.Length;
}
