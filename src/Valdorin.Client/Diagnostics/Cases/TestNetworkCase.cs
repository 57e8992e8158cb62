/*
 * Runs a queue of echo loads one after another. The head of the queue is Current: Update drives it
 * and removes it once it can quit, so the next load starts in the following frame. Enter has to
 * come first, since its registrations bring in the answers and events that are handed to Current.
 */
namespace Valdorin.Test;

/// <summary>Times the logic server's echoes under 24 growing loads. No parameters. A lost echo keeps it waiting.</summary>
public sealed class TestNetworkCase : BaseCase
{
    /// <summary>
    /// The first range is the outer loop, so runFrameCount changes fastest: (1, 100), (2, 100), (5,
    /// 100), (10, 100), then (1, 200).
    /// </summary>
    private readonly Queue<NetworkCase> mSchemes = new(
        from perDataPack in new[] { 100, 200, 300, 400, 500, 1000 }
        from runFrameCount in new[] { 1, 2, 5, 10 }
        select new NetworkCase(runFrameCount, perDataPack)
    );

    private NetworkCase? Current => mSchemes.TryPeek(out NetworkCase? scheme) ? scheme : null;

    public override void Enter(string[] parm)
    {
        ProtoHelper.RegProto("testReq", OnRecvRespData);
        GlobalContext.eventDispatcher.Register(VdEventType.OnTestRecvPush, OnTestRecvPush);
        GlobalContext.eventDispatcher.Register(VdEventType.OnTestRecvAoi, OnTestRecvAoi);
    }

    public override void Update()
    {
        Current?.Update();
        if (Current?.CanQuit() == true)
            mSchemes.Dequeue();
    }

    public override bool CanQuit() => mSchemes.Count == 0;

    public override void Exit()
    {
        GlobalContext.eventDispatcher.UnRegister(VdEventType.OnTestRecvPush, OnTestRecvPush);
        GlobalContext.eventDispatcher.UnRegister(VdEventType.OnTestRecvAoi, OnTestRecvAoi);
        // Leaves Current null, so an answer handled after this is ignored.
        mSchemes.Clear();
    }

    private void OnRecvRespData(VdProto protoData)
    {
        // A failed answer, or one without a body, is not passed on. A missing guid goes on as
        // null.
        if (protoData.IsSuccess() && protoData.originObj is { } echo)
            Current?.RecvRespData(
                echo.Require("index").AsInt(),
                echo.Require("timestamp").AsLong(),
                echo["guid"]?.AsString()
            );
    }

    private void OnTestRecvPush(object[] args) => Current?.RecvPushData((int)args[0], (long)args[1], (string?)args[2]);

    private void OnTestRecvAoi(object[] args) => Current?.RecvAoiData((int)args[0], (long)args[1], (string?)args[2]);
}
