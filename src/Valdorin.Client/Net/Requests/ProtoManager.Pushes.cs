using System.Buffers.Binary;

namespace Valdorin;

public sealed partial class ProtoManager
{
    /// <summary>The most bytes a batch of pushes may unpack to.</summary>
    public const int MAX_BATCH_LENGTH = 65536;

    /// <summary>The tag and the length in front of each record of a batch.</summary>
    public const int BATCH_RECORD_HEAD = 4;

    private readonly SpStream mRecvUnpackStream = new(MAX_BATCH_LENGTH);
    private readonly SpStream mRecvDecodeStream = new(MAX_BATCH_LENGTH);
    private bool mSpecialPaused;
    private bool mBacklogged;

    // The session of the one "requestEvent" that is out.
    private int? mPollSession;

    /// <summary>While a scene changes, no poll goes out, and pushes and the scripts' replies wait.</summary>
    public bool specialPaused
    {
        get => mSpecialPaused;
        set
        {
            if (mSpecialPaused == value)
                return;

            mSpecialPaused = value;
            StartSpecialProto();
        }
    }

    /// <summary>
    /// While the scene has more of the server's messages waiting than it may hold, no poll goes out: the server keeps the
    /// rest until there is room, and a server that sends without end costs the game no more than that.
    /// </summary>
    public bool backlogged
    {
        get => mBacklogged;
        set
        {
            if (mBacklogged == value)
                return;

            mBacklogged = value;
            StartSpecialProto();
        }
    }

    /// <summary>Sends the long poll, unless it is paused, held back or already out.</summary>
    public void StartSpecialProto()
    {
        if (!GlobalConstant.IS_NETWORK || mSpecialPaused || mBacklogged || mPollSession is not null)
            return;

        int session = SendProto("requestEvent", null);
        if (session <= 0)
        {
            LogHelper.Error("send requestEvent failure. ");
            return;
        }

        mRpc.Forget(session);
        mPollSession = session;
    }

    private void RecvPushes(byte[] reply)
    {
        // The next poll travels while this batch is being handled.
        mPollSession = null;
        StartSpecialProto();

        ReadOnlySpan<byte> packed = PayloadOf(reply);
        SpStream batch = mRecvUnpackStream;
        batch.Reset();
        if (!SpPacker.Unpack(packed, batch))
        {
            LogHelper.Error($"parse special data failure, from {packed.Length} to {batch.Position}-{batch.Length}");
            return;
        }

        if (batch.Data is [byte count, .. var records])
            ParseSpecialProto(count, records);
        DispatchMsg();
    }

    private void ParseSpecialProto(int count, ReadOnlySpan<byte> records)
    {
        for (int i = 0; i < count; i++)
        {
            int length = records.Length < BATCH_RECORD_HEAD ? 0 : BinaryPrimitives.ReadUInt16BigEndian(records[2..]);
            if (BATCH_RECORD_HEAD + length > records.Length)
            {
                LogHelper.Error($"A batch of {count} pushes ends inside number {i + 1}.");
                return;
            }

            CachePush(BinaryPrimitives.ReadUInt16BigEndian(records), records.Slice(BATCH_RECORD_HEAD, length));
            records = records[(BATCH_RECORD_HEAD + length)..];
        }
    }

    private void CachePush(int tag, ReadOnlySpan<byte> body)
    {
        if (tag == 0)
        {
            LogHelper.Error("parse single pack error.");
            return;
        }

        mRecvDecodeStream.FillBuffer(body, 0, 0, body.Length, body.Length);
        SpRpcResult? push = mRpc.Decode(mRecvDecodeStream, tag);
        if (push is null or { Protocol.Request: not null, Arg: null })
            LogHelper.Error($"special sproto parse error: {tag}");
        else
            mCacheResults.Enqueue(new CacheResult(push));
    }
}
