namespace Valdorin.Effect;

/// <summary>The ribbon that a blade leaves: the paths of its base and its tip, smoothed, and fading with age.</summary>
public sealed partial class SfxTrail : Behaviour
{
    [Setting]
    public bool emit = true;

    /// <summary>Seconds of emitting left; 0 is without end.</summary>
    [Setting]
    public float emitTime;

    [Setting]
    public Material? material;

    [Setting]
    public float lifeTime = 1f;

    /// <summary>Over a sample's life; with none it fades from white to nothing.</summary>
    [Setting]
    public Color[]? colors;

    /// <summary>How much longer than the blade the ribbon is over a sample's life, as a share of the blade.</summary>
    [Setting]
    public float[]? sizes;

    [Setting]
    public float minVertexDistance = 0.1f;

    [Setting]
    public float maxVertexDistance = 10f;

    /// <summary>A sharper turn of the tip's path, in degrees, makes a new sample.</summary>
    [Setting]
    public float maxAngle = 3f;

    /// <summary>Destroys the object once emitting has ended and the ribbon is gone.</summary>
    [Setting]
    public bool autoDestruct;

    /// <summary>Points of the curve between two samples; 0 or less does not smooth.</summary>
    [Setting]
    public int subdivisions = 4;

    [Setting]
    public Transform? baseGO;

    [Setting]
    public Transform? tipGO;

    private SceneObject? mTrailGO;
    private Mesh? mTrialMesh;
    private Vector3 mLastPos;
    private float? mFullEmitTime;

    // Late, so that the ribbon reaches the blade where this frame's motion has put it.
    protected override void OnLateFrame()
    {
        if (mTrailGO.IsMissing() || mTrialMesh is null)
            mTrialMesh = Begin();
        if (emit && emitTime != 0f)
        {
            emitTime -= Clock.DeltaTime;
            emit = emitTime > 0f;
            emitTime = emitTime == 0f ? -1f : emitTime;
        }
        if (!emit && mPoints.Count == 0 && autoDestruct)
            Object.Destroy();
        if (Camera.Main is null)
            return;

        if (emit && !baseGO.IsMissing() && !tipGO.IsMissing())
            Sample(new Point(Clock.Time, baseGO.Position, tipGO.Position));
        RemoveOldPoints(mPoints);
        RemoveOldPoints(mSmoothPoints);

        List<Point> drawn = subdivisions > 0 ? mSmoothPoints : mPoints;
        if (drawn.Count >= 2)
            Rebuild(mTrialMesh, drawn);
        else if (mPoints.Count == 0 || drawn.Count == 0)
            mTrialMesh.Clear();
    }

    protected override void OnDisable() => End();

    /// <summary>An effect that comes back from the pool gets a new ribbon, and its time to emit again.</summary>
    private Mesh Begin()
    {
        End();
        mFullEmitTime ??= emitTime;
        if (mFullEmitTime > 0f && emitTime != mFullEmitTime)
            (emit, emitTime) = (true, mFullEmitTime.Value);
        mLastPos = Transform.Position;

        mTrailGO = new SceneObject("Trail");
        MeshRenderer renderer = mTrailGO.Add<MeshRenderer>();
        renderer.Material = material;
        return renderer.Mesh = new Mesh { Name = $"{Name}TrailMesh" };
    }

    private void End()
    {
        mTrailGO?.Destroy();
        mTrialMesh?.Destroy();
        (mTrailGO, mTrialMesh) = (null, null);
        mPoints.Clear();
        mSmoothPoints.Clear();
    }

    private readonly record struct Point(float timeCreated, Vector3 basePosition, Vector3 tipPosition);
}
