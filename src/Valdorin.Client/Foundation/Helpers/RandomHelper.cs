namespace Valdorin;

/// <summary>Random numbers, from any thread. Every range is given as (max, min), and excludes max.</summary>
public static class RandomHelper
{
    private const float FIXED_POINT = 10000f;

    private static readonly Random globalRandom = CreateRandom();

    public static Random CreateRandom()
    {
        long ticks = Clock.Now.Ticks;
        return new Random((int)ticks | (int)(ticks >> 32));
    }

    public static float RandomFloat()
    {
        lock (globalRandom)
            return globalRandom.NextSingle();
    }

    public static float RandomFloat(float max, float min) => max > min ? (max - min) * RandomFloat() + min : max;

    public static int RandomInt(int max, int min)
    {
        lock (globalRandom)
            return min < max ? globalRandom.Next(min, max) : min;
    }

    public static int RandomInt(bool positive) => (!positive && RandomBool() ? -1 : 1) * RandomInt(int.MaxValue, 0);

    public static bool RandomBool() => RandomInt(2, 0) != 0;

    /// <summary>The middle digits of the seed's square, brought into a range; -1 for a negative or reversed range.</summary>
    public static int RandomIntA(int seed, int max, int min)
    {
        if (max < min || min < 0)
            return -1;
        if (max == min)
            return min;

        // Every client rolls a hit from the same seed, so even the precision of these steps is part of the protocol.
        if (seed < max)
            seed += max;
        float digits = MathF.Floor((float)Math.Log10((float)seed) + 1f);
        double dropped = Math.Pow(10, MathF.Floor(digits * 0.5f));
        double square = (long)seed * seed;
        long middle = (long)Math.Floor(square / dropped % Math.Pow(10, digits));
        return min + (int)(middle % (max - min));
    }

    /// <summary>As <see cref="RandomIntA"/>, in steps of 0.0001.</summary>
    public static float RandomFloatA(int seed, float max, float min) =>
        RandomIntA(seed, (int)MathF.Floor(max * FIXED_POINT), (int)MathF.Floor(min * FIXED_POINT)) * 0.0001f;
}
