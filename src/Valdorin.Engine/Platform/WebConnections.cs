using System.Net;
using System.Net.Sockets;

namespace Valdorin.Engine;

/// <summary>
/// The connections every request shares, kept open between requests: an update of thousands of small files then costs
/// one connection per file at a time, not one per file. What comes over them is counted for the request reading it
/// (<see cref="WireCounter"/>). Replies may come compressed with the encodings asked for, and are read decoded, so
/// that the limits of a reply hold for what it takes in memory and on disk.
/// </summary>
internal static class WebConnections
{
    /// <summary>The most kilobytes of a reply's status line and headers.</summary>
    public const int HEADERS_KILOBYTES = 64;

    // Loopback is never sent through a proxy, which could not reach it.
    private static readonly Lazy<HttpClient> sDirect = new(() => Create(useProxy: false));
    private static readonly Lazy<HttpClient> sProxied = new(() => Create(useProxy: true));

    public static HttpClient For(Uri address) => address.IsLoopback ? sDirect.Value : sProxied.Value;

    private static HttpClient Create(bool useProxy) =>
        new(
            new SocketsHttpHandler
            {
                UseProxy = useProxy,
                MaxResponseHeadersLength = HEADERS_KILOBYTES,

                // A reply left unread, as one refused for its size, is read to its end only this far to keep its
                // connection; past that the connection is closed.
                MaxResponseDrainSize = HEADERS_KILOBYTES * 1024,
                AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
                ConnectCallback = Connect,
            },
            disposeHandler: true
        )
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    private static async ValueTask<Stream> Connect(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancel);
            return WireCounter.Count(new NetworkStream(socket, ownsSocket: true));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
