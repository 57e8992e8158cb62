/*
 * Writes an eased number into one property of a material at each step, until time has passed
 * mTime.
 */
namespace Valdorin;

/// <summary>Eases a number of a material. It ends early when the material is gone or has no such property.</summary>
public sealed class MaterialTween : BaseTween
{
    private Material? mMat;
    private string mProperty = "";
    private float mFrom;
    private float mTo;
    private float mTime;
    private EaseType mEaseType;

    public MaterialTween(Material? mat, string property, float from, float to, float time, EaseType easeType)
        : base(TweenType.Material) => SetParam(mat, property, from, to, time, easeType);

    public void SetParam(Material? mat, string property, float from, float to, float time, EaseType easeType) =>
        (mMat, mProperty, mFrom, mTo, mTime, mEaseType) = (mat, property, from, to, time, easeType);

    protected override void Step()
    {
        // Tested at every step, as the material can go while the tween runs. HasProperty is only
        // asked of a material that is not missing.
        if (mMat.IsMissing() || !mMat.HasProperty(mProperty))
        {
            finished = true;
            return;
        }

        // Settled before the write, so that the last step sets exactly mTo instead of an eased
        // value near it.
        finished = time > mTime;
        mMat.SetFloat(mProperty, finished ? mTo : TweenUtil.EaseValue(mEaseType, mFrom, mTo, FactorOf(mTime)));
    }
}
