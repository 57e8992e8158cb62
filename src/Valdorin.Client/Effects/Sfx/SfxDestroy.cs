namespace Valdorin.Effect;

/// <summary>Destroys its object some game time after it first starts; with no time, never.</summary>
public sealed class SfxDestroy : Behaviour
{
    [Setting]
    public float destoryTime;

    protected override void OnFirstFrame()
    {
        if (destoryTime > 0f)
            Object.Destroy(destoryTime);
    }
}
