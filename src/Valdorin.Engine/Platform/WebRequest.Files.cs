using Microsoft.Win32.SafeHandles;

namespace Valdorin.Engine;

// The game reads its own package and storage through file URLs, under the same limits as a download.
public sealed partial class WebRequest
{
    /// <summary>The URL of a local file or folder, with whatever in its name needs it escaped.</summary>
    public static string FileUrl(string path)
    {
        string[] names = Path.GetFullPath(path).Replace('\\', '/').TrimStart('/').Split('/');
        return "file:///" + string.Join('/', names.Select(Uri.EscapeDataString)).Replace("%3A", ":");
    }

    /// <summary>The file a URL names, without its query; none for a file on another machine.</summary>
    private static string? LocalPath(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? address)
        && address.IsFile
        && !address.IsUnc
        && address.Host is "" or "localhost"
            ? address.LocalPath
            : null;

    /// <summary>
    /// Reads a file to the length it states and no further. A pipe or a device states none and is never opened, as
    /// one may never end and the other may block for good: it reads as empty.
    /// </summary>
    private async Task ReadFile(string url)
    {
        if (LocalPath(url) is not { } path)
        {
            Error = "Malformed URL";
            return;
        }

        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(mLimits.Deadline));
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(mCancel.Token, deadline.Token);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
                Error = $"Cannot read file {path}";
            else if (FileRefusal(file.Length) is { } refusal)
                Error = $"Cannot read file {path}: {refusal}";
            else if (SavePath is not null)
                await SaveFile(path, file.Length, cancel.Token);
            else if (file.Length > 0)
                Bytes = await ReadWhole(path, file.Length, cancel.Token);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !mAborted)
        {
            Error = $"Reading file {path} timed out after {mLimits.Deadline} s";
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Error = $"Cannot read file {path}";
        }
    }

    private string? FileRefusal(long length) =>
        length > mLimits.Cap || length > Array.MaxLength
            ? $"it has {length} bytes, more than the {Math.Min(mLimits.Cap, Array.MaxLength)} expected"
        : mLimits.ExactBytes is { } exact && length != exact ? $"it has {length} bytes where {exact} were expected"
        : null;

    private async Task SaveFile(string path, long length, CancellationToken cancel)
    {
        mExpectedBytes = length;
        await using var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 0, true);
        await Save(source, length, cancel);
    }

    private async Task<byte[]> ReadWhole(string path, long length, CancellationToken cancel)
    {
        using SafeFileHandle handle = File.OpenHandle(path, options: FileOptions.Asynchronous);
        byte[] bytes = new byte[length];
        mExpectedBytes = length;
        while (DownloadedBytes < length)
        {
            int count = await RandomAccess.ReadAsync(
                handle,
                bytes.AsMemory((int)DownloadedBytes),
                DownloadedBytes,
                cancel
            );
            DownloadedBytes += count > 0 ? count : throw new IOException($"{path} became shorter while it was read");
        }
        return bytes;
    }
}
