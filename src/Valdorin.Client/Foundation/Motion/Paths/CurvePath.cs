/*
 * Turns elapsed time into distance and distance into a sideways sine offset, which SampledPath
 * applies as a change each step.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>Weaves forward without end. Data: [speed, acceleration, distance of half a swing, width of the swing].</summary>
public sealed class CurvePath : SampledPath
{
    private float mV0;
    private float mA;
    private float mCycle;
    private float mRange;

    public CurvePath(Transform transform, JToken? data)
        : base(PathType.Curve, transform) => UpdateData(data);

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        (mV0, mA, mCycle, mRange) = (Number(data, 0), Number(data, 1), Number(data, 2), Number(data, 3));
    }

    public override Vector3 SamplePosition(float time)
    {
        float distance = Travelled(mV0, mA, time);
        // With a cycle of 4 and a range of 2, distance 2 gives 1 and distance 4 gives 0. Dividing
        // by a zero cycle would make the sine NaN.
        float weave = mCycle == 0f ? 0f : MathF.Sin(distance / mCycle * MathF.PI) * mRange * 0.5f;
        return new Vector3(weave, 0f, distance);
    }
}
