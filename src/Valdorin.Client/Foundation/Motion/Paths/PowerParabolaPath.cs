using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>An arc whose top is flatter the higher its power. Data: [height, time of flight, power, z speed].</summary>
public sealed class PowerParabolaPath : SampledPath
{
    private float mH;
    private float mFT;
    private float mP;
    private float mZSpeed;

    public PowerParabolaPath(Transform t, JToken? data)
        : base(PathType.PowerParabola, t) => UpdateData(data);

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        (mH, mFT, mP, mZSpeed) = (Number(data, 0), Number(data, 1) * 0.5f, Number(data, 2), Number(data, 3));
    }

    public override Vector3 SamplePosition(float time)
    {
        float height = mH * (1f - MathF.Pow(MathF.Abs(time - mFT) / mFT, mP));
        return new Vector3(0f, float.IsFinite(height) ? height : 0f, mZSpeed * time);
    }
}
