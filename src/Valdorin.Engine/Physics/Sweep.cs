namespace Valdorin.Engine;

/// <summary>
/// A capsule moved along a line, which is every query there is: a ray is a capsule of no size, and an overlap test a
/// sweep of no length.
/// </summary>
internal readonly record struct Sweep(CapsuleSolid Shape, Vector3 Direction, float Length) : IRegion
{
    private const float TOUCH = 5e-4f;
    private const int MAX_ADVANCES = 32;
    private const int HALVINGS = 20;

    public bool Meets(Vector3 min, Vector3 max)
    {
        Bounds box = Shape.Bounds;
        min -= box.Max + new Vector3(TOUCH);
        max -= box.Min - new Vector3(TOUCH);
        (float enter, float leave) = (0f, Length);
        for (int axis = 0; axis < 3; axis++)
        {
            if (Direction[axis] == 0f)
            {
                if (min[axis] > 0f || max[axis] < 0f)
                    return false;
                continue;
            }

            (float one, float other) = (min[axis] / Direction[axis], max[axis] / Direction[axis]);
            enter = MathF.Max(enter, MathF.Min(one, other));
            leave = MathF.Min(leave, MathF.Max(one, other));
        }
        return enter <= leave;
    }

    /// <summary>How far the capsule gets before it touches a solid, and where; 0 and zero if it does from the start.</summary>
    public bool Hits<T>(in T solid, out float distance, out Vector3 point)
        where T : struct, ISolid
    {
        distance = 0f;
        point = default;
        for (int i = 0; i < MAX_ADVANCES && distance <= Length; i++)
        {
            Vector3 own = NearestOnAxis(solid, Direction * distance);
            Vector3 core = solid.Closest(own);
            Vector3 towards = (core - own).Normalized();
            float gap = Vector3.Distance(own, core) - Shape.Radius - solid.Radius;
            if (gap <= TOUCH)
            {
                point = i == 0 ? default : core - towards * solid.Radius;
                return true;
            }

            // Both are convex, so the gap never closes faster than it does now: this step cannot pass through.
            float closing = Vector3.Dot(towards, Direction);
            if (!(closing > 1e-6f))
                break;
            distance += gap / closing;
        }
        return false;
    }

    private Vector3 NearestOnAxis<T>(in T solid, Vector3 offset)
        where T : struct, ISolid
    {
        (Vector3 from, Vector3 to) = (Shape.A + offset, Shape.B + offset);
        for (int i = 0; i < HALVINGS && from != to; i++)
        {
            Vector3 middle = (from + to) * 0.5f;
            if (Vector3.Dot(solid.Closest(middle) - middle, Shape.B - Shape.A) > 0f)
                from = middle;
            else
                to = middle;
        }
        return from;
    }
}
