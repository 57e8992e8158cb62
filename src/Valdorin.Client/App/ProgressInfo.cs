namespace Valdorin;

/// <summary>What the loading windows show. Whoever is loading writes it; the windows read it every frame.</summary>
public sealed class ProgressInfo
{
    public string? tips;

    /// <summary>Other texts that the window cycles through.</summary>
    public string[]? extraTips;

    public string? error;

    /// <summary>From 0 to 1.</summary>
    public float progress;

    /// <summary>Formats the current and the total count; null for the window's own format.</summary>
    public string? countFormat;
    public int curCount;
    public int totalCount;
    public long downloadedSize;
    public long totalSize;

    /// <summary>Bytes a second.</summary>
    public long downloadedSpeed;

    /// <summary>Whether the start-up window moves its second bar by itself.</summary>
    public bool autoIncrement;

    /// <summary>New tips begin a new step and clear the details of the last. Null tips only move the progress.</summary>
    public void Set(string? tips, float progress)
    {
        if (tips is not null && tips != this.tips)
        {
            Clear();
            this.tips = tips;
        }
        this.progress = progress;
    }

    public void SetExtraTips(string[]? extraTips) => this.extraTips = extraTips;

    public void SetCountFormat(string? countFormat) => this.countFormat = countFormat;

    public void SetCount(int curCount, int totalCount) => (this.curCount, this.totalCount) = (curCount, totalCount);

    public void SetDownloadedInfo(long downloadedSize, long totalSize, long speed) =>
        (this.downloadedSize, this.totalSize, downloadedSpeed) = (downloadedSize, totalSize, speed);

    /// <summary>Null ends the error. The player is spared the stack trace of an exception.</summary>
    public void SetError(string? error)
    {
        if (
            error?.IndexOf("Exception", StringComparison.Ordinal) is int exception and >= 0
            && error.IndexOf("at", exception, StringComparison.Ordinal) is int trace and >= 0
        )
            error = error[..trace];

        this.error = error;
        autoIncrement = error is null;
    }

    /// <summary>Ignored while an error is shown.</summary>
    public void SetAutoIncrement(bool autoIncrement)
    {
        if (error is null)
            this.autoIncrement = autoIncrement;
    }

    /// <summary>Clears everything but the error.</summary>
    public void Clear()
    {
        (tips, extraTips, countFormat) = (null, null, null);
        SetCount(0, 0);
        SetDownloadedInfo(0, 0, 0);
        progress = 0f;
        autoIncrement = true;
    }
}
