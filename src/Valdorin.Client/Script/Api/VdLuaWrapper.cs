namespace Valdorin;

// TODO: the scripts' calls on entities and the scene.
public static partial class VdLuaWrapper
{
    /// <summary>Whether a walk can end on the target, whatever its height.</summary>
    public static bool CanReach(
        Vector3 sourcePosition,
        Vector3 targetPosition,
        float checkDis,
        out Vector3 lastPosition
    )
    {
        var path = new NavPath();
        bool found = Navigation.FindPath(sourcePosition, targetPosition, path);
        lastPosition = path.Corners is [.., var end] ? end : sourcePosition;
        return found && path.Status == NavPathStatus.Complete && lastPosition.Flat().IsNear(targetPosition.Flat());
    }
}
