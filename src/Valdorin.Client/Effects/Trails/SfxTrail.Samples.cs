/*
 * Records where the blade has been, as raw samples and, with subdivisions, as a smoothed curve.
 * Sample either adds a point through AddPoint or drags the newest ones along with the blade, so
 * the trail stays attached to it. From four samples on, Smooth rewrites the end of the curve, and
 * RemoveOldPoints drops what has outlived its time from the list it is given.
 */
namespace Valdorin.Effect;

public sealed partial class SfxTrail
{
    private const int SMOOTHED_SAMPLES = 4;

    private readonly List<Point> mPoints = [];
    private readonly List<Point> mSmoothPoints = [];

    // How many of the last smoothed points stand for the last sample, and so follow the blade with it.
    private int mFollowers;

    /// <summary>A point of the uniform Catmull-Rom spline between start and end.</summary>
    public static Vector3 CatmullRom(
        Vector3 previous,
        Vector3 start,
        Vector3 end,
        Vector3 next,
        float elapsedTime,
        float duration
    )
    {
        // At 0 the weights leave only start and at 1 only end, so the curve passes through its
        // nodes. The duration must not be 0.
        float u = elapsedTime / duration;
        float squared = u * u;
        float cubed = squared * u;
        return previous * (-0.5f * cubed + squared - 0.5f * u)
            + start * (1.5f * cubed - 2.5f * squared + 1f)
            + end * (-1.5f * cubed + 2f * squared + 0.5f * u)
            + next * (0.5f * cubed - 0.5f * squared);
    }

    /// <summary>A point of the open path through some nodes, counting the nodes and the slices between them.</summary>
    private static Vector3 PathPoint(ReadOnlySpan<Vector3> nodes, int slices, int index)
    {
        // With 2 slices, index 4 is one third of the way from node 1 to node 2. At the path's ends
        // the missing neighbour is replaced by the end node itself.
        int last = nodes.Length - 1;
        (int start, int step) = Math.DivRem(index, slices + 1);
        return CatmullRom(
            nodes[Math.Max(start - 1, 0)],
            nodes[start],
            nodes[Math.Min(start + 1, last)],
            nodes[Math.Min(start + 2, last)],
            step,
            slices + 1
        );
    }

    private void Sample(Point now)
    {
        float moved = Vector3.Distance(mLastPos, Transform.Position);
        // With fewer than three samples there is no angle to measure, so the minimum distance
        // alone decides.
        bool bends =
            mPoints is not [.., var a, var b, var c]
            || Vectors.Angle(b.tipPosition - a.tipPosition, c.tipPosition - b.tipPosition) > maxAngle;
        if (moved > minVertexDistance && (bends || moved > maxVertexDistance))
        {
            AddPoint(now);
            return;
        }

        Drag(mPoints, 1, now);
        Drag(mSmoothPoints, mFollowers, now);
    }

    private static void Drag(List<Point> points, int count, Point now)
    {
        // The creation time is kept, so the end of a resting trail still ages and expires.
        for (int i = Math.Max(points.Count - count, 0); i < points.Count; i++)
            points[i] = now with { timeCreated = points[i].timeCreated };
    }

    private void AddPoint(Point point)
    {
        mPoints.Add(point);
        mLastPos = Transform.Position;
        if (subdivisions <= 0)
            return;

        // Reserves the places that Smooth fills later: with 2 subdivisions the first sample adds 1
        // point and each later one 3, so four samples make 10, the count that Smooth rewrites.
        mFollowers = mPoints.Count == 1 ? 1 : subdivisions + 1;
        for (int i = 0; i < mFollowers; i++)
            mSmoothPoints.Add(point);
        if (mPoints is [.., var a, var b, var c, var d])
            Smooth(a, b, c, d);
    }

    /// <summary>Lays the curve anew over the last three stretches; what is older keeps its shape.</summary>
    private void Smooth(Point a, Point b, Point c, Point d)
    {
        ReadOnlySpan<Vector3> bases = [a.basePosition, b.basePosition, c.basePosition, d.basePosition];
        ReadOnlySpan<Vector3> tips = [a.tipPosition, b.tipPosition, c.tipPosition, d.tipPosition];
        int count = 1 + (SMOOTHED_SAMPLES - 1) * (subdivisions + 1);
        int first = mSmoothPoints.Count - count;
        // The oldest of these points may have expired already, which makes first negative; their
        // indices are skipped.
        for (int i = Math.Max(-first, 0); i < count; i++)
        {
            float time = a.timeCreated + (d.timeCreated - a.timeCreated) * i / count;
            mSmoothPoints[first + i] = new Point(
                time,
                PathPoint(bases, subdivisions, i),
                PathPoint(tips, subdivisions, i)
            );
        }
        mFollowers = 1;
    }

    private void RemoveOldPoints(List<Point> pointList)
    {
        // Going backwards, a removal shifts only points that were already checked.
        for (int i = pointList.Count - 1; i >= 0; i--)
        {
            if (Clock.Time - pointList[i].timeCreated > lifeTime)
                pointList.RemoveAt(i);
        }
    }
}
