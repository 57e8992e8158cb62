using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Valdorin.Game;

internal sealed partial class AroundGrid
{
    /// <summary>
    /// The indices in a centre's around list, rising, of all in it who may stand within reach of a point: those the
    /// grid still finds there, and those who have left it since the list was made, whose place no longer tells where
    /// they are. False when the grid cannot tell, as when more have left since than it remembers, and the list must be
    /// walked.
    /// </summary>
    /// <param name="goneMark">How many had left the grid when the list was made.</param>
    public bool FindNear(PosData centre, long goneMark, Vector3 point, Vector3 reach, List<int> indices)
    {
        indices.Clear();
        Vector3 low = point - reach;
        Vector3 high = point + reach;
        if (mGoneCount - goneMark > GONE_KEPT || !IsFinite(low) || !IsFinite(high))
            return false;

        (int minX, int minZ) = CellOf(low);
        (int maxX, int maxZ) = CellOf(high);
        if (((long)maxX - minX + 1) * ((long)maxZ - minZ + 1) > MOST_NEAR_SQUARES)
            return false;

        AroundList around = centre.Around;
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                if (mCells.TryGetValue(KeyOf(x, z), out Cell? cell))
                    PickNear(cell, point, reach, around, indices);
            }
        }
        for (long gone = goneMark; gone < mGoneCount; gone++)
        {
            if (around.IndexOfOrder(mGone[(int)(gone % GONE_KEPT)]) is var at and >= 0)
                indices.Add(at);
        }
        CollectionsMarshal.AsSpan(indices).Sort();
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Those of a square within reach on every axis, weighed a run at a time as a search weighs them, that the list
    // holds: the list rises by order of coming, so halving it finds each.
    private static void PickNear(Cell cell, Vector3 point, Vector3 reach, AroundList around, List<int> indices)
    {
        (Vector256<float> x, Vector256<float> y, Vector256<float> z) = (
            Vector256.Create(point.X),
            Vector256.Create(point.Y),
            Vector256.Create(point.Z)
        );
        (Vector256<float> rx, Vector256<float> ry, Vector256<float> rz) = (
            Vector256.Create(reach.X),
            Vector256.Create(reach.Y),
            Vector256.Create(reach.Z)
        );
        for (int start = 0; start < cell.Count; start += RUN)
        {
            Vector256<float> within =
                Vector256.LessThanOrEqual(Vector256.Abs(Vector256.Create(cell.X.AsSpan(start)) - x), rx)
                & Vector256.LessThanOrEqual(Vector256.Abs(Vector256.Create(cell.Y.AsSpan(start)) - y), ry)
                & Vector256.LessThanOrEqual(Vector256.Abs(Vector256.Create(cell.Z.AsSpan(start)) - z), rz);
            uint inside = within.ExtractMostSignificantBits();
            int lanes = cell.Count - start;
            if (lanes < RUN)
                inside &= (1u << lanes) - 1;
            for (; inside != 0; inside &= inside - 1)
            {
                long order = cell.Slots[start + BitOperations.TrailingZeroCount(inside)].Order;
                if (around.IndexOfOrder(order) is var at and >= 0)
                    indices.Add(at);
            }
        }
    }
}
