using System.Collections;

namespace Valdorin;

/// <summary>One bundle file being opened in the background. Disposing closes a bundle that nobody took.</summary>
/// <param name="mend">Run when the file cannot be opened; when the file is there again afterwards, it is read again.</param>
internal sealed class BundleRead(ResourceManager.LoadABInfo info, Func<IEnumerator>? mend = null) : IDisposable
{
    private Loading<Bundle>? mLoading;

    /// <summary>Why there is no bundle after <see cref="Execute"/>.</summary>
    public string? Error { get; private set; }

    public IEnumerator Execute()
    {
        string? cause = null;
        yield return Read(failure => cause = failure);
        if (mLoading?.Result is null && mend is not null)
        {
            LogHelper.Warning($"{info.fileName} in storage cannot be opened ({cause ?? mLoading?.Error}).");
            yield return mend();
            if (File.Exists(info.url))
                yield return Read(failure => cause = failure);
        }
        if (mLoading?.Result is null)
            Error = $"AssetBundle.LoadFromFileAsync failed! {info.url} ({cause ?? mLoading?.Error})";
    }

    private IEnumerator Read(Action<string?> fail)
    {
        mLoading = null;
        string? cause = null;
        if (info.confidential)
        {
            using var request = WebRequest.Get(CommonHelper.GetLocalFileWWWURL(info.url), limits: ReadLimits.OwnFiles);
            yield return request;
            cause = request.Error;
            if (cause is null)
            {
                CryptHelper.SimpleDecrypt(request.Bytes);
                mLoading = Bundle.OpenInBackground(info.url, request.Bytes);
            }
        }
        else
        {
            mLoading = Bundle.OpenInBackground(info.url);
        }

        yield return mLoading;
        fail(cause);
    }

    /// <summary>Hands the bundle over; null when it could not be opened.</summary>
    public Bundle? Take()
    {
        Bundle? bundle = mLoading?.Result;
        mLoading = null;
        return bundle;
    }

    public void Dispose()
    {
        // Background work ends in order, so the bundle is open by the time this runs.
        if (mLoading is { } abandoned)
            BackgroundWork.Post(() => abandoned.Result?.Unload(destroyAssets: true));
        mLoading = null;
    }
}
