using Valdorin.Data;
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

    // The list is made with the centre and eight others in a row; then one walks into reach and one out of it, one
    // leaves the grid and a newcomer the list never held stands in reach.
    [Fact]
    public void A_search_near_a_point_gives_those_of_the_list_standing_there_now_and_those_who_left_since()
    {
        var grid = new AroundGrid();
        PosData centre = Place(grid, 1, 0f);
        PosData[] row = [.. Enumerable.Range(2, 8).Select(id => Place(grid, id, id))];
        grid.Collect(centre, 10f);

        row[0].SetPos(new Vector3(5f, 0f, 0f));
        row[4].SetPos(new Vector3(-30f, 0f, 0f));
        AroundGrid.Remove(row[6]);
        Place(grid, 20, 5f);

        List<int> near = [];
        Assert.True(centre.FindAroundNear(new Vector3(5f, 0f, 0f), new Vector3(1.5f), near));
        Assert.Equal([1, 3, 4, 7], near);
    }

    [Fact]
    public void A_search_near_a_point_declines_what_the_grid_cannot_answer_for_the_list()
    {
        var grid = new AroundGrid();
        PosData centre = Place(grid, 1, 0f);
        grid.Collect(centre, 10f);
        List<int> near = [];

        Assert.False(centre.FindAroundNear(Vector3.Zero, new Vector3(float.PositiveInfinity), near));
        Assert.False(centre.FindAroundNear(Vector3.Zero, new Vector3(float.NaN), near));
        Assert.False(centre.FindAroundNear(Vector3.Zero, new Vector3(100f), near));
        Assert.True(centre.FindAroundNear(Vector3.Zero, new Vector3(1f), near));

        // More have left since the list was made than the grid remembers.
        for (int id = 100; id < 100 + 1025; id++)
            AroundGrid.Remove(Place(grid, id, 50f));
        Assert.False(centre.FindAroundNear(Vector3.Zero, new Vector3(1f), near));

        // A list that was not made by the grid is walked.
        centre.ClearAround();
        Assert.False(centre.FindAroundNear(Vector3.Zero, new Vector3(1f), near));
    }

    // A place added again while still registered leaves its old square: a copy left there would be found where the
    // entity no longer stands, and twice where it does.
    [Fact]
    public void A_place_added_twice_is_found_once_and_only_where_it_stands()
    {
        var grid = new AroundGrid();
        PosData centre = Place(grid, 1, 0f);
        PosData walker = Place(grid, 2, 3f);
        grid.Add(walker);

        walker.SetPos(new Vector3(4f, 0f, 0f));
        grid.Collect(centre, 10f);
        Assert.Equal([1L, 2L], centre.Around.Items.ToArray().Select(near => near.Place.id));

        walker.SetPos(new Vector3(40f, 0f, 0f));
        centre.ClearAround();
        grid.Collect(centre, 10f);
        Assert.Equal([1L], centre.Around.Items.ToArray().Select(near => near.Place.id));
    }

    // Finds whose orders of coming lie close are placed by their bits; when many came and went between them, a few
    // are placed by counting and many by sorting. Either way the list rises by order of coming, and one who left and
    // came back comes after everyone else, wherever its square put it.
    [Theory]
    [InlineData(30, 0)]
    [InlineData(400, 0)]
    [InlineData(30, 100_000)]
    [InlineData(400, 100_000)]
    public void A_search_lists_those_within_the_radius_by_their_order_of_coming(int count, int cameAndWent)
    {
        var grid = new AroundGrid();
        var random = new Random(count);
        List<PosData> all = [.. Enumerable.Range(1, count).Select(id => Place(grid, id, random.Next(-12, 12)))];
        foreach (PosData pos in all)
            pos.SetPos(pos.GetPos() with { Z = random.Next(-12, 12) });
        PosData far = Place(grid, count + 1, 1000f);
        for (int i = 0; i < cameAndWent; i++)
            grid.Add(far);
        foreach (PosData back in all.Where(_ => random.Next(5) == 0).ToList())
        {
            AroundGrid.Remove(back);
            grid.Add(back);
            all.Remove(back);
            all.Add(back);
        }

        PosData centre = all[count / 2];
        grid.Collect(centre, 20f);

        long[] expected =
        [
            .. all.Where(pos => Vector3.Distance(pos.GetPos(), centre.GetPos()) < 20f).Select(pos => pos.id),
        ];
        Assert.True(expected.Length > (count > 100 ? 128 : 0));
        Assert.Equal(expected, centre.Around);
        Assert.Equal(expected, centre.Around.Items.ToArray().Select(near => near.Place.id));
    }

    // A search no wider than a square goes through the squares around the centre's own, and finds one who stands a
    // hair within the radius across a corner of them: near the origin and below it, and far out, where a float's steps
    // are coarse and dividing by the square's size may round a place into the next square.
    [Theory]
    [InlineData(9.9f, 9.9f, 10f)]
    [InlineData(0.05f, 0.05f, 10f)]
    [InlineData(-0.01f, 19.99f, 7.5f)]
    [InlineData(5f, 5f, 0.5f)]
    [InlineData(123456.7f, -98765.4f, 10f)]
    [InlineData(4e6f, -4e6f, 9f)]
    public void A_search_within_a_square_finds_exactly_those_its_distance_does_across_the_corners(
        float x,
        float z,
        float radius
    )
    {
        var grid = new AroundGrid();
        var random = new Random(7);
        var point = new Vector3(x, 0.5f, z);
        PosData centre = Place(grid, 1, point);
        List<PosData> all = [centre];
        for (int id = 2; id < 600; id++)
        {
            // Half at the radius towards any side, give or take a few steps of a float, half anywhere near.
            float angle = random.NextSingle() * MathF.Tau;
            Vector3 at =
                id % 2 == 0
                    ? point + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius
                    : point + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 60f;
            for (int step = random.Next(-3, 4); step != 0; step -= Math.Sign(step))
                at.X = step > 0 ? MathF.BitIncrement(at.X) : MathF.BitDecrement(at.X);
            all.Add(Place(grid, id, at));
        }

        grid.Collect(centre, radius);

        long[] expected = [.. all.Where(pos => Vector3.Distance(pos.GetPos(), point) < radius).Select(pos => pos.id)];
        Assert.True(expected.Length > 1);
        Assert.Equal(expected, centre.Around);
    }

    private static PosData Place(AroundGrid grid, long id, float x) => Place(grid, id, new Vector3(x, 0f, 0f));

    private static PosData Place(AroundGrid grid, long id, Vector3 at)
    {
        var pos = new PosData { id = id };
        pos.SetPos(at);
        grid.Add(pos);
        return pos;
    }
}
