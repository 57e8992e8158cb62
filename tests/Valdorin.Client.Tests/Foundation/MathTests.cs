namespace Valdorin.Client.Tests;

public sealed class MathTests
{
    [Theory]
    [InlineData(31415926, 10000, 0, 643)]
    [InlineData(31415926, 255, 217, 230)]
    [InlineData(5, 10, 0, 2)]
    [InlineData(0, 10000, 0, 0)]
    [InlineData(7, 5, 10, -1)]
    [InlineData(7, 5, -1, -1)]
    [InlineData(7, 5, 5, 5)]
    // In single precision this seed's logarithm rounds up, so it counts as eight digits.
    [InlineData(9999999, 10000, 0, 8000)]
    public void Every_client_draws_the_same_number_from_a_seed(int seed, int max, int min, int drawn) =>
        Assert.Equal(drawn, RandomHelper.RandomIntA(seed, max, min));

    [Fact]
    public void Draws_take_the_upper_bound_first_and_stay_below_it()
    {
        Assert.Equal(0.0643f, RandomHelper.RandomFloatA(31415926, 1f, 0f), 1e-7f);
        Assert.Equal((7, 2f), (RandomHelper.RandomInt(3, 7), RandomHelper.RandomFloat(2f, 9f)));
        Assert.Equal([3, 4], Enumerable.Range(0, 500).Select(_ => RandomHelper.RandomInt(5, 3)).Distinct().Order());
        Assert.All(new int[500], _ => Assert.InRange(RandomHelper.RandomFloat(5f, 3f), 3f, 5f));
    }

    [Fact]
    public void Comparisons_are_strict_and_tell_null_from_empty()
    {
        Assert.False(MathHelper.FloatEqual(1f, 1.5f, 0.5f));
        Assert.True(MathHelper.Vector3EqualNoY(new(0f, 5f, 0f), new(0f, -5f, 0f), 0.01f));
        Assert.False(MathHelper.QuaternionEqual(Quaternion.Identity, -Quaternion.Identity, 0.01f));
        Assert.True(MathHelper.Vector3ArrayEqual(null, null, 1f));
        Assert.False(MathHelper.Vector3ArrayEqual(null, [], 1f));
        Assert.False(MathHelper.FloatArrayEqual([1f, 2f], [1f, 3f], 0.5f));
    }

    [Fact]
    public void Arrays_of_the_wrong_length_give_neutral_values()
    {
        Assert.Equal(Vector3.Zero, MathHelper.Vector3([1f, 2f, 3f, 4f]));
        Assert.Equal(Color.White, MathHelper.Color([255, 0, 0]));
        Assert.Equal(Color.Red, MathHelper.Color([511, 0, 0, 255]));
        Assert.Equal([176, 23, 31, 128], MathHelper.Int4Array(ColorHelper.HexColor(0xB0171F80)));
    }

    [Fact]
    public void A_deep_copy_equals_its_source_until_either_changes()
    {
        var source = new Derived
        {
            Rows =
            [
                [1, 2],
                [3],
            ],
            Filled = null,
            Table = { ["a"] = [4] },
        };
        source.Owner = source;
        source.Hide(7);

        Derived copy = MathHelper.DeepClone(source);

        Assert.Equal((7, "by the constructor"), (copy.Hidden, copy.Filled));
        Assert.Same(copy, copy.Owner);
        copy.Filled = null;
        Assert.True(MathHelper.SerializableObjectEqual(source, copy));

        copy.Rows[0][1] = 9;
        copy.Table["a"].Add(5);
        Assert.Equal((2, 1), (source.Rows[0][1], source.Table["a"].Count));
        Assert.False(MathHelper.SerializableObjectEqual(source, copy));
        Assert.Throws<ArgumentException>(() => MathHelper.DeepClone<Derived?>(null));
    }

    private class Base
    {
        public int Hidden { get; private set; }

        public void Hide(int value) => Hidden = value;
    }

    private sealed class Derived : Base
    {
        public int[][] Rows = [];
        public string? Filled = "by the constructor";
        public Dictionary<string, List<int>> Table = [];
        public Derived? Owner;
    }
}
