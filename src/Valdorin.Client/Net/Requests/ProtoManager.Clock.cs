namespace Valdorin;

public sealed partial class ProtoManager
{
    private const float FIRST_CLOCK_DELAY = 1f;
    private const float CLOCK_INTERVAL = 5f;

    // Unix milliseconds, or 0 while unknown. The other two are stopwatch readings: setting the device's date moves nothing.
    private long mServerTime;
    private long mLastUpdateTime;
    private long mReqDelayTime;
    private bool mIsFetching;

    /// <summary>Half the round trip of the last "adjustClock", in milliseconds.</summary>
    public int delay { get; private set; }

    /// <summary>Sets the server's Unix time, in milliseconds, as of now.</summary>
    public long serverTime
    {
        set
        {
            mServerTime = value;
            mLastUpdateTime = Clock.Milliseconds;
        }
    }

    /// <summary>The server's Unix time; the device's when offline or before the server has told its own.</summary>
    public long serverTimeSeconds => CalcServerTime(TimeSpan.MillisecondsPerSecond);

    public long serverTimeMilliSeconds => CalcServerTime(1);

    private long CalcServerTime(long unit) =>
        GlobalConstant.IS_NETWORK && mServerTime != 0
            ? mServerTime / unit + (Clock.Milliseconds - mLastUpdateTime) / unit
            : (Clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond / unit;

    private void FetchServerTime()
    {
        if (!GlobalConstant.IS_NETWORK || mIsFetching)
            return;
        if (GlobalContext.networkManager?.IsConnected() != true || GlobalContext.loginManager?.IsLogined() != true)
            return;

        mIsFetching = true;
        mReqDelayTime = Clock.Milliseconds;
        SendProto("adjustClock", null);
    }

    private void OnAdjustClock(VdProto proto)
    {
        mIsFetching = false;
        if (mReqDelayTime > 0)
            delay = (int)((Clock.Milliseconds - mReqDelayTime) / 2);
        if (proto.originObj?["timestamp"] is { } timestamp)
            serverTime = timestamp.AsLong() + delay;
    }
}
