/*
 * Computes the offset of steadily accelerated motion on x and z, and stops itself from Advance
 * once a positive duration has run out.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>A level slide. Data: [x speed, z speed, x acceleration, z acceleration, duration]; 0 lasts for ever.</summary>
public sealed class LinearPath : SampledPath
{
    private float mxv0;
    private float mzv0;
    private float mxa;
    private float mza;
    private float mDuration;

    public LinearPath(Transform t, JToken? jsonData)
        : base(PathType.Linear, t) => UpdateData(jsonData);

    public override void UpdateData(JToken? data)
    {
        base.UpdateData(data);
        (mxv0, mzv0) = (Number(data, 0), Number(data, 1));
        (mxa, mza) = (Number(data, 2), Number(data, 3));
        mDuration = Number(data, 4);
    }

    public override Vector3 SamplePosition(float time) =>
        new(Travelled(mxv0, mxa, time), 0f, Travelled(mzv0, mza, time));

    protected override bool Advance()
    {
        // The step that passes the duration is skipped, not shortened: with a duration of 1, steps
        // at 0.9 and 1.1 leave the object where 0.9 put it.
        if (mDuration <= 0f || intervalTime <= mDuration)
            return base.Advance();

        Stop();
        return false;
    }
}
