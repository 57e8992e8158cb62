using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>
/// A throw, which falls until its owner stops it. Data: [[x distance, height, z distance], gravity], or
/// [start speed, gravity, true].
/// </summary>
public class ParabolaPath : SampledPath
{
    public bool isInitFromSpeed;
    public Vector3 moveData;

    protected float mGrav;

    private Vector3 mStartSpeed;
    private bool mIsPassHightestPoint;

    public ParabolaPath(Transform transform, JToken? data)
        : base(PathType.Parabola, transform) => UpdateData(data);

    protected ParabolaPath(PathType pathType, Transform t)
        : base(pathType, t) { }

    public float GetXSpeed() => mStartSpeed.X;

    /// <summary>The vertical speed at this moment.</summary>
    public float GetYSpeed() => mStartSpeed.Y - mGrav * intervalTime;

    public float GetZSpeed() => mStartSpeed.Z;

    public float GetXZSpeed() => mStartSpeed.Flat().Length();

    public float GetG() => mGrav;

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        ReadData(data);
        InitXYZV0();
    }

    public void InitXYZV0()
    {
        float rise = MathF.Sqrt(2f * moveData.Y / mGrav);
        mStartSpeed = isInitFromSpeed ? moveData : (moveData / (2f * rise)) with { Y = rise * mGrav };

        // A throw with no height, or against its own gravity, has no time of flight: the object just drops.
        if (!mStartSpeed.IsFinite())
            mStartSpeed = Vector3.Zero;
    }

    public override Vector3 SamplePosition(float time) =>
        (mStartSpeed * time) with
        {
            Y = Travelled(mStartSpeed.Y, -mGrav, time),
        };

    protected virtual void ReadData(JToken? data)
    {
        moveData = JsonHelper.ConvertToVector3(Item(data, 0));
        mGrav = Number(data, 1);
        if (data is JArray { Count: > 2 } items)
            isInitFromSpeed = (bool)items[2];
    }

    protected override bool Advance()
    {
        float lastHeight = mPrePos.Y;
        base.Advance();
        if (!mIsPassHightestPoint && mPrePos.Y < lastHeight && onAtHighest is not null)
        {
            mIsPassHightestPoint = true;
            onAtHighest();
        }
        return true;
    }
}
