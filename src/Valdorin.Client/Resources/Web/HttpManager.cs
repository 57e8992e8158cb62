using System.Collections;

namespace Valdorin;

public delegate void HttpCallback(string response);

/// <summary>
/// Fire-and-forget requests: one starts each frame, and each frame one answer is raised as OnHttpResponse with its id.
/// A request that fails is logged and gets no answer.
/// </summary>
public sealed class HttpManager : VdSingleton<HttpManager>
{
    private readonly Queue<HttpRequest> mRequestQuene = [];
    private readonly Queue<HttpResponse> mResponseQuene = [];
    private int mRunning;

    /// <param name="param">The form of a POST; null for a GET.</param>
    private readonly record struct HttpRequest(
        string url,
        KeyValuePair<string, string>[]? param,
        HttpCallback? callbackFunc,
        int callbackId
    );

    private readonly record struct HttpResponse(int id, string response);

    /// <summary>Requests queued or under way.</summary>
    public int Pending => mRequestQuene.Count + mRunning;

    public void Get(int id, string url) => mRequestQuene.Enqueue(new(url, null, null, id));

    public void Get(string url, HttpCallback? callback) => mRequestQuene.Enqueue(new(url, null, callback, 0));

    public void Post(int id, string url, IEnumerable<KeyValuePair<string, string>>? param) =>
        mRequestQuene.Enqueue(new(url, [.. param ?? []], null, id));

    public void Post(string url, IEnumerable<KeyValuePair<string, string>>? param, HttpCallback? callback) =>
        mRequestQuene.Enqueue(new(url, [.. param ?? []], callback, 0));

    /// <summary>Id 0 means that nobody wants the answer.</summary>
    public void AddResponseData(int id, string str)
    {
        if (id != 0)
            mResponseQuene.Enqueue(new(id, str));
    }

    public override void Loop()
    {
        if (mRequestQuene.TryDequeue(out HttpRequest request))
            StartRoutine(Send(request));
        if (mResponseQuene.TryDequeue(out HttpResponse answer))
            GlobalContext.eventDispatcher.Execute(VdEventType.OnHttpResponse, (long)answer.id, answer.response);
    }

    /// <summary>Requests that have started run on and still answer.</summary>
    public override void DoClean()
    {
        base.DoClean();
        mRequestQuene.Clear();
        mResponseQuene.Clear();
    }

    private IEnumerator Send(HttpRequest request)
    {
        mRunning++;
        try
        {
            using WebRequest www = request.param is null
                ? WebRequest.Get(request.url, limits: GlobalConstant.DOWNLOAD_LIMITS)
                : WebRequest.Post(request.url, request.param, limits: GlobalConstant.DOWNLOAD_LIMITS);
            yield return www;
            if (www.Error is not null)
                LogHelper.Warning(www.Error);
            else if (request.callbackFunc is not null)
                request.callbackFunc(www.Text);
            else
                AddResponseData(request.callbackId, www.Text);
        }
        finally
        {
            mRunning--;
        }
    }
}
