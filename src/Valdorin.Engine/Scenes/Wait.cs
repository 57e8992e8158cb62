namespace Valdorin.Engine;

/// <summary>The timed waits a routine can yield. They hold no state, so one can be kept and yielded again.</summary>
public sealed class Wait
{
    private Wait(float duration, bool isScaled)
    {
        Duration = duration;
        IsScaled = isScaled;
    }

    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new(0f, isScaled: false);

    internal float Duration { get; }

    internal bool IsScaled { get; }

    /// <summary>Seconds of game time.</summary>
    public static Wait Seconds(float seconds) => new(seconds, isScaled: true);

    public static Wait UnscaledSeconds(float seconds) => new(seconds, isScaled: false);
}
