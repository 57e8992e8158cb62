using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class AroundGridTests
{
    // The squares at or under the limit are those whose distance is under the radius: the limit's own root is, the
    // next square's is not, and the root never falls as the square grows.
    [Theory]
    [InlineData(10f)]
    [InlineData(3f)]
    [InlineData(0.3f)]
    [InlineData(25.000002f)]
    [InlineData(7.0710678f)]
    [InlineData(1e-30f)]
    [InlineData(float.Epsilon)]
    [InlineData(1e19f)]
    [InlineData(3e38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_squared_limit_keeps_exactly_the_distances_under_the_radius(float radius)
    {
        float limit = AroundGrid.SquaredLimit(radius);

        if (limit >= 0f)
            Assert.True(MathF.Sqrt(limit) < radius);
        float next = limit < 0f ? 0f : MathF.BitIncrement(limit);
        Assert.False(MathF.Sqrt(next) < radius);
    }
}
