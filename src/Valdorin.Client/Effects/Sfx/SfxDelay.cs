namespace Valdorin.Effect;

/// <summary>Keeps its object hidden for some game time after it first starts.</summary>
public sealed class SfxDelay : Behaviour
{
    private const float EVERY_FRAME = 0.001f;

    [Setting]
    public float delayTime;

    private float mDue;

    protected override void OnFirstFrame()
    {
        if (delayTime <= 0f)
            return;

        // A routine would end with the object's switch, and a timed call counts real time and not the game's.
        mDue = Clock.Time + delayTime;
        Object.SetActive(false);
        Repeat(Active, 0f, EVERY_FRAME);
    }

    private void Active()
    {
        if (Clock.Time < mDue)
            return;

        CancelRepeat();
        Object.SetActive(true);
    }
}
