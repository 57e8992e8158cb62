using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.Engine.Tests;

public sealed class WebRequestTests
{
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
        Assert.Contains("timed out", WebRequest.Get(url, timeout: 0.1f).Finish().Error);

        server.Stop();
        Assert.Contains("connection", WebRequest.Get(url).Finish().Error);
    }

    [Fact]
    public void A_file_url_ignores_its_query_and_survives_odd_names()
    {
        using var folder = new TempFolder();
        string url = WebRequest.FileUrl(folder.Write("my games/100% #1.txt", "boot"));

        Assert.Equal("boot", WebRequest.Get(url + "?1700000000").Finish().Text);
        Assert.NotNull(WebRequest.Get(url + "x").Finish().Error);
        Assert.Equal("Malformed URL", WebRequest.Get("ftp://127.0.0.1/a").Finish().Error);
    }

    private static TcpListener Listen(out string url)
    {
        var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        url = $"http://{server.LocalEndpoint}/";
        return server;
    }
}
