/*
 * Runs a batch of loads as parallel routines up to a limit, topping them up once a frame and
 * moving the progress bar. LoadNeedABs and LoadNeedAssets only build the queue; LoadInBulk drives
 * it to the end. Preload runs the bundles first, so that the assets find theirs cached.
 */
using System.Collections;

namespace Valdorin;

// Many loads side by side, shown on the progress bar.
public sealed partial class ResourceManager
{
    private const int AB_MAX_LOADING_COUNT = 100;
    private const int ASSET_MAX_LOADING_COUNT = 50;

    public IEnumerator LoadNeedABs(IEnumerable<string> abNames)
    {
        Queue<IEnumerator> loads = [];
        foreach (string abName in abNames)
        {
            // An unknown name is logged and left out, so it does not count towards the progress.
            if (GetResourceLoadInfo(abName) is { } info)
                loads.Enqueue(LoadGameAB(info, isDependency: false));
            else
                LogHelper.Error($"Can not get load info of AB:{abName}.");
        }
        yield return LoadInBulk(loads, AB_MAX_LOADING_COUNT);
    }

    public IEnumerator LoadNeedAssets(IEnumerable<string> assetPaths)
    {
        ShowTips(MessageCode.COMMON_LOAD_RESOURCES);
        yield return LoadInBulk(new(assetPaths.Select(LoadUnlessCached)), ASSET_MAX_LOADING_COUNT);
    }

    private IEnumerator LoadUnlessCached(string path)
    {
        // Checked when the routine starts, not when it is queued. Id 0 keeps these loads out of
        // the one-at-a-time queue.
        if (!IsResourceLoaded(path))
            yield return LoadResourceAsync(path, null, bNeedCache: true, notifyData: 0);
    }

    private IEnumerator LoadInBulk(Queue<IEnumerator> pending, int limit)
    {
        // With 4 loads and 1 finished the bar shows 1/5; an empty batch goes straight to full.
        int total = pending.Count;
        List<Routine> inFlight = [];
        while (pending.Count > 0 || inFlight.Count > 0)
        {
            while (inFlight.Count < limit && pending.TryDequeue(out IEnumerator? load))
            {
                // A load that is done at once takes no place, so the next can start in the same
                // frame.
                if (StartRoutine(load) is { IsDone: false } routine)
                    inFlight.Add(routine);
            }

            // One step short of full, which is for the end alone.
            ShowProgress((total - pending.Count - inFlight.Count) / (total + 1f));
            yield return null;
            inFlight.RemoveAll(static routine => routine.IsDone);
        }
        ShowProgress(1f);
        yield return null;
    }
}
