namespace Valdorin;

public static partial class CommonHelper
{
    private static readonly List<ColliderHit> sSweepHits = [];

    /// <summary>The nearest point of the navigation mesh within a distance; the point itself when there is none.</summary>
    public static Vector3 GetGroundPosition(Vector3 sourcePos, float maxDistance) =>
        Navigation.TrySample(sourcePos, maxDistance, out Vector3 nearest) ? nearest : sourcePos;

    /// <summary>Whether a body would run into another's capsule on a move.</summary>
    /// <param name="fixPos">Where its object may go; the place it stands in when nothing is in the way.</param>
    /// <param name="isSlide">Slides round the other body. Otherwise it stops against it.</param>
    public static bool IsRaycastOtherCollider(
        Collider centerCollider,
        Vector3 direction,
        float distance,
        out Vector3 fixPos,
        bool isSlide
    )
    {
        fixPos = centerCollider.Transform.Position;
        Vector3 centre = centerCollider.Bounds.Center;
        Vector3 reach = Vector3.Up * centerCollider.Bounds.Size.Y;
        float radius = (centerCollider as CapsuleCollider)?.Radius ?? 1f;
        direction = direction.Normalized();

        sSweepHits.Clear();
        Physics.SweepCapsule(centre - reach, centre + reach, radius, direction, distance, sSweepHits, Layers.ALL);
        foreach (ColliderHit hit in sSweepHits)
        {
            if (hit.Collider is not CapsuleCollider other || other == centerCollider)
                continue;

            Vector3 allowed = isSlide
                ? OutsideOf(other.Bounds.Center, radius + other.Radius, centre + direction * distance)
                : StopAt(hit.Point, centre, radius, distance);
            fixPos += allowed - centre;
            return true;
        }
        return false;
    }

    private static Vector3 OutsideOf(Vector3 centre, float radius, Vector3 point) =>
        Vector3.Distance(point, centre) < radius ? centre + (point - centre).Normalized() * radius : point;

    private static Vector3 StopAt(Vector3 contact, Vector3 centre, float radius, float distance)
    {
        // A contact at the origin stands for bodies that overlap from the start.
        Vector3 away = (centre - contact).Flat();
        float gap = away.Length();
        return contact != Vector3.Zero && gap < radius + distance
            ? centre + away.Normalized() * (radius - gap)
            : centre;
    }
}
