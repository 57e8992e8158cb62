using System.Diagnostics;
using Valdorin.DevServer;
using Valdorin.Scenarios;
using Valdorin.Testing;

namespace Valdorin.Benchmarks;

/// <summary>
/// An update of many small files from the development content server, fetched three at a time as the game fetches
/// them, beside the most that loopback gives the same three at a time.
/// </summary>
internal sealed class UpdateSuite : ISuite
{
    private const int FILES = 3000;
    private const int FILE_BYTES = 1024;
    private const int AT_ONCE = 3;
    private const int UPDATED_BUNDLES = 2000;

    // Each file takes a few frames, to be fetched, unpacked on a worker, checked and recorded, and three run at once,
    // each one taking the place of the last as soon as it is done: some tens a second, where a poll a second gave three.
    private const double LEAST_UPDATE_PACE = 20;

    // The game's requests stamp, bound, count and store each file, to the disk before it counts as there, which costs
    // more than the request itself on loopback; they are to keep at least this share of the pace.
    private const double LEAST_SHARE = 0.1;

    public string Name => "downloads-small-files";

    public IEnumerable<Figure> Run() => Requests().Concat(Update());

    /// <summary>The real game's update, start to town, of a version that adds many small bundles.</summary>
    private static IEnumerable<Figure> Update()
    {
        using var rig = new PhoneUpdateRig(UPDATED_BUNDLES);
        var watch = Stopwatch.StartNew();
        RunningProgram game = rig.Launch("ann");
        if (game.WaitForExit() is not 0 and var code)
            throw new InvalidOperationException($"The game ended with {code}: {game.Errors}");
        double seconds = watch.Elapsed.TotalSeconds;
        yield return Figure.Info($"the game's update of {UPDATED_BUNDLES} small bundles, start to town", seconds, "s");
        yield return Figure.AtLeast(
            "files fetched a second, the start included",
            rig.Requests / seconds,
            LEAST_UPDATE_PACE,
            "files/s"
        );
    }

    private static IEnumerable<Figure> Requests()
    {
        using var folder = new TempFolder();
        byte[] body = new byte[FILE_BYTES];
        Random.Shared.NextBytes(body);
        for (int i = 0; i < FILES; i++)
            File.WriteAllBytes(folder.Write($"server/Resources/f{i}.assets.7z", ""), body);
        using var server = new ContentServer(folder["server"]);
        string[] urls = [.. Enumerable.Range(0, FILES).Select(i => $"{server.Url}Resources/f{i}.assets.7z")];

        using var client = new HttpClient();
        double loopback = Pace(urls, async (url, _) => (await client.GetByteArrayAsync(url)).Length == FILE_BYTES);
        ReadLimits limits = ReadLimits.Default.OfSize(FILE_BYTES);
        double game = Pace(
            urls,
            async (url, i) =>
            {
                using var request = WebRequest.Download($"{url}?{i}", folder[$"got/f{i}.assets.7z"], limits: limits);
                await request.Completion;
                return request.Error is null;
            }
        );

        yield return Figure.Info($"loopback, {AT_ONCE} at a time", loopback, "files/s");
        yield return Figure.AtLeast("the game's downloads", game, Math.Round(loopback * LEAST_SHARE), "files/s");
        yield return Figure.Info("a pass over 60,000 files", 60_000 / game / 60, "min");
    }

    /// <summary>Files a second, fetching every one, a few at a time.</summary>
    private static double Pace(string[] urls, Func<string, int, Task<bool>> fetch)
    {
        int next = -1;
        int failed = 0;
        var watch = Stopwatch.StartNew();
        Task[] workers =
        [
            .. Enumerable
                .Range(0, AT_ONCE)
                .Select(_ =>
                    Task.Run(async () =>
                    {
                        for (
                            int i = Interlocked.Increment(ref next);
                            i < urls.Length;
                            i = Interlocked.Increment(ref next)
                        )
                            if (!await fetch(urls[i], i))
                                Interlocked.Increment(ref failed);
                    })
                ),
        ];
        Task.WaitAll(workers);
        return failed == 0
            ? urls.Length / watch.Elapsed.TotalSeconds
            : throw new InvalidOperationException($"{failed} of {urls.Length} files failed");
    }
}
