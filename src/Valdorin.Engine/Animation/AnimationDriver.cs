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

    protected override void OnDisable() => sRunning.Remove(this);

    private protected abstract void Advance(float seconds);
}
