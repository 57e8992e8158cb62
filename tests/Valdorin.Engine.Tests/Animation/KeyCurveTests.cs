/*
 * Checks that a KeyCurve whose keys all hold one value returns exactly that value at every sampled
 * time, and that curves which only look constant still vary. Curves supplies the cases, built in
 * part by Keyed, and the single test samples each one from its start to beyond its end.
 */
namespace Valdorin.Engine.Tests.Animation;

public sealed class KeyCurveTests
{
    // Numbers whose blend with themselves does not always come back whole.
    private static readonly Vector4 sOdd = new(1.9022357f, -0.37088692f, 7.0788226f, 0f);
    private static readonly Vector4 sTurn = Quaternion
        .Normalize(new(0.1234567f, -0.7654321f, 0.3333333f, 0.5f))
        .AsVector4();

    /// <summary>
    /// The last entry is the value expected throughout, or null for a curve that must vary. With
    /// slopes of one, the cubic rises 0.09375 above its keys a quarter of the way through.
    /// </summary>
    public static TheoryData<string, KeyCurve, bool, Vector4?> Curves =>
        new()
        {
            { "a still position, keyed often", Keyed(sOdd, sOdd, sOdd, sOdd), false, sOdd },
            { "a still turn", Keyed(sTurn, sTurn, sTurn), true, sTurn },
            { "still steps", new([0f, 0.5f, 1f], [sOdd, sOdd, sOdd], KeyInterpolation.Step), false, sOdd },
            {
                "a still cubic curve, flat at every key",
                new(
                    [0f, 1f],
                    [Vector4.Zero, sOdd, Vector4.Zero, Vector4.Zero, sOdd, Vector4.Zero],
                    KeyInterpolation.Cubic
                ),
                false,
                sOdd
            },
            // Same values, yet the slopes make it bulge between the keys.
            {
                "a cubic curve with slopes",
                new(
                    [0f, 1f],
                    [Vector4.Zero, sOdd, Vector4.One, Vector4.One, sOdd, Vector4.Zero],
                    KeyInterpolation.Cubic
                ),
                false,
                null
            },
            { "a curve whose last key moves", Keyed(sOdd, sOdd, sOdd, sOdd + Vector4.UnitX), false, null },
        };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_curve_of_one_value_gives_exactly_that_value_at_every_time(
        string what,
        KeyCurve curve,
        bool isRotation,
        Vector4? still
    )
    {
        // 61 samples at 1/45 s reach 1.33 s, past the last key at 1.
        Vector4[] values = [.. Enumerable.Range(0, 61).Select(frame => curve.Evaluate(frame / 45f, isRotation))];

        // No tolerance is allowed, as a last-bit difference is just what is being looked for.
        if (still is { } value)
            Assert.All(values, sampled => Assert.Equal(value, sampled));
        else
            Assert.True(values.Distinct().Count() > 1, what);
    }

    /// <summary>
    /// Spreads the keys evenly over 0 to 1, so four values fall on 0, 1/3, 2/3 and 1. It needs at
    /// least two, since one would divide 0 by 0.
    /// </summary>
    private static KeyCurve Keyed(params Vector4[] values) =>
        new([.. Enumerable.Range(0, values.Length).Select(key => key / (values.Length - 1f))], values);
}
