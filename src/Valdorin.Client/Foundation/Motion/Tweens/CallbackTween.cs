/*
 * Finishes in its first step, so later Loop calls skip the callback until Reset and Execute run it
 * again.
 */
namespace Valdorin;

/// <summary>Calls back the moment it starts.</summary>
public sealed class CallbackTween(EmptyDelegate? func) : BaseTween(TweenType.Callback)
{
    private EmptyDelegate? mCallback = func;

    public void SetParam(EmptyDelegate? func) => mCallback = func;

    protected override void Step()
    {
        mCallback?.Invoke();
        finished = true;
    }
}
