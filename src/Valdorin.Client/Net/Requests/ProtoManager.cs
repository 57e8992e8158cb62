using System.Text;

namespace Valdorin;

/// <summary>
/// Requests and replies over the logic connection: numbers each request, routes each reply to the game's callback or to
/// the scripts, keeps a long poll out for the server's pushes, and follows the server's clock.
/// </summary>
public sealed partial class ProtoManager : VdSingleton<ProtoManager>
{
    public const int MAX_PACK_LENGTH = 4096;
    public const int MAX_PAYLOAD_LENGTH = MAX_PACK_LENGTH - RequestFrame.PACK_HEAD_LENGTH;

    private const string s2c = ".package {\n\t\t        type 0 : integer\n\t\t        session 1 : integer }";

    private readonly byte[] mSendBuff = new byte[MAX_PACK_LENGTH];
    private readonly SpStream mSendStream = new(MAX_PACK_LENGTH);
    private readonly SpRpc mRpc = SpRpc.Create(s2c, "package")!;
    private readonly HashSet<int> mSessionLuaList = [];

    // The handshake takes the counter's first value, so it runs ahead of the session.
    private int mAtomIndex;
    private int mSessionId;

    public override void Init()
    {
        base.Init();
        if (!GlobalConstant.IS_NETWORK)
            return;

        Repeat(FetchServerTime, FIRST_CLOCK_DELAY, CLOCK_INTERVAL);
        RegProtoByName("adjustClock", OnAdjustClock, null);
        AttachSchema(string.Join('\n', ResourceDefine.protoDefines.Select(LoadSchema)));
    }

    public void AttachSchema(string text)
    {
        try
        {
            mRpc.Attach(text);
        }
        catch (InvalidDataException error)
        {
            LogHelper.Error($"The texts in Proto cannot be read, so no request can be sent: {error.Message}");
        }
    }

    public override void Loop() => DispatchMsg();

    public override void DoClean()
    {
        mAtomIndex = 0;
        mSessionId = 0;
        mRpc.ForgetAll();
        mSessionLuaList.Clear();
        mCacheResults.Clear();
        mPollSession = null;
        mSpecialPaused = false;
        mBacklogged = false;
        mServerTime = 0;
        mIsFetching = false;
    }

    public void SendHandshake(string user, string server)
    {
        if (!GlobalConstant.IS_NETWORK)
            return;
        if (GlobalContext.loginManager is not { secret: [_, ..] secret } login)
        {
            LogHelper.Error("secret key is error");
            return;
        }

        // What the connection before this one still owed will never come.
        mIsFetching = false;
        mPollSession = null;
        string line = HandshakeLine.Make(user, server, login.subid, ++mAtomIndex, secret);
        GlobalContext.networkManager?.Send(Encoding.ASCII.GetBytes(line));
    }

    /// <summary>Sends a request of the game's and gives its session, or 0 when refused. The caller keeps the arguments.</summary>
    public int SendProto(string proto, SpObject? args)
    {
        if (!GlobalConstant.IS_NETWORK)
            return 0;

        int session = ++mSessionId;
        mSendStream.Reset();
        if (!mRpc.Request(proto, args, session, mSendStream, bHeader: false))
        {
            LogHelper.Error($"request proto failure: {proto}");
        }
        else if (mSendStream.Length > MAX_PAYLOAD_LENGTH)
        {
            LogHelper.Error($"data length too large:{session},{mSendStream.Length}");
        }
        else if (CheckTag(mSendStream.tag))
        {
            SendProtoData(session, mSendStream.tag, mSendStream.Data);
            return session;
        }
        mRpc.Forget(session);
        return 0;
    }

    /// <summary>Sends a request that the scripts have packed; its reply goes back to them under the session given.</summary>
    public int SendProto(int tag, byte[] buff)
    {
        if (!GlobalConstant.IS_NETWORK)
            return 0;
        if (buff.Length > MAX_PAYLOAD_LENGTH)
        {
            LogHelper.Error($"data length too large:{buff.Length}");
            return 0;
        }
        if (!CheckTag(tag))
            return 0;

        int session = ++mSessionId;
        SendProtoData(session, tag, buff);
        mSessionLuaList.Add(session);
        return session;
    }

    /// <summary>Decodes the Base64 text of a record of a named type; null when it is not one.</summary>
    public SpObject? Decode(string? sData, string name)
    {
        try
        {
            return mRpc.Decode(sData, name);
        }
        catch (FormatException error)
        {
            LogHelper.Error(error);
            LogHelper.Error($"decode data error:{name},{sData?.Length} ");
            return null;
        }
    }

    private static string LoadSchema(string name) =>
        ResourceHelper.LoadTxt(CommonHelper.PathCombine("Proto", name + ".txt"), false);

    private static bool CheckTag(int tag)
    {
        if (tag is >= 0 and <= ushort.MaxValue)
            return true;

        LogHelper.Error($"tag id is overflow:{tag}");
        return false;
    }

    private void SendProtoData(int session, int tag, ReadOnlySpan<byte> payload)
    {
        var frame = new RequestFrame(session, tag, payload, ++mAtomIndex);

        // A login server reads lines: a request is nothing it could answer, and it would give the frame away raw.
        if (GlobalContext.loginManager is { } login && GlobalContext.networkManager?.IsLogicConnected() == true)
            GlobalContext.networkManager.Send(mSendBuff, frame.Write(mSendBuff, login.cryptKey));
    }
}
