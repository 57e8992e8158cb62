using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>
/// Ever lower arcs, then a slide to rest. Data: [start speed, gravity, share of the y speed that a bounce keeps, the
/// same for x and z, the y speed at which bouncing ends].
/// </summary>
public sealed class BouncePath : BasePath
{
    private Vector3 mInitSpeed;
    private float mGrav;
    private float mYSpeedFadeRate;
    private float mXZSpeedFadeRate;
    private float mMinYSpeed;
    private int mBounceTime;
    private BasePath? mChildPath;
    private bool mStopped;

    public BouncePath(Transform transform, JToken? data)
        : base(PathType.Bounce, transform) => UpdateData(data);

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        mInitSpeed = JsonHelper.ConvertToVector3(Item(data, 0));
        mGrav = Number(data, 1);
        (mYSpeedFadeRate, mXZSpeedFadeRate, mMinYSpeed) = (Number(data, 2), Number(data, 3), Number(data, 4));
    }

    public override void Start()
    {
        base.Start();
        OnBounce();
    }

    public override bool Loop(Vector3 targetPos) => base.Loop(targetPos) && (mChildPath?.Loop(targetPos) ?? true);

    public override void Stop()
    {
        // The slide and the whole path each stop the other.
        if (mStopped)
            return;

        mStopped = true;
        base.Stop();
        mChildPath?.Stop();
    }

    public override void Pause()
    {
        base.Pause();
        mChildPath?.Pause();
    }

    public override void UnPause()
    {
        base.UnPause();
        mChildPath?.UnPause();
    }

    public override void Destroy()
    {
        mChildPath?.Destroy();
        mChildPath = null;
    }

    /// <summary>Begins the next arc or the slide, from where the object is.</summary>
    public void OnBounce()
    {
        Vector3 speed = mInitSpeed * MathF.Pow(mXZSpeedFadeRate, mBounceTime);
        speed.Y = mInitSpeed.Y * MathF.Pow(mYSpeedFadeRate, mBounceTime);
        mBounceTime++;

        mChildPath = speed.Y > mMinYSpeed ? NewArc(speed) : NewSlide(speed.Flat());
        if (mChildPath is null)
            Stop();
        else
            mChildPath.Start();
    }

    private ParabolaPath NewArc(Vector3 speed)
    {
        var arc = new ParabolaPath(transform, new JArray(new JArray(speed.X, speed.Y, speed.Z), mGrav, true));
        arc.onHitGround = OnSubPathHitGruond;
        arc.SetLimitToMesh(x: true, y: false, z: true, isYLimitToMeshUp: true);
        return arc;
    }

    /// <summary>Null when no speed is left to slide with.</summary>
    private LinearPath? NewSlide(Vector3 speed)
    {
        float pace = speed.Length();
        if (pace == 0f)
            return null;

        float resistance = ConfigHelper.GetParamConfig()?.GetFloat("resistanceAtten") ?? 0f;
        Vector3 braking = -speed / pace * resistance;
        float duration = resistance == 0f ? 0f : pace / resistance;
        var slide = new LinearPath(transform, new JArray(speed.X, speed.Z, braking.X, braking.Z, duration));
        slide.onStop = OnSubPathStop;
        slide.SetLimitToMesh(x: true, y: true, z: true, isYLimitToMeshUp: false);
        return slide;
    }

    private void OnSubPathHitGruond(object[] args)
    {
        OnBounce();
        onHitGround?.Invoke(args);
    }

    private void OnSubPathStop(object[] args) => Stop();
}
