using Newtonsoft.Json.Linq;

namespace Valdorin;

public enum PathStatus
{
    Play = 0,
    Pause = 1,
    Destroy = 2,
}

/// <summary>
/// Moves an object along a trajectory in game time, a step each frame, and tells its owner of walls and the ground.
/// A path serves for one trajectory.
/// </summary>
public abstract partial class BasePath(PathType pathType, Transform transform)
{
    /// <summary>The path's offsets are in the world's axes, not the object's own.</summary>
    public bool isIgnoreFace;

    public ParamsDelegate? onStop;

    /// <summary>Gets the point of the hit, once.</summary>
    public ParamsDelegate? onHitWall;

    /// <summary>Gets the point of the hit, once for each flight.</summary>
    public ParamsDelegate? onHitGround;

    /// <summary>A parabola has passed its top.</summary>
    public ParamsDelegate? onAtHighest;
    public ParamsDelegate? onChangeTrack;

    /// <summary>Gets a whirlwind's centre every step, in an array that is used again for the next.</summary>
    public ParamsDelegate? onForward;

    private float mLastLoopTime;
    private float mLastStepTime;
    private float mPauseStartTime;

    public PathType pathType { get; } = pathType;

    public Transform transform { get; } = transform;

    public PathStatus status { get; private set; }

    public Vector3 startPos { get; private set; }

    /// <summary>Game time at the start, moved on by every pause.</summary>
    public float startTime { get; private set; }

    public JToken? pathData { get; private set; }

    /// <summary>Seconds since the start, without the pauses.</summary>
    public float intervalTime => Clock.Time - startTime;

    /// <summary>Seconds since the previous step; during a step, the time that the step covers.</summary>
    public float deltaTime => mLastLoopTime == Clock.Time ? mLastStepTime : TimeSinceLastStep;

    private float TimeSinceLastStep =>
        mLastLoopTime == 0f ? Clock.DeltaTime : MathF.Max(Clock.Time - mLastLoopTime, 0f);

    /// <exception cref="InvalidDataException">The data lacks a number that this kind of path reads.</exception>
    public virtual void UpdateData(JToken? data) => pathData = data;

    public virtual void Start()
    {
        status = PathStatus.Play;
        startPos = transform.Position;
        startTime = Clock.Time;
    }

    public virtual void Stop()
    {
        onStop?.Invoke();
        status = PathStatus.Destroy;
    }

    public virtual void Pause()
    {
        if (status != PathStatus.Play)
            return;

        status = PathStatus.Pause;
        mPauseStartTime = Clock.Time;
    }

    public virtual void UnPause()
    {
        if (status != PathStatus.Pause)
            return;

        status = PathStatus.Play;
        float paused = Clock.Time - mPauseStartTime;
        startTime += paused;
        if (mLastLoopTime != 0f)
            mLastLoopTime += paused;
    }

    /// <summary>Takes a step; false when the path is paused or over, or its object is gone.</summary>
    public virtual bool Loop(Vector3 targetPos)
    {
        if (transform.IsMissing() || status != PathStatus.Play)
            return false;

        mLastStepTime = TimeSinceLastStep;
        mLastLoopTime = Clock.Time;
        return true;
    }

    /// <summary>The offset from the start at a time, for the kinds that can know it in advance.</summary>
    public virtual Vector3 SamplePosition(float time)
    {
        LogHelper.Warning($"{GetType().Name}not support SamplePosition(float time)");
        return transform.Position;
    }

    public virtual void Destroy() { }

    /// <summary>The distance covered from a start speed under a steady acceleration.</summary>
    protected static float Travelled(float speed, float acceleration, float time) =>
        speed * time + acceleration * time * time * 0.5f;

    protected float Number(JToken? data, int index) => JsonHelper.ConvertToFloat(Item(data, index));

    protected JToken Item(JToken? data, int index) =>
        data is JArray items && index < items.Count
            ? items[index]
            : throw new InvalidDataException(
                $"The data of a {pathType} path has no item {index}: {JsonHelper.PrettyPrintJson(data, pretty: false)}"
            );
}
