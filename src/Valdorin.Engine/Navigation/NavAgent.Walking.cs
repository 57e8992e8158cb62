namespace Valdorin.Engine;

public sealed partial class NavAgent
{
    private readonly NavPath mPath = new();
    private Vector3 mTarget;
    private int mNextCorner;
    private float mPace;

    // The agent was moved off its path, or the mesh has changed under it.
    private bool mIsPathStale;

    /// <summary>Metres a second, measured on the map, so that a walk takes as long as the server reckons.</summary>
    [Setting]
    public float Speed { get; set; } = 3.5f;

    [Setting]
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees a second.</summary>
    [Setting]
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Whether the object turns the way the agent walks.</summary>
    [Setting]
    public bool UpdateRotation { get; set; } = true;

    /// <summary>True from setting a destination until the agent stands on it.</summary>
    public bool HasPath => mNextCorner < mPath.Corners.Length;

    /// <summary>Where the agent will come to rest: the reachable point nearest to its target, or where it is.</summary>
    public Vector3 Destination
    {
        get => HasPath ? mPath.Corners[^1] : NextPosition;
        set => SetDestination(value);
    }

    /// <summary>Finds the path at once; the agent sets off in this frame. False when it is on no mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        mTarget = target;
        return TryGetMesh(out NavMesh? mesh) && Plan(mesh);
    }

    /// <summary>Stops the agent where it is.</summary>
    public void ResetPath()
    {
        mPath.Clear();
        mPace = 0f;
    }

    private bool Plan(NavMesh mesh)
    {
        mIsPathStale = false;
        mNextCorner = 1;
        return mesh.FindPath(mPlace, mTarget, float.PositiveInfinity, mPath);
    }

    private void Walk(NavMesh mesh, float seconds)
    {
        if (mIsPathStale)
            Plan(mesh);

        mPace = Scalar.MoveTowards(mPace, MathF.Max(Speed, 0f), Acceleration * seconds);
        Vector3 heading = default;
        for (float left = mPace * seconds; left > 0f && HasPath; )
        {
            Vector3 corner = mPath.Corners[mNextCorner];
            heading = (corner - mPlace.Position).Flat();
            float distance = heading.Length();
            if (distance <= left)
                mNextCorner++;
            mPlace = mesh.Slide(mPlace, distance <= left ? corner : mPlace.Position + heading * (left / distance));
            left -= distance;
        }

        if (!HasPath)
            mPace = 0f;
        if (UpdateRotation && heading.Normalized() != Vector3.Zero)
            Transform.Rotation = Rotation.RotateTowards(
                Transform.Rotation,
                Rotation.Look(heading),
                AngularSpeed * seconds
            );
    }
}
