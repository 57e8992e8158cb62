/*
 * Runs the downloader on files in a local folder, reached by a file address, and holds each
 * arrival until the test decides about it. Download writes the archives and starts the routine;
 * Hold takes the downloader's callback and puts a Report action into mArrived, which the tests
 * call with true or false. A file keeps its slot until that call, so the tests control when the
 * next one may start.
 */
using System.Collections;
using static Valdorin.VersionFile;

namespace Valdorin.Client.Tests;

public sealed class ResourceDownloaderTests : EngineTest
{
    private readonly ResourceDownloader mDownloader = new();
    private readonly List<(string Name, Action<bool> Report)> mArrived = [];
    private int mRetries;

    public ResourceDownloaderTests()
    {
        GlobalContext.InitFoundation();
        mDownloader.SetDownloadContext(Temp["staging"], WebRequest.FileUrl(Temp["server"]));
    }

    [Fact]
    public void A_slot_frees_when_its_file_is_reported_and_a_preferred_file_goes_next()
    {
        Routine run = Download("a", "b", "c");
        WaitUntil(() => mArrived.Count == 1);
        // Three seconds without a report bring no second file, so it is the open report that holds
        // b and c back, not a delay.
        StepSeconds(3);
        Assert.Single(mArrived);

        mDownloader.SetPreferedFile("c", immediate: false);
        mArrived[0].Report(true);
        WaitUntil(() => mArrived.Count == 2);

        Assert.Equal("c", mArrived[1].Name);
        // Sizes are the listed 100 a file: a counts in full, and c, not yet reported, for anything
        // from 0 to 100.
        Assert.True(
            GlobalContext.progressInfo
                is { curCount: 1, totalCount: 3, totalSize: 300, downloadedSize: >= 100 and <= 200 }
        );
        Assert.False(run.IsDone);
    }

    [Fact]
    public void A_file_that_makes_room_lets_the_next_start_without_waiting_for_the_next_poll()
    {
        Download("a", "b");
        WaitUntil(() => mArrived.Count == 1);
        StepSeconds(0.3);

        DateTime reported = Clock.UtcNow;
        mArrived[0].Report(true);
        WaitUntil(() => mArrived.Count == 2, realMillisecondsEach: 50);

        // The poll would have come half a second or more later; the file's own read takes a frame or two.
        Assert.InRange((Clock.UtcNow - reported).TotalSeconds, 0, 0.4);
    }

    [Fact]
    public void A_cancelled_files_late_report_does_not_fail_the_same_file_of_the_next_run()
    {
        Routine first = Download("a");
        WaitUntil(() => mArrived.Count == 1);
        first.Stop();
        Routine second = Download("a");
        WaitUntil(() => mArrived.Count == 2);

        // The first entry belongs to the stopped run. Its false must not reach the second run's
        // file of the same name, where it would count as a retry.
        mArrived[0].Report(false);
        mArrived[1].Report(true);
        WaitUntil(() => second.IsDone);

        Assert.Equal(0, mRetries);
    }

    private Routine Download(params string[] names)
    {
        List<FileInfoStruct> files = [.. names.Select(name => new FileInfoStruct { name = name, size = 100 })];
        files.ForEach(file => Temp.Write($"server/{file.localFilePath}.7z", "archive"));
        // The retry callback counts its calls and answers false, since the count is at least 1
        // after the increment.
        return GlobalContext.coroutineEngine.StartRoutine(
            mDownloader.DownloadFiles(files, Hold, _ => ++mRetries < 0, silent: false)
        );
    }

    private IEnumerator Hold(
        FileInfoStruct file,
        bool successed,
        string? error,
        string path,
        string url,
        ResourceDownloader.FileDownloadDoneCallback done
    )
    {
        mArrived.Add((file.name, isDone => done(file, isDone)));
        yield break;
    }
}
