namespace Valdorin.Data;

/// <summary>An entity's props.</summary>
// TODO: a data node with the props themselves, which are fresh for a while after the server sent them.
public sealed class PropData
{
    private const int REQ_TIME = 5;

    private float mReqTime;

    public bool IsNeedReq() => true;

    public bool CanReq() => Clock.Time - mReqTime > REQ_TIME;

    public void SetReqTime() => mReqTime = Clock.Time;
}
