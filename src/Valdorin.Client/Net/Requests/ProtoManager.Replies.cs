using System.Buffers.Binary;

namespace Valdorin;

public sealed partial class ProtoManager
{
    /// <summary>Bytes at the end of every reply that the client has no use for.</summary>
    public const int RECV_REVISE_LENGTH = 5;

    // Less than this is taken for a broken connection rather than for one bad reply.
    private const int SHORTEST_MESSAGE = 7;

    private readonly Dictionary<string, (CallbackFunc Callback, VdProtoParser Parser)> mCallbacksByName = [];
    private readonly CommonProtoParser mCommonProtoParser = new();
    private readonly Queue<CacheResult> mCacheResults = [];

    /// <summary>Sets who handles a protocol's replies and pushes, in place of whoever did.</summary>
    public void RegProtoByName(string name, CallbackFunc func, VdProtoParser? parser) =>
        mCallbacksByName[name] = (func, parser ?? mCommonProtoParser);

    public void RecvProto(byte[] buff)
    {
        if (buff.Length < SHORTEST_MESSAGE)
        {
            LogHelper.Error("recv pack data error: " + string.Concat(buff.Select(part => $"{part:x2} ")));
            ConnectHelper.ShowNetworkError();
            return;
        }

        try
        {
            int session = BinaryPrimitives.ReadInt32BigEndian(buff);
            if (session == mPollSession)
                RecvPushes(buff);
            else if (mSessionLuaList.Remove(session))
                RecvScriptReply(session, PayloadOf(buff));
            else
                RecvReply(session, PayloadOf(buff));
        }
        catch (Exception error)
        {
            LogReplyError(error);
        }
    }

    private static ReadOnlySpan<byte> PayloadOf(byte[] reply) =>
        reply.Length >= RequestFrame.SESSION_LENGTH + RECV_REVISE_LENGTH
            ? reply.AsSpan(RequestFrame.SESSION_LENGTH..^RECV_REVISE_LENGTH)
            : throw new InvalidDataException($"{reply.Length} bytes are too few for a reply.");

    private static void LogReplyError(Exception error)
    {
        LogHelper.Error(error);
        LogHelper.Error($"uppack response error: {error.Message}");
    }

    private void RecvScriptReply(int session, ReadOnlySpan<byte> payload)
    {
        mCacheResults.Enqueue(new CacheResult(null, session, Convert.ToBase64String(payload)));
        DispatchMsg();
    }

    /// <summary>The game's own replies are not held by the pause: a scene change waits for them.</summary>
    private void RecvReply(int session, ReadOnlySpan<byte> payload)
    {
        SpRpcResult? result = mRpc.Dispatch(payload, session, bHeader: false);
        if (result is not (null or { Protocol.Response: not null, Arg: null }))
        {
            Dispatch(result);
            return;
        }

        mRpc.Forget(session);
        LogHelper.Error("sproto parse error: " + mRpc.LastError);
    }

    private void DispatchMsg()
    {
        if (mSpecialPaused)
            return;

        // Each is taken off first, so that one whose handler throws is not handled again.
        while (mCacheResults.TryDequeue(out CacheResult next))
        {
            try
            {
                if (next.result is { } push)
                    Dispatch(push);
                else
                    GlobalContext.luaManager?.DoProto(next.sessionId, next.data);
            }
            catch (Exception error)
            {
                LogReplyError(error);
            }
        }
    }

    /// <summary>Hands a message to its callback and then back to the pool.</summary>
    private void Dispatch(SpRpcResult result)
    {
        try
        {
            if (result is { Protocol: { } protocol, Arg: { } data })
                DoCallbackByName(protocol.Name, data);
        }
        finally
        {
            result.Arg?.DestroyObj();
        }
    }

    private void DoCallbackByName(string name, SpObject data)
    {
        if (!mCallbacksByName.TryGetValue(name, out (CallbackFunc Callback, VdProtoParser Parser) handler))
            return;

        VdProto record = handler.Parser.protoObj;
        try
        {
            handler.Parser.Reset();
            handler.Parser.Parse(data);
            handler.Callback(record);
            if (!record.IsSuccess())
                GlobalContext.eventDispatcher.Execute(VdEventType.OnErrorCode, (long)record.retCode);
        }
        finally
        {
            handler.Parser.Clean();
        }
    }

    /// <summary>What waits out a pause: a decoded push, or else a reply for the scripts as Base64 text.</summary>
    private readonly record struct CacheResult(SpRpcResult? result, int sessionId = 0, string data = "");
}
