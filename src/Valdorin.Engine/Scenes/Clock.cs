namespace Valdorin.Engine;

/// <summary>Game time, real time, the stopwatch and the date. No clock ever reads 0, which game rules take as "never".</summary>
public static class Clock
{
    /// <summary>Seconds of game time between two fixed steps.</summary>
    public const float FIXED_STEP = 0.02f;

    /// <summary>How early a wait may end, so that rounding does not cost it a whole frame.</summary>
    internal const double TOLERANCE = 1e-5;

    private const double FIRST_READING = 0.001;

    // After a stall the game slows down rather than leaps.
    private const double LONGEST_FRAME = 1.0 / 3.0;

    private static TimeSpan sFrameStart;
    private static double sFixedSeconds = FIRST_READING;

    public static IClockSource Source { get; private set; } = new SystemClock();

    /// <summary>The number of the current frame, from 1.</summary>
    public static int Frame { get; private set; }

    /// <summary>Scaled game time in seconds, constant within a frame.</summary>
    public static float Time => (float)Seconds;

    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds at the start of the frame.</summary>
    public static float UnscaledTime => (float)UnscaledSeconds;

    public static float UnscaledDeltaTime { get; private set; }

    public static float TimeScale
    {
        get;
        set => field = float.IsFinite(value) ? MathF.Max(value, 0f) : field;
    } = 1f;

    /// <summary>Real seconds since the start, as of this moment.</summary>
    public static float RealTime => (float)(Source.Elapsed.TotalSeconds + FIRST_READING);

    /// <summary>The stopwatch: whole real milliseconds since the start.</summary>
    public static long Milliseconds => Source.Elapsed.Ticks / TimeSpan.TicksPerMillisecond + 1;

    public static DateTime UtcNow => Source.UtcNow;

    public static DateTime Now => Source.UtcNow.ToLocalTime();

    internal static double Seconds { get; private set; } = FIRST_READING;

    internal static double UnscaledSeconds => sFrameStart.TotalSeconds + FIRST_READING;

    internal static void Start(IClockSource source)
    {
        Source = source;
        sFrameStart = source.Elapsed;
    }

    internal static void BeginFrame()
    {
        TimeSpan now = Source.Elapsed;
        double real = (now - sFrameStart).TotalSeconds;
        double scaled = Math.Min(real, LONGEST_FRAME) * TimeScale;
        sFrameStart = now;
        Frame++;
        Seconds += scaled;
        UnscaledDeltaTime = (float)real;
        DeltaTime = (float)scaled;
    }

    internal static bool TakeFixedStep()
    {
        if (sFixedSeconds + FIXED_STEP > Seconds + TOLERANCE)
            return false;

        sFixedSeconds += FIXED_STEP;
        return true;
    }
}
