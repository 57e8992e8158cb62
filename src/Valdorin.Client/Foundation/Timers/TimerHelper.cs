namespace Valdorin;

/// <summary>The local date and time as a number. Only the difference of two readings means anything.</summary>
public static class TimerHelper
{
    public static long GetCurrMSeconds() => Clock.Now.Ticks / TimeSpan.TicksPerMillisecond;

    public static long GetCurrSeconds() => Clock.Now.Ticks / TimeSpan.TicksPerSecond;
}
