/*
 * Covers the value type SpObject and the pool SpCache that lends it out. Values are taken from a
 * pool by kind, filled through Insert or Append, and returned with DestroyObj, which also returns
 * their children. The tests read the pool's counters to see what came back, so the order of taking
 * and returning matters.
 */
namespace Valdorin.Client.Tests;

public class SpObjectTests : EngineTest
{
    private static SpCache Pool => SpCache.Instance();

    [Fact]
    public void Scalars_keep_their_kind_and_only_widen()
    {
        SpObject table = Pool.GetCacheSpObj(SpCache.SEND);
        // Six values are appended but null takes no place, so the keys run from 0 to 4 and
        // requiring 5 fails.
        foreach (object? value in new object?[] { 5, 5L, true, "12", null, 1.5f })
            table.Append(value);

        Assert.Equal([5, 5L, true, "12", 1.5f], table.AsTable()!.Values.Select(child => child!.Value));
        Assert.Equal([5L, 5, 1, 12], table.AsTable()!.Values.Take(4).Select(child => child!.AsLong()));
        // The long 5 would fit an int, but the stored kind decides, not the size. AsLong accepts
        // int, bool and numeric text as well.
        Assert.Throws<InvalidCastException>(() => table["1"]!.AsInt());
        Assert.Throws<InvalidCastException>(() => table["0"]!.AsBoolean());
        Assert.Contains("\"5\"", Assert.Throws<InvalidDataException>(() => table.Require("5")).Message);

        SpObject scalar = table["0"]!;
        // Setting through the indexer does nothing on a scalar, whereas Insert turns it into a
        // table and drops its number.
        scalar["key"] = table["1"];
        Assert.Null(scalar["key"]);
        scalar.Insert("key", 1);
        Values.AssertIs("{ key: 1 }", scalar);
    }

    [Fact]
    public void Values_go_back_emptied_and_are_reused_oldest_first()
    {
        (SpObject outer, SpObject inner) = (Pool.GetCacheSpObj(SpCache.RECV), Pool.GetCacheSpObj(SpCache.RECV));
        inner.Insert("a", 1);
        outer.Insert("b", "text");
        outer.Insert("inner", inner);
        // One call returns the whole tree: two tables and the two scalars 1 and "text". The child
        // goes back before its parent, which is why inner is the first to be lent again.
        outer.DestroyObj();

        Assert.Equal((2, 2, 0), (Pool.GetSimpleCount(), Pool.GetRecvCount(), Pool.GetSendCount()));
        Assert.Same(inner, Pool.GetCacheSpObj(SpCache.RECV));
        Assert.Empty(inner.AsTable()!);
        Assert.False(Pool.GetSimpleSpObj(1.5f).IsString());

        // A table can be taken with an unknown kind; the error appears only when it is given back,
        // as there is no pool for it.
        ExpectError("AddCache :: error type  !!  type = 7");
        Pool.GetCacheSpObj(7).DestroyObj();
    }

    [Fact]
    public void Another_thread_never_touches_the_main_threads_pool()
    {
        Pool.GetCacheSpObj(SpCache.SEND).DestroyObj();
        var server = new Thread(() => Pool.GetCacheSpObj(SpCache.SEND).Insert("a", 1));
        server.Start();
        // Joining first makes sure the other thread is done. Had it drawn from this pool, the
        // count would be 0.
        server.Join();
        Assert.Equal(1, Pool.GetSendCount());
    }

    [Fact]
    public void Statistics_show_the_values_that_were_never_given_back()
    {
        SpCache.SHOW_STAT = true;
        Pool.GetCacheSpObj(SpCache.SEND).DestroyObj();
        Pool.GetCacheSpObj(SpCache.RECV);
        // The report is written by the first request after the interval, before that request is
        // counted: it shows one table of type 2 outstanding, not two.
        StepSeconds(1);
        Pool.GetCacheSpObj(SpCache.RECV);

        Assert.StartsWith(
            "dump type = 1 count = 0\n\ndump type = 2 count = 1\n\tdump count = 1",
            Logged(LogKind.Log)[^1]
        );
    }
}
