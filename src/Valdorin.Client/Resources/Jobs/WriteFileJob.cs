/*
 * Creates or empties the target file on the worker thread and writes the array to it slice by
 * slice; a file error becomes the job's Error and a log line.
 */
namespace Valdorin;

/// <summary>Writes bytes to a file, in chunks so that its progress moves.</summary>
public sealed class WriteFileJob(string destFilePath, byte[] data) : ThreadJob
{
    private const int WIRTE_SIZE_PER_TIME = 10 * 1024 * 1024;

    private byte[] mData = data;

    protected override void Run()
    {
        if (Disk.Try(Write) is not { } failure)
            return;

        Error = $"WriteFileJob failed. dst:{destFilePath} error:{failure}.";
        LogHelper.Error(Error);
    }

    protected override void OnJobEnd()
    {
        base.OnJobEnd();
        mData = [];
    }

    private void Write()
    {
        using FileStream file = File.Create(destFilePath);
        // An empty array skips the loop, which leaves an empty file and Progress at 0.
        for (int written = 0; written < mData.Length; )
        {
            // The last slice is whatever remains: 25 MB goes out as 10, 10 and 5.
            int count = Math.Min(WIRTE_SIZE_PER_TIME, mData.Length - written);
            file.Write(mData, written, count);
            written += count;
            Progress = (float)written / mData.Length;
        }
    }
}
