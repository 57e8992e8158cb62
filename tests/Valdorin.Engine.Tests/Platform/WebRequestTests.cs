/*
 * Checks the results and errors of WebRequest for HTTP replies, silent or closed ports and file
 * URLs, and that ReadLimits stops a reply that is too big, too slow or of the wrong size. The HTTP
 * tests accept the request's socket from Listen and write raw replies to it; Answer plays the
 * servers that misbehave. Servers loop on IsDone before the test calls Finish, so a request has to
 * make progress and give up on its own. Finish waits for the end and returns the request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.Engine.Tests;

public sealed class WebRequestTests
{
    /// <summary>
    /// The second case sends a full body that must not show in Text, as the status is an error. The
    /// third promises 9 bytes and closes after 2, and the fourth is not HTTP; both count as
    /// connection failures.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nhi", null)]
    [InlineData("HTTP/1.1 500 Broken\r\nContent-Length: 2\r\n\r\nhi", "500 Broken")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 9\r\n\r\nhi", "connection")]
    [InlineData("nonsense\r\n\r\n", "connection")]
    public async Task A_reply_gives_its_body_or_an_error_the_game_can_sort(string reply, string? error)
    {
        using TcpListener server = Listen(out string url);
        using var request = WebRequest.Get(url);
        using (Socket client = await server.AcceptSocketAsync())
        {
            await client.ReceiveAsync(new byte[4096]);
            await client.SendAsync(Encoding.ASCII.GetBytes(reply));
        }

        request.Finish();

        Assert.Equal(error is null ? "hi" : "", request.Text);
        Assert.Contains(error ?? "no error", request.Error ?? "no error");
    }

    [Fact]
    public void Silence_times_out_and_a_closed_port_is_a_failed_connection()
    {
        using TcpListener server = Listen(out string url);
        // Nobody accepts, but the system completes the connection from the listener's backlog, so
        // the request waits for a reply that does not come.
        Assert.Contains("timed out", WebRequest.Get(url, timeout: 0.1f).Finish().Error);

        // The URL stays the same while its port is now closed, so the connection is refused.
        server.Stop();
        Assert.Contains("connection", WebRequest.Get(url).Finish().Error);
    }

    [Fact]
    public void A_file_url_ignores_its_query_and_survives_odd_names()
    {
        using var folder = new TempFolder();
        // The space, percent sign and hash each mean something in a URL, so FileUrl must escape
        // them for the name to come back whole.
        string url = WebRequest.FileUrl(folder.Write("my games/100% #1.txt", "boot"));

        Assert.Equal("boot", WebRequest.Get(url + "?1700000000").Finish().Text);
        // Without a question mark the extra letter belongs to the name, and no such file exists.
        Assert.NotNull(WebRequest.Get(url + "x").Finish().Error);
        Assert.Equal("Malformed URL", WebRequest.Get("ftp://127.0.0.1/a").Finish().Error);
    }

    [Fact]
    public async Task A_file_beyond_its_limits_or_that_never_ends_is_not_read()
    {
        using var folder = new TempFolder();
        string file = folder.Write("large.txt", new string('x', 5000));
        string pipe = folder["pipe"];
        // A named pipe without a writer would block a plain open for reading for ever. Windows has
        // no mkfifo, and the File.Exists filter below drops the cases whose path is missing.
        if (!OperatingSystem.IsWindows())
            await System
                .Diagnostics.Process.Start("mkfifo", pipe)
                .WaitForExitAsync(new CancellationTokenSource(5000).Token);

        // OfSize asks for an exact size and takes the place of the cap: 5000 bytes against
        // OfSize(6000) is reported as a wrong size, not as more than 1000. The device and the pipe
        // must come back empty and without an error.
        var cases = new (string Path, ReadLimits Limits, string? Error)[]
        {
            (file, sTight with { MaxBytes = 5000 }, null),
            (file, sTight, "5000 bytes, more than the 1000"),
            (file, sTight.OfSize(6000), "5000 bytes where 6000"),
            ("/dev/zero", sTight, null),
            (pipe, sTight, null),
        };
        foreach ((string path, ReadLimits limits, string? error) in cases.Where(item => File.Exists(item.Path)))
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            using var request = WebRequest.Get(WebRequest.FileUrl(path) + "?1", limits: limits);
            // Throws after five seconds, so a read that hangs fails the test rather than stopping
            // the run.
            await request.Completion.WaitAsync(TimeSpan.FromSeconds(5));

            Assert.Contains(error ?? "no error", request.Error ?? "no error");
            Assert.Equal(error is null && path == file ? 5000 : 0, request.Bytes.Length);
            Assert.InRange(waited.Elapsed.TotalSeconds, 0, 5);
        }
    }

    [Fact]
    public async Task Chunks_count_with_their_framing_against_the_cap()
    {
        using TcpListener server = Listen(out string url);
        using var request = WebRequest.Get(url, limits: sTight with { MaxBytes = 100_000 });
        long sent = 0;
        using (Socket client = await server.AcceptSocketAsync())
        {
            await client.ReceiveAsync(new byte[4096]);
            await client.SendAsync("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray());
            byte[] chunk = Encoding.ASCII.GetBytes($"1;{new string('e', 4096)}\r\nx\r\n");
            try
            {
                // The bound of 1 GB ends the loop should the request not hang up; the assertion on
                // sent then fails.
                while (!request.IsDone && sent < 1L << 30)
                    sent += await client.SendAsync(chunk);
            }
            catch (SocketException)
            {
                // The request has hung up.
            }
        }
        request.Finish();

        Assert.Contains("headers and framing counted", request.Error);
        // Breaking the framing limit must read as a network failure, like the other broken limits.
        Assert.True(IsNetworkFailure(request.Error!), request.Error);

        // The framing allows a few dozen of these chunks, not the hundred thousand that fill the cap.
        Assert.InRange(request.DownloadedBytes, 0, 100);
        // Counts what the socket took, including bytes still in the system's buffers, so the bound
        // is loose.
        Assert.InRange(sent, 0, 64L << 20);
    }

    // Tight limits, so that each way of breaking them shows within a second.
    private static readonly ReadLimits sTight = new()
    {
        MaxBytes = 1000,
        MinBytesPerSecond = 200,
        RateWindow = 0.5f,
        Deadline = 3f,
    };

    /// <summary>
    /// The reply names select a branch in Answer. A trickle sends one byte every 50 ms, at most 20
    /// a second against the 200 required. Its second case lowers the floor to 1 over a window of 60
    /// s, so only the deadline of 0.5 s can end it.
    /// </summary>
    public static TheoryData<string, ReadLimits, string?> Replies =>
        new()
        {
            { "whole", sTight, null },
            { "whole", sTight.OfSize(900), null },
            { "endless", sTight, "sent more than the 1000 bytes" },
            { "endless", sTight.OfSize(900), "sent more than the 900 bytes" },
            { "announces too much", sTight, "announced 5000000000 bytes, more than the 1000" },
            { "announces another size", sTight.OfSize(1000), "announced 900 bytes where 1000" },
            { "ends early", sTight.OfSize(1000), "ended after 900 of 1000 bytes" },
            { "trickle", sTight, "timed out: under 200 bytes a second" },
            { "trickle", sTight with { MinBytesPerSecond = 1, RateWindow = 60f, Deadline = 0.5f }, "timed out after" },
        };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_reply_beyond_its_limits_fails_without_holding_more_than_they_allow(
        string reply,
        ReadLimits limits,
        string? error
    )
    {
        using TcpListener server = Listen(out string url);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        using var request = WebRequest.Get(url, limits: limits);
        using (Socket client = await server.AcceptSocketAsync())
        {
            await client.ReceiveAsync(new byte[4096]);
            await Answer(client, reply, request);
        }
        request.Finish();

        Assert.Contains(error ?? "no error", request.Error ?? "no error");
        // Only a whole reply hands over its 900 bytes; a failed one gives none of what had
        // arrived.
        Assert.Equal(error is null ? 900 : 0, request.Bytes.Length);
        Assert.InRange(request.DownloadedBytes, 0, limits.MaxBytes);
        Assert.InRange(waited.Elapsed.TotalSeconds, 0, 10);
        if (error is not null)
            Assert.True(IsNetworkFailure(request.Error!), request.Error);
    }

    private static bool IsNetworkFailure(string error) => error.Contains("connection") || error.Contains("timed out");

    /// <summary>Plays one kind of server until the request gives up on it.</summary>
    private static async Task Answer(Socket client, string reply, WebRequest request)
    {
        byte[] body = new byte[900];
        // Replies without a length end when the connection closes, which is how "ends early" can
        // stop at 900 of 1000 bytes without breaking HTTP.
        string head = reply switch
        {
            "announces too much" => "Content-Length: 5000000000\r\n",
            "whole" or "announces another size" => "Content-Length: 900\r\n",
            _ => "",
        };
        await client.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nConnection: close\r\n{head}\r\n"));
        try
        {
            switch (reply)
            {
                // Returning lets the caller dispose the socket, and that close is what ends the
                // reply.
                case "whole" or "ends early":
                    await client.SendAsync(body);
                    break;
                case "endless":
                    // The second block of 900 bytes already passes a cap of 1000.
                    while (!request.IsDone)
                        await client.SendAsync(body);
                    break;
                case "trickle":
                    while (!request.IsDone)
                    {
                        await client.SendAsync(body.AsMemory(0, 1));
                        await Task.Delay(50);
                    }
                    break;
                // The replies with a wrong announcement keep the connection open and idle, so the
                // error must come from the header and not from an early close.
                default:
                    await client.SendAsync(body);
                    while (!request.IsDone)
                        await Task.Delay(10);
                    break;
            }
        }
        catch (SocketException)
        {
            // The request has hung up, as it should.
        }
    }

    private static TcpListener Listen(out string url)
    {
        var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        url = $"http://{server.LocalEndpoint}/";
        return server;
    }
}
