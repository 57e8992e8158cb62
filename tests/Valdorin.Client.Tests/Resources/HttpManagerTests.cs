/*
 * Runs HttpManager against a local content server, with successes, failures and answers put in by
 * hand all in one test. Answers with an id arrive as OnHttpResponse events, whose frame is
 * recorded, and the request without an id answers through its callback.
 */
using Valdorin.DevServer;

namespace Valdorin.Client.Tests;

public sealed class HttpManagerTests : EngineTest
{
    [Fact]
    public void Answers_come_by_id_one_a_frame_or_by_callback_and_failures_get_none()
    {
        Temp.Write("server/news.txt", "news");
        Temp.Write("secret.txt", "secret");
        Temp.Write("server/endless.txt", "");
        using var server = new ContentServer(Temp["server"])
        {
            Fault = path => path == "endless.txt" ? ReplyFault.Endless : ReplyFault.None,
        };
        GlobalContext.InitFoundation();
        GlobalConstant.IS_SHOW_LOG = true;
        List<(string Answer, int Frame)> raised = [];
        string? called = null;
        GlobalContext.eventDispatcher.Register(
            VdEventType.OnHttpResponse,
            (long id, string text) => raised.Add(($"{id} {text}", Clock.Frame))
        );

        HttpManager http = HttpManager.Instance;
        http.AddResponseData(8, "early");
        // Id 0 gets no event: only 8 and 9 appear among the answers below.
        http.AddResponseData(0, "unwanted");
        http.AddResponseData(9, "early");
        http.Get(1, server.Url + "news.txt");
        // The file exists one folder above the served one, so the 404 does not come from a missing
        // file.
        http.Get(2, server.Url + "..%2Fsecret.txt");
        http.Post(3, server.Url + "client/open/shop", [new("name", "a&b 龙")]);
        http.Get(4, server.Url + "endless.txt");
        http.Get(server.Url + "news.txt", text => called = text);
        // Requests 2 and 4 fail without an event, so the wait also needs their two warnings in the
        // log.
        WaitUntil(() => raised.Count == 4 && called is not null && Logged(LogKind.Warning).Count > 1);

        // Sorted, because the order in which the replies arrive is not fixed. The post has an
        // empty reply, hence "3 " with nothing after it.
        Assert.Equal(["1 news", "3 ", "8 early", "9 early"], raised.Select(answer => answer.Answer).Order());
        Assert.Distinct(raised.Select(answer => answer.Frame));
        Assert.Equal("news", called);
        Assert.Equal("a&b 龙", server.Reports.Single().Fields["name"]);
        Assert.Equal(
            ["404 Not Found", $"The connection sent more than the {ReadLimits.DEFAULT_MAX_BYTES} bytes expected"],
            Logged(LogKind.Warning).Order()
        );
    }
}
