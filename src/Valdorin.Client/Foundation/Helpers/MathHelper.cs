/*
 * Compares floats, vectors, rotations and arrays within a tolerance, and converts between number
 * arrays and engine types. The tolerant comparisons all come down to FloatEqual, applied to one
 * component at a time, and the array versions pass their item comparison to ArrayEqual. NaN is
 * therefore unequal even to itself, and an epsilon of 0 makes everything unequal. Arrays of an
 * unsuitable length convert to a default value, which only Vector2 logs.
 */
namespace Valdorin;

/// <summary>Comparisons within a tolerance, conversions of the number arrays that tables hold, and deep copies.</summary>
public static partial class MathHelper
{
    /// <summary>Like every comparison here, strict: a difference of exactly epsilon is unequal.</summary>
    public static bool FloatEqual(float val1, float val2, float epsilon) => MathF.Abs(val1 - val2) < epsilon;

    /// <summary>
    /// Tests each axis and not the distance: with epsilon 1, (0, 0) and (0.9, 0.9) are equal
    /// although they lie about 1.27 apart.
    /// </summary>
    public static bool Vector2Equal(Vector2 v1, Vector2 v2, float epsilon) =>
        FloatEqual(v1.X, v2.X, epsilon) && FloatEqual(v1.Y, v2.Y, epsilon);

    public static bool Vector3Equal(Vector3 v1, Vector3 v2, float epsilon) =>
        Vector3EqualNoY(v1, v2, epsilon) && FloatEqual(v1.Y, v2.Y, epsilon);

    /// <summary>
    /// Y is ignored altogether, so (1, 0, 2) equals (1, 50, 2).
    /// </summary>
    public static bool Vector3EqualNoY(Vector3 v1, Vector3 v2, float epsilon) =>
        FloatEqual(v1.X, v2.X, epsilon) && FloatEqual(v1.Z, v2.Z, epsilon);

    /// <summary>
    /// AsVector3 drops W, which is why W needs its own test.
    /// </summary>
    public static bool Vector4Equal(Vector4 v1, Vector4 v2, float epsilon) =>
        Vector3Equal(v1.AsVector3(), v2.AsVector3(), epsilon) && FloatEqual(v1.W, v2.W, epsilon);

    /// <summary>Compares components, so a rotation and its negation differ.</summary>
    public static bool QuaternionEqual(Quaternion v1, Quaternion v2, float epsilon) =>
        Vector4Equal(v1.AsVector4(), v2.AsVector4(), epsilon);

    public static bool Vector3ArrayEqual(Vector3[]? vecs1, Vector3[]? vecs2, float epsilon) =>
        ArrayEqual(vecs1, vecs2, epsilon, Vector3Equal);

    public static bool FloatArrayEqual(float[]? vals1, float[]? vals2, float epsilon) =>
        ArrayEqual(vals1, vals2, epsilon, FloatEqual);

    /// <summary>
    /// Exact, with no tolerance. A null array turns into an empty span, so it equals an empty
    /// array.
    /// </summary>
    public static bool ByteArrayEqual(byte[] a, byte[] b) => a.AsSpan().SequenceEqual(b);

    /// <summary>Zero unless there are exactly three numbers.</summary>
    public static Vector3 Vector3(float[]? floatArray) => floatArray is [var x, var y, var z] ? new(x, y, z) : default;

    public static Vector3 Vector3(Vector2 vec2) => new(vec2, 0f);

    /// <summary>
    /// Needs exactly two numbers; three are refused, not cut short.
    /// </summary>
    public static Vector2 Vector2(float[]? floatArray)
    {
        if (floatArray is [var x, var y])
            return new(x, y);

        LogHelper.Error("传入的float[]无法转为Vector2.");
        return default;
    }

    public static Vector2 Vector2(Vector3 vec3) => new(vec3.X, vec3.Y);

    public static float[] Float3Array(Vector3 vector3) => [vector3.X, vector3.Y, vector3.Z];

    public static float[] Float2Array(Vector2 vector2) => [vector2.X, vector2.Y];

    /// <summary>From four channels of 0 to 255; white when there are fewer.</summary>
    public static Color Color(int[]? intArray) =>
        intArray is [var r, var g, var b, var a, ..]
            ? Engine.Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a)
            : Engine.Color.White;

    /// <summary>
    /// Rounds down, so 0.5 gives 127 and only a full 1 gives 255. Nothing is clamped: a channel
    /// above 1 can give more than 255.
    /// </summary>
    public static int[] Int4Array(Color color) =>
        Array.ConvertAll([color.R, color.G, color.B, color.A], channel => (int)MathF.Floor(channel * 255f));

    private static bool ArrayEqual<T>(T[]? a, T[]? b, float epsilon, Func<T, T, float, bool> equal)
    {
        // The reference test is true here only when both are null, since arrays of different
        // lengths cannot be the same object.
        if (a is null || b is null || a.Length != b.Length)
            return a == b;

        // Stops at the first unequal pair; two empty arrays are equal.
        for (int i = 0; i < a.Length; i++)
        {
            if (!equal(a[i], b[i], epsilon))
                return false;
        }
        return true;
    }
}
