using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Valdorin.Game;

internal sealed partial class AroundGrid
{
    /// <summary>Tells a position of every entity that is closer to it than a radius.</summary>
    public void Collect(PosData centre, float radius)
    {
        Vector3 point = centre.GetPos();
        (int minX, int minZ) = CellOf(point - new Vector3(radius));
        (int maxX, int maxZ) = CellOf(point + new Vector3(radius));
        float limit = SquaredLimit(radius);

        // The usual search is no wider than a square, and the squares around the centre's own are at hand.
        Cell? home = centre.GridEntry.SquareIn(this);
        bool isAtHand =
            home is not null
            && Math.Abs((long)minX - home.SquareX) <= 1
            && Math.Abs((long)maxX - home.SquareX) <= 1
            && Math.Abs((long)minZ - home.SquareZ) <= 1
            && Math.Abs((long)maxZ - home.SquareZ) <= 1;
        var near = new Near(point, limit);
        if (isAtHand)
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (home!.Around[Cell.AroundIndex((int)(x - home.SquareX), (int)(z - home.SquareZ))] is { } cell)
                        Sift(cell, near);
                }
            }
        }
        else if (((double)maxX - minX + 1) * ((double)maxZ - minZ + 1) > mCells.Count)
        {
            foreach (Cell cell in mCells.Values)
                Sift(cell, near);
        }
        else
        {
            for (long x = minX; x <= maxX; x++)
            {
                for (long z = minZ; z <= maxZ; z++)
                {
                    if (mCells.GetValueOrDefault(KeyOf((int)x, (int)z)) is { } cell)
                        Sift(cell, near);
                }
            }
        }

        // By the order they came in, which no two share.
        Span<long> keys = mFoundKeys.AsSpan(0, mFoundCount);
        Span<Neighbour> around = centre.GrowAround(this, mGoneCount, mFoundCount);
        if (!PlaceByBits(keys, around))
        {
            if (keys.Length <= FEW_FOUND)
                PlaceByRank(keys, around);
            else
                PlaceBySort(keys, around);
        }
        (mFoundCount, mSiftedCount) = (0, 0);
    }

    // A square's places lie axis by axis, so that one comparison weighs a whole run of its entities, and which of them
    // lie inside comes out as a mask of bits before any is kept. Whether one does is a toss-up the processor cannot
    // foresee, and in a crowd too big for it to learn the answers by heart, a guess missed on every other entity cost
    // more than all the rest of the search.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Sift(Cell cell, in Near near)
    {
        int count = cell.Count;
        if (mFoundCount + count > mFoundKeys.Length)
            MakeRoom(count);
        if (mSiftedCount == mSifted.Length)
            Array.Resize(ref mSifted, mSiftedCount * 2);
        long square = (long)mSiftedCount << 32;
        mSifted[mSiftedCount++] = cell;
        Span<long> keys = mFoundKeys;
        Span<long> at = mFoundAt;
        ReadOnlySpan<float> xs = cell.X;
        ReadOnlySpan<float> ys = cell.Y;
        ReadOnlySpan<float> zs = cell.Z;
        ReadOnlySpan<Neighbour> slots = cell.Slots;
        int found = mFoundCount;
        for (int start = 0; start < count; start += RUN)
        {
            Vector256<float> dx = Vector256.Create(xs[start..]) - near.X;
            Vector256<float> dy = Vector256.Create(ys[start..]) - near.Y;
            Vector256<float> dz = Vector256.Create(zs[start..]) - near.Z;

            // Added x, y, then z, as the distance itself adds them, so that both agree to the last bit.
            Vector256<float> squares = dx * dx + dy * dy + dz * dz;
            uint inside = Vector256.LessThanOrEqual(squares, near.Limit).ExtractMostSignificantBits();
            int lanes = count - start;
            if (lanes < RUN)
                inside &= (1u << lanes) - 1;
            for (; inside != 0; inside &= inside - 1)
            {
                int index = start + BitOperations.TrailingZeroCount(inside);
                keys[found] = slots[index].Order << INDEX_BITS | (long)found;
                at[found++] = square | (uint)index;
            }
        }
        mFoundCount = found;
    }

    /// <summary>A search's point and limit, once for every run of every square it weighs.</summary>
    private readonly struct Near(Vector3 point, float limit)
    {
        public readonly Vector256<float> X = Vector256.Create(point.X);
        public readonly Vector256<float> Y = Vector256.Create(point.Y);
        public readonly Vector256<float> Z = Vector256.Create(point.Z);
        public readonly Vector256<float> Limit = Vector256.Create(limit);
    }

    /// <summary>Room for every entity of a square to be found, besides those found so far.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MakeRoom(int more)
    {
        int needed = mFoundCount + more;
        if (needed > INDEX_MASK + 1)
            throw new InvalidOperationException($"A search may find at most {INDEX_MASK + 1} entities.");

        int size = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)needed), INDEX_MASK + 1);
        Array.Resize(ref mFoundKeys, size);
        Array.Resize(ref mFoundAt, size);
        mPlaces = new int[size];
        (mOrderBits, mBitsBefore) = (new ulong[size * BITS_PER_FIND], new int[size * BITS_PER_FIND]);
    }

    private ref readonly Neighbour Found(int found)
    {
        long at = mFoundAt[found];
        return ref mSifted[(int)(at >> 32)].Slots[(int)at];
    }
}
