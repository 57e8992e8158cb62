namespace Valdorin.Com;

/// <summary>Moves an entity over the navigation mesh. A move that has ended is still under way until it is stopped.</summary>
public interface IMove : IComponent
{
    void SetSpeed(float speed);

    /// <summary>Walks there from the next frame on; without a working agent it jumps.</summary>
    void MoveToPoint(Vector3 targetPosi, float speed);

    /// <summary>Reports its end once it has had the time to reach the target; a zero target has no end.</summary>
    void MoveToDir(Vector3 moveDir, float speed, Vector3 targetPosi);

    void StopMove();

    /// <summary>The corners of the path to a point, or as near to it as can be; null when there is none.</summary>
    Vector3[]? CalculatePath(Vector3 targetPos);

    bool CanReach(Vector3 targetPos);

    /// <summary>Makes the model a box that others have to walk around.</summary>
    void UpdateToObstruct(Vector3 center, Vector3 size);

    /// <summary>False without an agent.</summary>
    bool UpdateNextPosition(Vector3 pos);

    /// <summary>Zero without a working agent.</summary>
    Vector3 GetNextPosition();

    bool IsMove();

    void SetEnable(bool bEnable);
}
