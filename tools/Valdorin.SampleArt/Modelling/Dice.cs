namespace Valdorin.SampleArt;

/// <summary>Chance that comes out the same on every run and machine.</summary>
internal sealed class Dice(int seed)
{
    private int mThrows;

    public float Between(float low, float high) => low + (high - low) * Hash(seed, mThrows++);

    public T Pick<T>(params ReadOnlySpan<T> choices) => choices[(int)Between(0f, choices.Length - 0.001f)];

    /// <summary>From 0 up to 1, with no likeness between neighbours.</summary>
    public static float Hash(int x, int y)
    {
        uint bits = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u ^ 0x27D4EB2Fu;
        bits = (bits ^ bits >> 15) * 0x2C1B3C6Du;
        bits = (bits ^ bits >> 12) * 0x297A2D39u;
        return ((bits ^ bits >> 15) >> 8) / (float)(1 << 24);
    }

    /// <summary>Soft blotches from 0 to 1, about one unit across.</summary>
    public static float Noise(Vector2 at)
    {
        (int x, int y) = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
        float across = Picture.Ramp(x, x + 1, at.X);
        return Scalar.Lerp(
            Scalar.Lerp(Hash(x, y), Hash(x + 1, y), across),
            Scalar.Lerp(Hash(x, y + 1), Hash(x + 1, y + 1), across),
            Picture.Ramp(y, y + 1, at.Y)
        );
    }
}
