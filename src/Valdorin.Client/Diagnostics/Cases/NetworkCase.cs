namespace Valdorin.Test;

/// <summary>One load of echo requests. Each is answered three ways: by a reply, a push and an area message.</summary>
public sealed class NetworkCase(int runFrameCount, int perDataPack)
{
    // Tells this load's echoes from those of earlier ones and of other clients.
    private readonly string mGuid = Guid.NewGuid().ToString();
    private readonly int mSampleTotal = runFrameCount * perDataPack;

    // Milliseconds by request index.
    private readonly Dictionary<int, int> mReqStats = [];
    private readonly Dictionary<int, int> mPushStats = [];
    private readonly Dictionary<int, int> mAoiStats = [];
    private int mCurSendCount;

    public void Update()
    {
        for (int i = 0; i < perDataPack && mCurSendCount < mSampleTotal; i++)
            ProtoHelper.SendTestProto(++mCurSendCount, TimerHelper.GetCurrMSeconds(), mGuid);
    }

    public bool CanQuit() =>
        mReqStats.Count == mSampleTotal && mPushStats.Count == mSampleTotal && mAoiStats.Count == mSampleTotal;

    public void RecvRespData(int index, long timestamp, string? guid) => Record(mReqStats, index, timestamp, guid);

    public void RecvPushData(int index, long timestamp, string? guid) => Record(mPushStats, index, timestamp, guid);

    public void RecvAoiData(int index, long timestamp, string? guid) => Record(mAoiStats, index, timestamp, guid);

    private static double Average(Dictionary<int, int> latencies) => latencies.Values.Average();

    private void Record(Dictionary<int, int> latencies, int index, long timestamp, string? guid)
    {
        if (guid != mGuid || !latencies.TryAdd(index, (int)(TimerHelper.GetCurrMSeconds() - timestamp)) || !CanQuit())
            return;

        LogHelper.Info(
            $"case: {runFrameCount} * {perDataPack} = {mSampleTotal}\n"
                + $"resp: {Average(mReqStats):f2}\npush: {Average(mPushStats):f2}\naoi: {Average(mAoiStats):f2}"
        );
    }
}
