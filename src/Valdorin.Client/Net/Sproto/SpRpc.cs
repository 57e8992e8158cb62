using System.Buffers;
using System.Buffers.Text;
using System.Text;

namespace Valdorin;

/// <summary>
/// One end of the remote calls: encodes requests by protocol name, remembers which protocol each session belongs to and
/// decodes what comes back. The tag and session go in a header record, or outside the body when there is no header.
/// </summary>
public sealed class SpRpc(SpTypeManager tm, SpType t)
{
    private const int REQUEST_SIZE = 4096;
    private const int SHORTEST_BASE64 = 4;

    private readonly SpTypeManager mHostTypeManager = tm;
    private readonly SpType mHeaderType = t;
    private readonly Dictionary<int, SpProtocol> mSessions = [];
    private readonly SpStream mRequestStream = new(REQUEST_SIZE);
    private readonly SpStream mDispatchStream = new(SpCodec.MAX_SIZE);
    private readonly SpStream mDecodeStream = new(SpCodec.MAX_SIZE);

    // The longest text whose decoding can fit the decode stream.
    private readonly byte[] mBase64Text = new byte[(SpCodec.MAX_SIZE + 2) / 3 * 4];
    private SpTypeManager? mAttachTypeManager;

    /// <summary>Why the last decode that failed did.</summary>
    public string LastError { get; private set; } = "";

    public static SpRpc? Create(string proto, string package) => Create(SpTypeManager.Import(proto), package);

    public static SpRpc? Create(SpTypeManager? tm, string package) =>
        tm?.GetType(package) is { } header ? new SpRpc(tm, header) : null;

    public void Attach(string proto) => Attach(SpTypeManager.Import(proto));

    public void Attach(SpTypeManager tm) => mAttachTypeManager = tm;

    /// <summary>Drops a session whose reply will not pass through here.</summary>
    public void Forget(int session) => mSessions.Remove(session);

    public void ForgetAll() => mSessions.Clear();

    /// <summary>Writes a packed request body at the stream's position.</summary>
    public bool Request(string proto, SpObject? args, int session, SpStream stream, bool bHeader)
    {
        if (mAttachTypeManager is not { } types || types.GetProtocolByName(proto) is not { } protocol)
            return false;

        if (!EncodeBody())
        {
            int needed = mRequestStream.Position;
            if (needed > SpCodec.MAX_SIZE || !mRequestStream.IsOverflow())
                return false;

            int size = (needed + SpPacker.SEGMENT - 1) / SpPacker.SEGMENT * SpPacker.SEGMENT;
            mRequestStream.ResizeBuffer(0, size, 0, bFill: false);
            if (!EncodeBody())
                return false;
        }

        if (session != 0)
            mSessions[session] = protocol;
        if (!bHeader)
            mRequestStream.tag = protocol.Tag;
        stream.tag = mRequestStream.tag;
        return SpPacker.Pack(mRequestStream, stream);

        bool EncodeBody()
        {
            mRequestStream.Reset();
            return (!bHeader || EncodeHeader(protocol.Tag, session))
                && (args is null || types.Codec.Encode(protocol.Request, args, mRequestStream));
        }
    }

    public SpRpcResult? Dispatch(SpStream stream, int sessionId, bool bHeader) =>
        Dispatch(stream.Data, sessionId, bHeader);

    /// <summary>Reads a packed body. Without a header it is the reply to the session given.</summary>
    public SpRpcResult? Dispatch(ReadOnlySpan<byte> packed, int sessionId, bool bHeader)
    {
        mDispatchStream.Reset();
        if (!SpPacker.Unpack(packed, mDispatchStream))
        {
            LastError = "the packing is broken";
            return null;
        }

        mDispatchStream.Position = 0;
        if (!bHeader)
            return ReadResponse(sessionId);
        if (Read(mHostTypeManager, mHeaderType, mDispatchStream) is not { } header)
            return null;

        int session = (int)(header["session"]?.AsLong() ?? 0);
        int? tag = (int?)header["type"]?.AsLong();
        header.DestroyObj();
        if (tag is null)
            return ReadResponse(session);
        if (mHostTypeManager.GetProtocolByTag(tag.Value) is not { } protocol)
            return null;

        if (session != 0)
            mSessions[session] = protocol;
        return new(session, protocol, SpRpcOp.Request, Read(mHostTypeManager, protocol.Request, mDispatchStream));
    }

    /// <summary>Decodes the unpacked request body of the protocol with a tag, which is how pushes arrive.</summary>
    public SpRpcResult? Decode(SpStream? stream, int tagId)
    {
        SpTypeManager? types = mHostTypeManager.GetProtocolByTag(tagId) is null ? mAttachTypeManager : mHostTypeManager;
        return types?.GetProtocolByTag(tagId) is { } protocol
            ? new(0, protocol, SpRpcOp.Request, Read(types, protocol.Request, stream))
            : null;
    }

    /// <summary>Decodes the Base64 text of an unpacked record of a named type.</summary>
    /// <exception cref="FormatException">The text is not Base64, or longer than any message.</exception>
    public SpObject? Decode(string? sData, string name)
    {
        ReadOnlySpan<char> text = sData.AsSpan().Trim();
        if (text.Length < SHORTEST_BASE64)
            return null;
        if (!TryFromBase64(text, mDecodeStream.Buffer, out int length))
            throw new FormatException($"The text of a {name} is not Base64 of at most {SpCodec.MAX_SIZE} bytes.");

        mDecodeStream.Init(0, length, length);
        return Read(mAttachTypeManager, mAttachTypeManager?.GetType(name), mDecodeStream);
    }

    // Every entity message of a frame arrives as such a text. Narrowed to bytes, a well-formed one decodes many
    // characters a step; anything else, such as a text with spaces or one that does not fit, goes the general way,
    // which also decides what is refused.
    private bool TryFromBase64(ReadOnlySpan<char> text, Span<byte> decoded, out int length)
    {
        if (text.Length <= mBase64Text.Length)
        {
            Span<byte> narrow = mBase64Text.AsSpan(0, text.Length);
            if (
                Ascii.FromUtf16(text, narrow, out _) == OperationStatus.Done
                && Base64.DecodeFromUtf8(narrow, decoded, out int read, out length) == OperationStatus.Done
                && read == narrow.Length
            )
                return true;
        }
        return Convert.TryFromBase64Chars(text, decoded, out length);
    }

    private bool EncodeHeader(int tag, int session)
    {
        SpObject header = SpCache.Instance().GetCacheSpObj(SpCache.SEND);
        header.Insert("type", tag);
        if (session != 0)
            header.Insert("session", session);
        bool encoded = mHostTypeManager.Codec.Encode(mHeaderType, header, mRequestStream);
        header.DestroyObj();
        return encoded;
    }

    private SpRpcResult ReadResponse(int session) =>
        mSessions.Remove(session, out SpProtocol? protocol)
            ? new(session, protocol, SpRpcOp.Response, Read(mAttachTypeManager, protocol.Response, mDispatchStream))
            : new();

    private SpObject? Read(SpTypeManager? types, SpType? type, SpStream? stream)
    {
        SpObject? record = types?.Codec.Decode(type, stream);
        if (record is null)
            LastError = types?.Codec.LastError ?? "no schema is attached";
        return record;
    }
}
