namespace Valdorin.Engine;

// A download to a file goes to a temporary file beside it, which becomes the file only once the reply is whole. An
// earlier try of the same download that has not yet wound up still holds its temporary file: the next try then takes
// one of its own, and the two never write into one file.
public sealed partial class WebRequest
{
    private static int sParts;

    private async Task Save(Stream source, long? expected, CancellationToken cancel)
    {
        string path = SavePath!;
        string part = path + SafeFile.TEMPORARY_ENDING;
        try
        {
            bool isWhole;
            FileStream sink;
            try
            {
                sink = Disk(() => OpenPart(part));
            }
            // Held by an earlier try, which may let go and remove it at any moment; how the system tells that a file is
            // held differs from one to another. A disk that takes no writes fails the second open too, and says so.
            catch (DiskFailure)
            {
                part = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref sParts)}{SafeFile.TEMPORARY_ENDING}";
                sink = Disk(() => OpenPart(part));
            }
            await using (sink)
            {
                isWhole = await Copy(source, sink, expected, cancel);
                if (isWhole)
                    Disk(() => sink.Flush(flushToDisk: true));
            }
            if (isWhole && !mAborted)
                Disk(() => File.Move(part, path, overwrite: true));
        }
        finally
        {
            if (File.Exists(part))
                TryDelete(part);
        }
    }

    private static FileStream OpenPart(string part)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(part))!);
        return new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, 0, FileOptions.Asynchronous);
    }

    private static async Task Keep(Stream sink, ReadOnlyMemory<byte> bytes, CancellationToken cancel)
    {
        if (sink is MemoryStream memory)
            memory.Write(bytes.Span);
        else
            await DiskAsync(() => sink.WriteAsync(bytes, cancel).AsTask());
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left for the folder's next clean-up.
        }
    }

    private static T Disk<T>(Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DiskFailure(exception);
        }
    }

    private static void Disk(Action operation) =>
        Disk(() =>
        {
            operation();
            return 0;
        });

    private static async Task DiskAsync(Func<Task> operation)
    {
        try
        {
            await operation();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new DiskFailure(exception);
        }
    }

    /// <summary>A write to the download's file failed: a full disk, a missing folder or a denied write.</summary>
    private sealed class DiskFailure(Exception cause)
        : Exception($"{typeof(IOException).FullName}: {cause.Message}", cause);
}
