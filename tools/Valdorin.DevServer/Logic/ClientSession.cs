using System.Buffers.Binary;

namespace Valdorin.DevServer;

/// <summary>How far a client has come. Each stage includes those before it.</summary>
public enum Stage
{
    Connected,

    /// <summary>A role is logged in.</summary>
    Role,

    /// <summary>A scene is granted and the client is loading it.</summary>
    Loading,

    /// <summary>The hero stands in the scene.</summary>
    Scene,
}

/// <summary>One logic connection past its handshake: who it is, how far it has come, and the way to speak to it.</summary>
public sealed class ClientSession
{
    private readonly Peer mPeer;
    private readonly Ticket mTicket;
    private readonly MessageCodec mCodec;
    private readonly PushQueue mAoi;
    private readonly PushQueue mPushes;
    private Role? mRole;
    private int mCounter;
    private int? mPoll;

    internal ClientSession(Peer peer, Ticket ticket, int counter, MessageCodec codec)
    {
        mPeer = peer;
        mTicket = ticket;
        mCounter = counter;
        mCodec = codec;
        mAoi = new PushQueue("aoiEvent", codec);
        mPushes = new PushQueue("pushEvent", codec);
    }

    public string User => mTicket.User;

    /// <summary>Its connection is ending, though it may not have ended yet.</summary>
    internal bool IsClosing { get; private set; }

    public Stage Stage { get; set; }

    /// <summary>There is one from <see cref="Stage.Role"/> on.</summary>
    public Role Role => mRole ?? throw new InvalidOperationException($"{User} has no role logged in.");

    /// <summary>The hero's entity id.</summary>
    public int EntityId => Role.Id;

    public void LogIn(Role role) => (mRole, Stage) = (role, Stage.Role);

    public void Push(AoiKind kind, Fields fields) => Enqueue(mAoi, (int)kind, mCodec.EncodeText($"{kind}", fields));

    public void Push(PushKind kind, Fields fields) => Enqueue(mPushes, (int)kind, mCodec.EncodeText($"{kind}", fields));

    /// <summary>Sends a body as it is, sound or not, to see what the client makes of it.</summary>
    public void PushText(Enum kind, string base64) =>
        Enqueue(kind is AoiKind ? mAoi : mPushes, Convert.ToInt32(kind), base64);

    /// <summary>Drops the news of a scene that the hero has left.</summary>
    public void ForgetScene() => mAoi.Clear();

    /// <summary>Ends the connection.</summary>
    public void Close()
    {
        IsClosing = true;
        mPeer.Close();
    }

    internal void LogOut() => (mRole, Stage) = (null, Stage.Connected);

    /// <summary>Unmasks a request. Under a wrong key or on a replay its counter does not follow the last one.</summary>
    internal RequestFrame Accept(byte[] bytes)
    {
        var frame = RequestFrame.Read(bytes, mTicket.Secret);
        if (frame.Counter != mCounter + 1)
            throw new InvalidDataException($"packet {frame.Counter} came after packet {mCounter}");

        mCounter++;
        return frame;
    }

    internal void Reply(int session, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[RequestFrame.SESSION_LENGTH];
        BinaryPrimitives.WriteInt32BigEndian(head, session);
        mPeer.Send([.. head, .. mCodec.Pack(body), .. stackalloc byte[ProtoManager.RECV_REVISE_LENGTH]]);
    }

    /// <summary>Keeps a "requestEvent" unanswered until there is something to push.</summary>
    internal void HoldPoll(int session) => mPoll = session;

    internal void FlushPushes()
    {
        if (mPoll is not { } poll || mAoi.Count + mPushes.Count == 0)
            return;

        mPoll = null;
        byte records = (byte)(Math.Sign(mAoi.Count) + Math.Sign(mPushes.Count));
        Reply(poll, [records, .. mAoi.TakeRecord(), .. mPushes.TakeRecord()]);
    }

    private void Enqueue(PushQueue queue, int type, string text)
    {
        // A client that has stopped polling is dropped rather than queued for without end.
        if (!queue.TryAdd(type, text))
            Close();
    }
}
