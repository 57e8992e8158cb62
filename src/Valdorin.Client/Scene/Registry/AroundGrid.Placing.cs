using System.Numerics;
using System.Runtime.Intrinsics;

namespace Valdorin.Game;

internal sealed partial class AroundGrid
{
    // Each find's place is the number of finds that came before it. For the few that a search mostly finds, counting
    // them costs less than sorting, and unlike a sort it never has to guess which way a comparison goes. A run of finds
    // is counted at once; the keys past the last find are left over from earlier searches, and their counts go unread.
    private void PlaceByRank(ReadOnlySpan<long> keys, Span<Neighbour> around)
    {
        Span<long> ranks = mRanks;
        for (int start = 0; start < keys.Length; start += Vector<long>.Count)
        {
            var these = new Vector<long>(mFoundKeys.AsSpan(start));
            var before = Vector<long>.Zero;
            for (int other = 0; other < keys.Length; other++)
                before -= Vector.LessThan(new Vector<long>(keys[other]), these);
            before.CopyTo(ranks[start..]);
        }
        for (int found = 0; found < keys.Length; found++)
            around[(int)ranks[found]] = Found(found);
    }

    // Those standing together mostly came to the scene close together, so their orders of coming fit in a short row of
    // bits. A find's place is then the number of bits set before its own: a few steps a find and a word, where counting
    // costs a step for every pair and sorting a guess the processor misses for every other comparison. False, placing
    // none, when the row would be longer than the finds may cost.
    private bool PlaceByBits(ReadOnlySpan<long> keys, Span<Neighbour> around)
    {
        if (keys.IsEmpty)
            return true;

        (long first, long last) = Bounds(keys);
        (first, last) = (first >> INDEX_BITS, last >> INDEX_BITS);
        long words = ((last - first) >> 6) + 1;
        if (words > BITS_PER_FIND * keys.Length)
            return false;

        Span<ulong> bits = mOrderBits.AsSpan(0, (int)words);
        Span<int> before = mBitsBefore.AsSpan(0, (int)words);
        bits.Clear();
        foreach (long key in keys)
        {
            long bit = (key >> INDEX_BITS) - first;
            bits[(int)(bit >> 6)] |= 1UL << (int)(bit & 63);
        }
        int count = 0;
        for (int word = 0; word < bits.Length; word++)
        {
            before[word] = count;
            count += BitOperations.PopCount(bits[word]);
        }

        // Every place first, then every record: one loop that did both kept more at hand than the processor holds.
        Span<int> places = mPlaces.AsSpan(0, keys.Length);
        for (int found = 0; found < places.Length; found++)
        {
            long bit = (keys[found] >> INDEX_BITS) - first;
            int word = (int)(bit >> 6);
            places[found] = before[word] + BitOperations.PopCount(bits[word] & ((1UL << (int)(bit & 63)) - 1));
        }
        for (int found = 0; found < places.Length; found++)
            around[places[found]] = Found(found);
        return true;
    }

    // The least and the greatest key, a run at a time: the finds come square by square, and which of them lowers the
    // least or raises the greatest is a guess the processor misses every few finds.
    private static (long Least, long Most) Bounds(ReadOnlySpan<long> keys)
    {
        int lanes = Vector256<long>.Count;
        if (keys.Length < lanes)
        {
            (long least, long most) = (keys[0], keys[0]);
            foreach (long key in keys)
                (least, most) = (Math.Min(least, key), Math.Max(most, key));
            return (least, most);
        }

        // The last run overlaps the one before it rather than reading past the finds.
        Vector256<long> low = Vector256.Create(keys);
        Vector256<long> high = low;
        for (int start = lanes; start < keys.Length; start += lanes)
        {
            Vector256<long> these = Vector256.Create(keys[Math.Min(start, keys.Length - lanes)..]);
            (low, high) = (Vector256.Min(low, these), Vector256.Max(high, these));
        }
        return (
            Math.Min(Math.Min(low[0], low[1]), Math.Min(low[2], low[3])),
            Math.Max(Math.Max(high[0], high[1]), Math.Max(high[2], high[3]))
        );
    }

    private void PlaceBySort(Span<long> keys, Span<Neighbour> around)
    {
        keys.Sort();
        for (int i = 0; i < keys.Length; i++)
            around[i] = Found((int)(keys[i] & INDEX_MASK));
    }
}
