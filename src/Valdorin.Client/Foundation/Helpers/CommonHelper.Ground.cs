namespace Valdorin;

public static partial class CommonHelper
{
    // TODO: sample the navigation mesh; add IsRaycastOtherCollider.
    /// <summary>The nearest point of the navigation mesh within a distance; the point itself when there is none.</summary>
    public static Vector3 GetGroundPosition(Vector3 sourcePos, float maxDistance) => sourcePos;
}
