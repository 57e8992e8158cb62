namespace Valdorin.Game;

/// <summary>Applies what the server tells the player, in order, and hands the kinds it does not know to the scripts.</summary>
public sealed partial class PushMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(PushMgr))
{
    public const int MAX_FRAME_PACK = 100;

    /// <summary>Past this many waiting messages, no more are asked for: fifty loops' worth.</summary>
    public const int MOST_QUEUED = 5000;

    private readonly Dictionary<int, string> mPushTypeNames = Enum.GetValues<PushType>()
        .ToDictionary(type => (int)type, type => $"{type}");
    private readonly Queue<PushMsgStruct> mMsgCaches = [];

    /// <summary>Each is named as the record that its body is.</summary>
    public enum PushType
    {
        EntityDrawBox = 101,
        EntityDrawLine = 102,
        PropsSync = 103,
        EntityAttr = 104,
        PushChangeScene = 105,
        KickOut = 107,
        PositionRevise = 119,
        PushDeputyInfo = 136,
        AddFightBack = 141,
        DecFightBack = 142,
        FeatureUpdate = 143,
        SendAttackDamage = 144,
        AddBeFightBack = 145,
        DecBeFightBack = 146,
        TestPushData = 147,
    }

    public override void OnInit() => ProtoHelper.RegProto("pushEvent", PushEvent, new PushEventProtoParser());

    public override void OnLoop()
    {
        DispatchMsg();
        sceneMgr.CheckBacklog();
    }

    public override void OnBefore() => mMsgCaches.Clear();

    public override void OnUninit() => mMsgCaches.Clear();

    public int GetCacheCount() => mMsgCaches.Count;

    private void PushEvent(VdProto protoData)
    {
        if (!protoData.IsSuccess())
            return;

        foreach (PushMsgStruct message in ((PushEventProto)protoData).pushMsgs)
        {
            if (string.IsNullOrWhiteSpace(message.msg))
                LogHelper.Info("add push msg error. ");
            else
                mMsgCaches.Enqueue(message);
        }
        sceneMgr.CheckBacklog();
    }

    private void DispatchMsg()
    {
        // Each is taken off first, so that a script's error does not have it, or those before it, applied again.
        for (int i = 0; i < MAX_FRAME_PACK && mMsgCaches.TryDequeue(out PushMsgStruct message); i++)
        {
            if (mPushTypeNames.TryGetValue(message.type, out string? name))
                ParseMsg((PushType)message.type, ProtoHelper.DecodeMsg(message.msg, name));
            else
                GlobalContext.luaManager?.DoPush(message.type, message.msg);
        }
    }

    private void ParseMsg(PushType type, SpObject? body)
    {
        if (body is null)
            return;

        try
        {
            Apply(type, body);
        }
        catch (Exception error)
        {
            LogHelper.Error(error);
            LogHelper.Error($"PushMgr: parse type error {type}");
        }
        body.DestroyObj();
    }
}
