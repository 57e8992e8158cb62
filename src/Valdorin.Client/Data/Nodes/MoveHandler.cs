namespace Valdorin.Data;

public enum MoveType
{
    POINT = 1,
    DIR = 2,
    Tween = 3,
}

/// <summary>The latest order to move. One that only repeats the current order is dropped.</summary>
public sealed class MoveHandler() : VdData(DataDefine.MoveHandler)
{
    private const float EPSILON = 1e-4f;

    public MoveType moveType;
    public Vector3 moveDir;
    public Vector3 targetPos;
    public float moveSpeed;

    /// <summary>The entity turns to where it goes.</summary>
    public bool isFaceOn = true;

    /// <summary>A speed of 0 or less keeps the current one.</summary>
    public void SetDir(Vector3 dir, float speed)
    {
        if (MathHelper.Vector3Equal(dir, moveDir, EPSILON))
            return;

        moveDir = dir;
        Order(MoveType.DIR, speed);
    }

    /// <inheritdoc cref="SetDir"/>
    public void SetTaget(Vector3 target, float speed)
    {
        if (MathHelper.Vector3Equal(target, targetPos, EPSILON))
            return;

        targetPos = target;
        Order(MoveType.POINT, speed);
    }

    public void SetTween(Vector3 target)
    {
        targetPos = target;
        Order(MoveType.Tween, 0f);
    }

    public void StopMove()
    {
        moveDir = Vector3.Zero;
        Order(MoveType.DIR, 0f);
    }

    private void Order(MoveType type, float speed)
    {
        moveType = type;
        if (speed > 0f)
            moveSpeed = speed;
        DirtyData();
    }
}
