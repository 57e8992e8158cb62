/*
 * Plays a small HTTP server on a loopback socket and checks what WebRequest makes of its replies.
 * Each test calls Listen for a URL, starts a request, accepts its socket, reads the request with
 * ReceiveRequest and writes raw bytes back, then awaits Completion and looks at the result.
 * Replies are written by hand so that lengths, chunk framing and compression can be made to
 * disagree with the limits.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Valdorin.Engine.Tests;

/// <summary>Downloads to a file, replies on shared connections and compressed replies.</summary>
public sealed class WebDownloadTests
{
    private static readonly ReadLimits sLimits = new() { MaxBytes = 1000, Deadline = 10f };

    [Fact]
    public async Task Requests_one_after_another_share_a_connection_and_each_is_counted_on_its_own()
    {
        using TcpListener server = Listen(out string url);
        // Each chunk of the third reply carries one body byte in 4103 bytes on the wire, so 20
        // chunks give 20 body bytes, under the cap of 100, yet some 82,000 bytes of framing.
        string[] replies =
        [
            "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nhi",
            "HTTP/1.1 200 OK\r\nContent-Length: 3\r\n\r\nyou",
            // Within its own cap, but its framing passes what the cap allows beyond it.
            "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"
                + string.Concat(Enumerable.Repeat($"1;{new string('e', 4096)}\r\nx\r\n", 20))
                + "0\r\n\r\n",
        ];
        var limits = sLimits with { MaxBytes = 100 };

        // One connection is accepted, and no other: a request that wanted its own would wait for ever.
        Task serving = Task.Run(async () =>
        {
            using Socket client = await server.AcceptSocketAsync();
            foreach (string reply in replies)
            {
                await ReceiveRequest(client);
                await client.SendAsync(Encoding.ASCII.GetBytes(reply));
            }
            // Keeps the socket open after the last reply, until the client closes it or sends
            // more.
            await ReceiveRequest(client);
        });

        string?[] errors = new string?[replies.Length];
        string[] texts = new string[replies.Length];
        for (int i = 0; i < replies.Length; i++)
        {
            using WebRequest request = WebRequest.Get(url, timeout: 5f, limits: i < 2 ? sLimits : limits);
            await request.Completion;
            (errors[i], texts[i]) = (request.Error, request.Text);
        }

        // An error in either of the first two would show up inside this text, so the comparison
        // also proves that both are null.
        Assert.Equal("hi you", $"{errors[0]}{texts[0]} {errors[1]}{texts[1]}");
        Assert.Contains("headers and framing counted", errors[2]);
        server.Stop();
        // The empty continuation swallows a reset socket or a timeout on the server's side; only
        // what the client saw decides the test.
        await serving.WaitAsync(TimeSpan.FromSeconds(10)).ContinueWith(_ => { });
    }

    [Fact]
    public async Task A_compressed_reply_is_read_decoded_and_a_bomb_passes_no_more_than_the_cap()
    {
        byte[] honest = Gzip(Encoding.UTF8.GetBytes("""{ "cdn": "here" }"""));
        // Gzip shrinks about a thousand to one at best, so 64 MB of zeros still take some 65 KB
        // packed. The announced length alone passes the cap of 1000, yet the error expected is
        // about what was sent, counted after decoding.
        byte[] bomb = Gzip(new byte[64 << 20]);
        var cases = new (byte[] Body, string? Text, string? Error)[]
        {
            (honest, """{ "cdn": "here" }""", null),
            (bomb, null, "sent more than the 1000 bytes"),
        };
        foreach ((byte[] body, string? text, string? error) in cases)
        {
            using TcpListener server = Listen(out string url);
            using var request = WebRequest.Get(url, limits: sLimits);
            string asked;
            using (Socket client = await server.AcceptSocketAsync())
            {
                asked = await ReceiveRequest(client);
                string head = $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {body.Length}\r\n\r\n";
                await client.SendAsync(Encoding.ASCII.GetBytes(head));
                await Send(client, body, request);
            }
            await request.Completion;

            // The client has to offer gzip itself for a server to use it.
            Assert.Contains("gzip", asked.ToLowerInvariant());
            Assert.Equal(text ?? "", request.Text);
            // Null on either side turns into "no error", so a case without an expected error fails
            // on a real one and the reverse.
            Assert.Contains(error ?? "no error", request.Error ?? "no error");
            Assert.InRange(request.DownloadedBytes, 0, sLimits.MaxBytes);
        }
    }

    [Fact]
    public async Task A_download_streams_to_its_file_holding_a_chunk_and_a_failed_one_leaves_the_file_as_it_was()
    {
        using var folder = new TempFolder();
        string path = folder.Write("got/file.bin", "before");
        const long STATED = 256L << 20;
        const int SENT = 8 << 20;
        // The first case announces 256 MB, sends 8 and hangs up. It has to come first, while the
        // file still holds "before"; the second then replaces the file.
        var cases = new (long Length, string? Error)[] { (STATED, "connection"), (SENT, null) };
        foreach ((long length, string? error) in cases)
        {
            using TcpListener server = Listen(out string url);
            // Counts allocations of the whole process, so the 8 MB array the test sends is part of
            // the 32 MB allowed below.
            long allocated = GC.GetTotalAllocatedBytes(precise: true);
            using var request = WebRequest.Download(url, path, limits: ReadLimits.Default.OfSize(length));
            using (Socket client = await server.AcceptSocketAsync())
            {
                await ReceiveRequest(client);
                await client.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\n\r\n"));
                await Send(client, new byte[SENT], request);
            }
            await request.Completion;

            // A body held in memory would take all it announced at once.
            Assert.InRange(GC.GetTotalAllocatedBytes(precise: true) - allocated, 0, 32L << 20);
            Assert.Contains(error ?? "no error", request.Error ?? "no error");
            Assert.Empty(request.Bytes);
            Assert.Equal(error is null ? SENT : "before".Length, new FileInfo(path).Length);
            // Neither success nor failure may leave a partial file beside the target.
            Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        }
    }

    [Fact]
    public async Task A_download_whose_earlier_try_still_holds_its_part_saves_through_a_part_of_its_own()
    {
        using var folder = new TempFolder();
        string path = folder.Write("got/file.bin", "before");
        using TcpListener server = Listen(out string url);
        // An earlier try, stopped, that has not yet let go of what it wrote.
        using var earlier = new FileStream(path + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None);

        using var request = WebRequest.Download(url, path, limits: ReadLimits.Default.OfSize(5));
        using (Socket client = await server.AcceptSocketAsync())
        {
            await ReceiveRequest(client);
            await client.SendAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nafter"));
            // The stated length ends the reply, so the request completes while the socket is still
            // open.
            await request.Completion;
        }

        Assert.Null(request.Error);
        Assert.Equal("after", File.ReadAllText(path));
        // The request's own part is gone and the earlier one is untouched. GetFiles promises no
        // order, hence the sort.
        Assert.Equal([path, path + ".tmp"], Directory.GetFiles(Path.GetDirectoryName(path)!).Order());
    }

    private static byte[] Gzip(byte[] plain)
    {
        using var packed = new MemoryStream();
        // The stream must be disposed before ToArray, since closing it writes the last block and
        // the gzip trailer; a MemoryStream can still be read after it is closed.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
            gzip.Write(plain);
        return packed.ToArray();
    }

    /// <summary>Sends until all is sent or the request has hung up.</summary>
    private static async Task Send(Socket client, byte[] body, WebRequest request)
    {
        try
        {
            // Pieces of 64 KB let the loop notice between sends that the request is done, instead
            // of pushing the whole body.
            for (int at = 0; at < body.Length && !request.IsDone; at += 64 * 1024)
                await client.SendAsync(body.AsMemory(at, Math.Min(64 * 1024, body.Length - at)));
        }
        catch (SocketException)
        {
            // The request has hung up, as it should.
        }
    }

    /// <summary>
    /// Reads up to the blank line that ends the headers, which may take several receives. A count
    /// of 0 means the peer has closed; what came so far is then returned, possibly nothing.
    /// </summary>
    private static async Task<string> ReceiveRequest(Socket client)
    {
        var received = new StringBuilder();
        byte[] buffer = new byte[4096];
        while (!received.ToString().Contains("\r\n\r\n") && await client.ReceiveAsync(buffer) is > 0 and var count)
            received.Append(Encoding.ASCII.GetString(buffer, 0, count));
        return received.ToString();
    }

    private static TcpListener Listen(out string url)
    {
        // Port 0 lets the system choose a free one, so the URL can only be built after Start.
        var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        url = $"http://{server.LocalEndpoint}/";
        return server;
    }
}
