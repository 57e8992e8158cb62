using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;

namespace Valdorin.Engine;

/// <summary>
/// A bundle's body as it came out of the file, with where each file's path and bytes lie in it. Nothing is made per file
/// until it is asked for: a path is found by its hash, in any letter case, and read from the body only to compare it.
/// A path that comes twice names the later file, in the place of the first.
/// </summary>
internal sealed class BundleIndex : IReadOnlyList<string>
{
    public static readonly BundleIndex Empty = new([], []);

    private readonly byte[] mBody;
    private readonly Place[] mFiles;

    // The files in the order of their paths' first coming, and a table of hash slots that holds each one's place + 1.
    private readonly int[] mOrder;
    private readonly int[] mSlots;

    public BundleIndex(byte[] body, Place[] files)
    {
        mBody = body;
        mFiles = files;
        mOrder = new int[files.Length];
        mSlots = new int[Math.Max(1, (int)BitOperations.RoundUpToPowerOf2((uint)files.Length * 2))];
        for (int i = 0; i < files.Length; i++)
            Add(i);
    }

    /// <summary>Where one file's path and bytes lie in the body.</summary>
    public readonly record struct Place(int PathAt, int PathBytes, int BytesAt, int ByteCount);

    public int Count { get; private set; }

    public string this[int index] => PathOf(mOrder[index]);

    /// <summary>The place of the file with a path, or -1.</summary>
    public int Find(ReadOnlySpan<char> path)
    {
        for (int slot = SlotOf(string.GetHashCode(path, StringComparison.OrdinalIgnoreCase)); ; slot = Next(slot))
        {
            if (mSlots[slot] == 0)
                return -1;
            if (IsPath(mOrder[mSlots[slot] - 1], path))
                return mSlots[slot] - 1;
        }
    }

    /// <summary>A copy of the bytes of the file at a place, for it to be imported.</summary>
    public byte[] BytesAt(int place)
    {
        Place file = mFiles[mOrder[place]];
        return mBody.AsSpan(file.BytesAt, file.ByteCount).ToArray();
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Add(int file)
    {
        char[] path = Decode(file, out int length);
        try
        {
            Add(file, path.AsSpan(0, length));
        }
        finally
        {
            ArrayPool<char>.Shared.Return(path);
        }
    }

    private void Add(int file, ReadOnlySpan<char> path)
    {
        for (int slot = SlotOf(string.GetHashCode(path, StringComparison.OrdinalIgnoreCase)); ; slot = Next(slot))
        {
            if (mSlots[slot] == 0)
            {
                mOrder[Count++] = file;
                mSlots[slot] = Count;
                return;
            }
            if (IsPath(mOrder[mSlots[slot] - 1], path))
            {
                mOrder[mSlots[slot] - 1] = file;
                return;
            }
        }
    }

    private bool IsPath(int file, ReadOnlySpan<char> path)
    {
        char[] stored = Decode(file, out int length);
        try
        {
            return stored.AsSpan(0, length).Equals(path, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(stored);
        }
    }

    /// <summary>A file's path in a borrowed buffer, to be returned to the pool.</summary>
    private char[] Decode(int file, out int length)
    {
        ReadOnlySpan<byte> stored = mBody.AsSpan(mFiles[file].PathAt, mFiles[file].PathBytes);
        char[] chars = ArrayPool<char>.Shared.Rent(Math.Max(1, Encoding.UTF8.GetMaxCharCount(stored.Length)));
        length = Encoding.UTF8.GetChars(stored, chars);
        return chars;
    }

    private string PathOf(int file) => Encoding.UTF8.GetString(mBody, mFiles[file].PathAt, mFiles[file].PathBytes);

    private int SlotOf(int hash) => hash & (mSlots.Length - 1);

    private int Next(int slot) => (slot + 1) & (mSlots.Length - 1);
}
