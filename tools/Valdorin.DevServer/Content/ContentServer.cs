using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Server.Kestrel.Core.Features;

namespace Valdorin.DevServer;

/// <summary>Serves the packer's server folder over HTTP on loopback, and takes first-open reports and voice messages.</summary>
public sealed class ContentServer : IDisposable
{
    public const int DEFAULT_PORT = 8080;

    /// <summary>A report holds a few short fields; the web server alone would take 30 MB.</summary>
    public const int LARGEST_REPORT = 4096;

    /// <summary>The latest reports kept; older ones are forgotten.</summary>
    public const int MOST_REPORTS = 200;

    /// <summary>The latest paths kept of those asked for.</summary>
    public const int MOST_REQUESTS = 2000;

    public static readonly TimeSpan TRICKLE_PERIOD = TimeSpan.FromSeconds(2);

    private readonly ConcurrentQueue<string> mRequests = new();
    private readonly ConcurrentQueue<OpenReport> mReports = new();
    private readonly WebApplication mHost;
    private readonly string mRoot;

    /// <param name="port">0 takes a free one.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    /// <param name="limits">
    /// Its connections, idle and handshake times count here, and the reports': the web server bounds the rest itself.
    /// </param>
    public ContentServer(string folder, int port = 0, ClientLimits? limits = null)
    {
        limits ??= new ClientLimits();
        mRoot = Path.GetFullPath(folder + Path.DirectorySeparatorChar);
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(IPAddress.Loopback, port);
                kestrel.Limits.KeepAliveTimeout = limits.Idle;
                kestrel.Limits.RequestHeadersTimeout = limits.Handshake;
                kestrel.Limits.MaxConcurrentConnections = limits.MostConnections;
            });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, OwnedLifetime>();
        mHost = builder.Build();
        mHost.MapPost("/client/open/{channel}", TakeReport);
        new VoiceStore().MapTo(mHost);
        mHost.MapGet("/{**path}", Serve);
        Task.Run(() => mHost.StartAsync()).GetAwaiter().GetResult();
        Url = mHost.Urls.Single() + "/";
    }

    /// <summary>The root, ending in '/'.</summary>
    public string Url { get; }

    /// <summary>Decides by a file's path below the root what goes wrong with its reply.</summary>
    public Func<string, ReplyFault> Fault { get; set; } = _ => ReplyFault.None;

    /// <summary>Changes a stored file, given its path, on its way out.</summary>
    public Func<string, byte[], byte[]> Rewrite { get; set; } = (_, stored) => stored;

    /// <summary>The latest paths that were asked for, in order.</summary>
    public IReadOnlyCollection<string> Requests => mRequests;

    /// <summary>The latest reports, in order.</summary>
    public IReadOnlyCollection<OpenReport> Reports => mReports;

    public void Dispose() =>
        Task.Run(async () =>
            {
                await mHost.StopAsync(new CancellationToken(canceled: true));
                await mHost.DisposeAsync();
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>Keeps the latest of a queue that any client adds to.</summary>
    private static void Keep<T>(ConcurrentQueue<T> queue, T item, int most)
    {
        queue.Enqueue(item);
        while (queue.Count > most)
            queue.TryDequeue(out _);
    }

    private async Task TakeReport(HttpContext context)
    {
        if (await SmallForm.Read(context, LARGEST_REPORT) is not { } form)
            return;

        var report = new OpenReport(
            $"{context.GetRouteValue("channel")}",
            form.ToDictionary(field => field.Key, field => $"{field.Value}")
        );
        Keep(mReports, report, MOST_REPORTS);
    }

    private async Task Serve(HttpContext context)
    {
        string path = $"{context.GetRouteValue("path")}";
        Keep(mRequests, path, MOST_REQUESTS);
        ReplyFault fault = Fault(path);
        string file = Path.GetFullPath(Path.Combine(mRoot, path));
        if (fault == ReplyFault.Fail || !file.StartsWith(mRoot, StringComparison.Ordinal) || !File.Exists(file))
        {
            context.Response.StatusCode =
                fault == ReplyFault.Fail ? StatusCodes.Status500InternalServerError : StatusCodes.Status404NotFound;
            return;
        }

        byte[] bytes = Rewrite(path, await File.ReadAllBytesAsync(file));
        if (fault is ReplyFault.Endless or ReplyFault.Trickle)
        {
            await Drag(context, fault, bytes).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            return;
        }

        int half = bytes.Length / 2;
        if (fault == ReplyFault.Corrupt)
            bytes.AsSpan(half, half / 4).Fill(0xFF);

        context.Response.ContentLength = fault == ReplyFault.Truncate ? half : bytes.Length;
        await context.Response.Body.WriteAsync(fault is ReplyFault.None or ReplyFault.Corrupt ? bytes : bytes[..half]);
        if (fault == ReplyFault.Stall)
            await Task.Delay(Timeout.Infinite, context.RequestAborted)
                .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    /// <summary>Sends until the client gives up, or the whole file at a rate no client should wait for.</summary>
    private static async Task Drag(HttpContext context, ReplyFault fault, byte[] bytes)
    {
        CancellationToken aborted = context.RequestAborted;
        if (fault == ReplyFault.Trickle)
        {
            // The web server would drop so slow a reply by itself; the client is to be the one that gives up.
            context.Features.Get<IHttpMinResponseDataRateFeature>()!.MinDataRate = null;
            context.Response.ContentLength = bytes.Length;
            for (int i = 0; i < bytes.Length; i++)
            {
                await context.Response.Body.WriteAsync(bytes.AsMemory(i, 1), aborted);
                await context.Response.Body.FlushAsync(aborted);
                await Task.Delay(TRICKLE_PERIOD, aborted);
            }
            return;
        }

        byte[] filler = new byte[64 * 1024];
        Array.Fill(filler, (byte)'{');
        while (!aborted.IsCancellationRequested)
            await context.Response.Body.WriteAsync(filler, aborted);
    }

    /// <summary>Leaves Ctrl+C to the program that the server is a part of.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}

/// <summary>What a phone tells about itself when it first unpacks the game.</summary>
public sealed record OpenReport(string Channel, IReadOnlyDictionary<string, string> Fields);
