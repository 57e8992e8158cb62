using System.Collections;

namespace Valdorin;

/// <summary>One download with a number of tries, each with a time stamp so that no cache on the way answers it.</summary>
/// <param name="askForRetryAfterFailed">When the tries are used up the player is asked, and they start over.</param>
/// <param name="limits">What a try may read; by default the game's limits for a file of no stated size.</param>
/// <param name="savePath">
/// Where each try streams its reply, which it then never holds in memory; by default the reply is kept in memory.
/// </param>
public sealed class WWWTask(
    string? url,
    int tryCount,
    bool askForRetryAfterFailed,
    ReadLimits? limits = null,
    string? savePath = null
) : IDisposable
{
    private readonly int mTryCount = Math.Max(1, tryCount);
    private WebRequest? mCurWWW;
    private DateTime mStartTime;
    private DateTime mFinishTime;

    /// <summary>The last try, good or failed, once the task has ended. Null when it was cancelled or had no URL.</summary>
    public WebRequest? www { get; private set; }

    public bool isCancelled { get; private set; }

    /// <summary>The address asked for, without the time stamps of its tries: where a failure is to be said to be.</summary>
    public string? Url => url;

    public float progress => (www ?? mCurWWW)?.Progress ?? 0f;

    public double downloadedSecs =>
        www is not null ? (mFinishTime - mStartTime).TotalSeconds
        : mCurWWW is not null ? (Clock.UtcNow - mStartTime).TotalSeconds
        : 0;

    public IEnumerator Execute()
    {
        (mCurWWW, www, isCancelled) = (null, null, false);
        yield return RunPass();
        while (askForRetryAfterFailed && !isCancelled && mCurWWW is not { Error: null })
        {
            yield return CommonHelper.AskToRetry(url, mCurWWW?.Error);
            yield return RunPass();
        }

        mFinishTime = Clock.UtcNow;
        www = isCancelled ? null : mCurWWW;
        mCurWWW = null;
    }

    /// <summary>Too late for a try that has already succeeded.</summary>
    public void Cancell()
    {
        if (mCurWWW is { IsDone: true, Error: null })
            return;

        isCancelled = true;
        mCurWWW?.Dispose();
        mCurWWW = null;
    }

    public void Dispose()
    {
        // Without its try, a routine that is still running has nothing to end with.
        isCancelled |= mCurWWW is not null;
        mCurWWW?.Dispose();
        www?.Dispose();
        mCurWWW = www = null;
    }

    private IEnumerator RunPass()
    {
        for (int i = 0; i < mTryCount && !isCancelled && !string.IsNullOrEmpty(url); i++)
        {
            mCurWWW?.Dispose();
            mStartTime = Clock.UtcNow;
            string stamped = CommonHelper.GetUrlWithTimestamp(url);
            ReadLimits tryLimits = limits ?? GlobalConstant.DOWNLOAD_LIMITS;
            mCurWWW = savePath is null
                ? WebRequest.Get(stamped, limits: tryLimits)
                : WebRequest.Download(stamped, savePath, limits: tryLimits);
            do yield return null;
            while (mCurWWW is { IsDone: false });

            // A disk that refused the file refuses the next try as well.
            if (mCurWWW is { Error: null } or { SaveError: not null })
                yield break;
        }
    }
}
