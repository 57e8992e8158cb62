namespace Valdorin.Engine;

/// <summary>A component that moves its object's tree by clips, once a frame after the game's own loops.</summary>
public abstract class AnimationDriver : Component
{
    private static readonly List<AnimationDriver> sRunning = [];

    private protected AnimationDriver() { }

    internal static void AdvanceAll()
    {
        foreach (AnimationDriver driver in sRunning)
            driver.Advance(Clock.DeltaTime);
    }

    protected override void OnEnable() => sRunning.Add(this);

    // A bullet's model stops soon after it started, near the end of a crowd's list.
    protected override void OnDisable() => ReferenceLists.RemoveOnce(sRunning, this);

    private protected abstract void Advance(float seconds);
}
