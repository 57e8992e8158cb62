using System.Net.Http.Headers;

namespace Valdorin.Engine;

/// <summary>
/// One http(s) or file request, which starts at once and finishes without frames running. The text of a network
/// failure contains "connection" or "timed out"; that of a refusal starts with the status code. A reply that breaks its
/// <see cref="ReadLimits"/> is a network failure too, and only ever holds as many bytes as they allow; a file that
/// breaks them is not read.
/// </summary>
public sealed partial class WebRequest : Operation, IDisposable
{
    /// <summary>How long the other side may stay silent, in real seconds.</summary>
    public const float DEFAULT_TIMEOUT = 20f;

    private const int CHUNK_SIZE = 64 * 1024;

    // Beyond the reply's own bytes: its status line and headers, which the handler holds to 64 kilobytes, and the
    // lines that frame its chunks, which an honest server keeps to a small part of each chunk.
    private const int FRAMING_SHARE = 16;

    private readonly CancellationTokenSource mCancel = new();
    private readonly TimeSpan mTimeout;
    private readonly ReadLimits mLimits;
    private readonly Task mWorker;
    private volatile bool mAborted;
    private long mExpectedBytes;

    private WebRequest(string url, HttpContent? body, float timeout, ReadLimits? limits, string? savePath = null)
    {
        Url = url;
        SavePath = savePath;
        mTimeout = TimeSpan.FromSeconds(timeout);
        mLimits = limits ?? ReadLimits.Default;
        mWorker = Task.Run(() => Run(body));
    }

    public string Url { get; }

    /// <summary>The file a download streams to; none for a reply kept in memory.</summary>
    public string? SavePath { get; }

    public override bool IsDone => mWorker.IsCompleted;

    /// <summary>Ends when the request is done, and never in an exception.</summary>
    public Task Completion => mWorker;

    public override float Progress =>
        IsDone ? 1f
        : mExpectedBytes > 0 ? Scalar.Clamp01((float)DownloadedBytes / mExpectedBytes)
        : 0f;

    public long DownloadedBytes { get; private set; }

    /// <summary>0 for a file, and when no reply came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Null on success. Like the reply, only to be read once the request is done.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Null unless writing to <see cref="SavePath"/> failed, which is then also the <see cref="Error"/>. It reads
    /// "System.IO.IOException", as a full disk is a failure that no retry cures.
    /// </summary>
    public string? SaveError { get; private set; }

    /// <summary>Empty after an error, and for a download to a file.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => TextAsset.Decode(Bytes);

    /// <param name="limits">Bind a reply or a file; by default those of a small text file.</param>
    public static WebRequest Get(string url, float timeout = DEFAULT_TIMEOUT, ReadLimits? limits = null) =>
        new(url, null, timeout, limits);

    /// <summary>
    /// Streams the reply to a file, which it replaces only once all of it has come; it never holds the body. A reply
    /// that fails leaves the file as it was.
    /// </summary>
    public static WebRequest Download(
        string url,
        string path,
        float timeout = DEFAULT_TIMEOUT,
        ReadLimits? limits = null
    ) => new(url, null, timeout, limits, path);

    public static WebRequest Post(
        string url,
        IEnumerable<KeyValuePair<string, string>> form,
        float timeout = DEFAULT_TIMEOUT,
        ReadLimits? limits = null
    ) => new(url, new FormUrlEncodedContent(form), timeout, limits);

    public static WebRequest Post(
        string url,
        byte[] body,
        string contentType,
        float timeout = DEFAULT_TIMEOUT,
        ReadLimits? limits = null
    ) =>
        new(
            url,
            new ByteArrayContent(body) { Headers = { ContentType = MediaTypeHeaderValue.Parse(contentType) } },
            timeout,
            limits
        );

    /// <summary>Blocks until the request is done.</summary>
    public WebRequest Finish()
    {
        mWorker.Wait();
        return this;
    }

    /// <summary>Aborts the request if it is still running.</summary>
    public void Dispose()
    {
        mAborted = true;
        mCancel.Cancel();
    }

    private async Task Run(HttpContent? body)
    {
        try
        {
            if (Url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
                await ReadFile(Url);
            else if (Uri.TryCreate(Url, UriKind.Absolute, out Uri? address) && address.Scheme is "http" or "https")
                await Fetch(address, body);
            else
                Error = "Malformed URL";
        }
        catch (DiskFailure failure)
        {
            Error = SaveError = failure.Message;
        }
        catch (OperationCanceledException)
        {
            Error = mAborted ? "Request aborted" : "The request timed out";
        }
        catch (Exception exception)
        {
            Error = $"The connection failed: {exception.GetBaseException().Message}";
        }
    }

    private async Task Fetch(Uri address, HttpContent? body)
    {
        using var request = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, address);
        request.Content = body;
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(mLimits.Deadline));
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(mCancel.Token, deadline.Token);
        mCancel.CancelAfter(mTimeout);
        long cap = mLimits.Cap;
        var wire = new WireCounter(
            cap > long.MaxValue / 2
                ? long.MaxValue
                : cap + cap / FRAMING_SHARE + WebConnections.HEADERS_KILOBYTES * 1024
        );

        // Whatever this request reads on a shared connection, from here on, counts against its own budget.
        WireCounter.Current = wire;
        try
        {
            using var reply = await WebConnections
                .For(address)
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            StatusCode = (int)reply.StatusCode;
            if (!reply.IsSuccessStatusCode)
            {
                Error = $"{StatusCode} {reply.ReasonPhrase}";
                return;
            }

            long? announced = reply.Content.Headers.ContentLength;
            if (Refusal(announced) is { } refusal)
            {
                Error = refusal;
                return;
            }

            mExpectedBytes = announced ?? mLimits.ExactBytes ?? 0;
            await using Stream stream = await reply.Content.ReadAsStreamAsync(cancel.Token);
            await Receive(stream, announced, cancel.Token);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !mAborted)
        {
            Error = $"The download timed out after {mLimits.Deadline} s";
        }
        catch (Exception exception) when (wire.IsOver && exception is not DiskFailure)
        {
            Error = $"The connection sent more than the {wire.Budget} bytes expected, its headers and framing counted";
        }
        finally
        {
            wire.Close();
        }
    }

    private string? Refusal(long? announced) =>
        announced > mLimits.Cap ? $"The connection announced {announced} bytes, more than the {mLimits.Cap} expected"
        : announced is not null && mLimits.ExactBytes is { } exact && announced != exact
            ? $"The connection announced {announced} bytes where {exact} were expected"
        : null;

    /// <summary>Keeps the reply in memory, or streams it to its file, holding no more than one chunk of it.</summary>
    private async Task Receive(Stream stream, long? announced, CancellationToken cancel)
    {
        if (SavePath is not null)
        {
            await Save(stream, announced, cancel);
            return;
        }

        // Room for all that was announced, so that a large file is held once and never copied.
        using var received = new MemoryStream((int)Math.Min(announced ?? 0, Array.MaxLength));
        if (await Copy(stream, received, announced, cancel))
            Bytes = received.Length == received.Capacity ? received.GetBuffer() : received.ToArray();
    }

    /// <summary>Passes the reply on, and gives up on one that is too long, too short or comes too slowly.</summary>
    private async Task<bool> Copy(Stream stream, Stream sink, long? announced, CancellationToken cancel)
    {
        long cap = mLimits.Cap;
        byte[] chunk = new byte[CHUNK_SIZE];
        var rate = new RateFloor(mLimits);
        while (await stream.ReadAsync(chunk, cancel) is > 0 and var count)
        {
            if (DownloadedBytes + count > cap)
            {
                Error = $"The connection sent more than the {cap} bytes expected";
                return false;
            }

            await Keep(sink, chunk.AsMemory(0, count), cancel);
            DownloadedBytes += count;
            if (rate.IsUnder(DownloadedBytes))
            {
                Error =
                    $"The download timed out: under {mLimits.MinBytesPerSecond} bytes a second for {mLimits.RateWindow} s";
                return false;
            }

            // A slow download is not a dead one: only silence times out.
            mCancel.CancelAfter(mTimeout);
        }

        if ((announced ?? mLimits.ExactBytes) is { } expected && DownloadedBytes != expected)
        {
            Error = $"The connection ended after {DownloadedBytes} of {expected} bytes";
            return false;
        }
        return true;
    }
}
