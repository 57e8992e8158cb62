/*
 * Moves an agent by the held keys and keeps the main camera on it. OnFrame turns the keys into a
 * direction relative to the camera, faces the object that way and gives the agent its next
 * position. OnLateFrame then places the camera by CalcTargetPos, so it follows the place reached
 * in this frame. The agent exists from OnFirstFrame on, but AdjustCamera and CalcTargetPos do not
 * need it.
 */
namespace Valdorin.Test;

/// <summary>Walks its object's agent over a scene with W, A, S and D, while the main camera follows from above.</summary>
public sealed class SceneRoamingController : Behaviour
{
    private static readonly (Key Key, Vector3 Direction)[] sKeys =
    [
        (Key.W, Vector3.Forward),
        (Key.S, -Vector3.Forward),
        (Key.A, -Vector3.Right),
        (Key.D, Vector3.Right),
    ];

    [Setting]
    public float moveSpeed = 10f;

    [Setting]
    public CameraParams cameraParams = new();

    private NavAgent mNavMeshAgent = null!;

    public void AdjustCamera()
    {
        if (Camera.Main is not { } camera)
            return;

        CalcTargetPos(out Vector3 position, out Quaternion rotation);
        (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView) = (
            position,
            rotation,
            cameraParams.fov
        );
    }

    public void CalcTargetPos(out Vector3 position, out Quaternion rotation)
    {
        (Vector3 right, Vector3 offset) = (Transform.Right, cameraParams.offset);
        // X runs along the object's right and Y along the world's up. Z runs along their cross
        // product, which is level while the right axis is: (1, 0, 0) gives (0, 0, 1).
        Vector3 pivot =
            Transform.Position + right * offset.X + Vector3.Up * offset.Y + Vector3.Cross(right, Vector3.Up) * offset.Z;
        // The distance along the ground that makes the camera look down at pitchAngle: 12 *
        // tan(52°) is about 15.4 for the defaults. It is 0 at 90 degrees and grows without bound
        // towards 0.
        float behind = cameraParams.viewDistance * MathF.Tan((90f - cameraParams.pitchAngle) * Scalar.DEG_TO_RAD);
        (float sin, float cos) = MathF.SinCos((cameraParams.yawAngle - 90f) * Scalar.DEG_TO_RAD);
        // With yaw 0 the sine is -1 and the cosine 0, so the camera stands at -Z from the pivot;
        // yaw 90 puts it at +X.
        position = pivot + new Vector3(behind * cos, cameraParams.viewDistance, behind * sin);
        rotation = Rotation.Look(pivot - position);
    }

    protected override void OnFirstFrame()
    {
        // The agent moves the object but must not turn it, since OnFrame sets the rotation itself.
        mNavMeshAgent = Object.GetOrAdd<NavAgent>();
        (mNavMeshAgent.UpdatePosition, mNavMeshAgent.UpdateRotation) = (true, false);
    }

    protected override void OnFrame()
    {
        mNavMeshAgent.Speed = moveSpeed;
        (Vector3 sum, bool isAnyHeld) = (Vector3.Zero, false);
        foreach ((Key key, Vector3 way) in sKeys)
        {
            if (Input.IsHeld(key))
                (sum, isAnyHeld) = (sum + way, true);
        }
        // Releasing all keys or steering drops the agent's path. Keys that cancel out, such as W
        // with S, leave it alone.
        if (!isAnyHeld || sum != Vector3.Zero)
            mNavMeshAgent.ResetPath();
        if (sum == Vector3.Zero)
            return;

        // Only the camera's yaw is used, so its downward tilt does not push the walk into the
        // ground. Normalizing keeps W with D, of length 1.41, as fast as W alone.
        Vector3 direction = (Rotation.Euler(0f, Camera.Main?.Transform.EulerAngles.Y ?? 0f, 0f) * sum).Normalized();
        Transform.Rotation = Rotation.Look(direction);
        mNavMeshAgent.NextPosition = Transform.Position + direction * (moveSpeed * Clock.DeltaTime);
    }

    protected override void OnLateFrame() => AdjustCamera();

    /// <summary>Angles are in degrees, and the yaw is the world's, not the object's.</summary>
    [method: Newtonsoft.Json.JsonConstructor]
    public struct CameraParams()
    {
        /// <summary>From the object to the point looked at, in the object's axes.</summary>
        public Vector3 offset = Vector3.Up;
        public float yawAngle;
        public float pitchAngle = 38f;

        /// <summary>The camera's height above that point.</summary>
        public float viewDistance = 12f;
        public float fov = 28f;
    }
}
