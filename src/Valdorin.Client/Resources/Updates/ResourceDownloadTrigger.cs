using System.Collections;

namespace Valdorin;

/// <summary>Runs one download from its first frame and then says so. Destroying it ends the wait without a word.</summary>
public sealed class ResourceDownloadTrigger : ScriptBehaviour
{
    public delegate IEnumerator DownloadDelegate();

    public delegate void OnDownloadFinished();

    public DownloadDelegate? downloadDelegate { get; set; }

    public OnDownloadFinished? onDownloadFinished { get; set; }

    protected override void OnFirstFrame() => StartRoutine(Download());

    private IEnumerator Download()
    {
        if (downloadDelegate is not null)
            yield return downloadDelegate();
        onDownloadFinished?.Invoke();
    }
}
