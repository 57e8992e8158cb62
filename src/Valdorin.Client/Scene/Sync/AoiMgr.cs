namespace Valdorin.Game;

/// <summary>
/// Applies what the server says happens around the hero, a bounded number of messages a frame. A message waits while
/// its entity is not yet there, or not yet gone, and those behind it that are ready go first.
/// </summary>
public sealed partial class AoiMgr(SceneManager sceneMgr) : BaseMgr(sceneMgr, nameof(AoiMgr))
{
    /// <summary>The most passes that a message waits.</summary>
    public const int PACK_TIME_OUT = 1000;

    /// <summary>The most messages that one pass looks at.</summary>
    public const int MAX_FRAME_PACK = 150;

    /// <summary>Past this many waiting messages, no more are asked for: a few seconds' passes.</summary>
    public const int MOST_QUEUED = 10_000;

    private readonly Dictionary<int, string> mAoiTypeNames = Enum.GetValues<AOIType>()
        .ToDictionary(type => (int)type, type => $"{type}");
    private readonly List<AoiMsgStruct> mMsgCaches = [];

    /// <summary>Each is named as the record that its body is.</summary>
    public enum AOIType
    {
        EntityAdd = 1,
        EntityDel = 2,
        EntityMove = 3,
        EntitySkill = 4,
        EntityRoll = 5,
        EntityDie = 6,
        EntityRevive = 7,
        EntityAttrChanged = 8,
        ChangeFashion = 9,
        ChangeEquipment = 10,
        BuffAdd = 11,
        BuffRemove = 12,
        BuffUpdate = 13,
        EntityInfoChanged = 14,
        TransmitPosition = 15,
        EntityFly = 16,
        EntityHp = 17,
        TestAoiData = 18,
        ChangeEffectList = 19,
    }

    public override void OnInit() => ProtoHelper.RegProto("aoiEvent", AoiEvent, new AOIEventProtoParser());

    public override void OnLoop()
    {
        DispatchMsg();
        sceneMgr.CheckBacklog();
    }

    public override void OnBefore() => Clear();

    public override void OnUninit() => Clear();

    public int GetCacheCount() => mMsgCaches.Count;

    private void Clear()
    {
        mMsgCaches.Clear();
        SpCache.Instance().DoClean();
    }

    private void AoiEvent(VdProto protoData)
    {
        if (!protoData.IsSuccess())
            return;

        foreach (AoiMsgStruct message in ((AOIEventProto)protoData).aoiMsgs)
        {
            if (message.msg is null)
                LogHelper.Info("add aoi msg error. ");
            else
                mMsgCaches.Add(message);
        }
        sceneMgr.CheckBacklog();
    }

    private void DispatchMsg()
    {
        // The count is read anew, because a handler may reach a script that ends the scene and empties the queue.
        for (int i = 0; i < Math.Min(mMsgCaches.Count, MAX_FRAME_PACK); i++)
        {
            AoiMsgStruct message = mMsgCaches[i];
            mMsgCaches[i] = message with { data = null, bClear = true };
            if ((message.data ?? Decode(message)) is not { } body)
                continue;

            if (!Handle((AOIType)message.type, body) && message.waitCount < PACK_TIME_OUT)
                mMsgCaches[i] = message with { data = body, waitCount = message.waitCount + 1 };
            else
                body.DestroyObj();
        }
        mMsgCaches.RemoveAll(static message => message.bClear);
    }

    private SpObject? Decode(AoiMsgStruct message)
    {
        string? name = mAoiTypeNames.GetValueOrDefault(message.type);
        SpObject? body = name is null || message.msg == "" ? null : ProtoHelper.DecodeMsg(message.msg, name);
        if (body is null)
            LogHelper.Warning($"aoi msg error: {name ?? $"unknown type {message.type}"}");
        return body;
    }

    /// <summary>Applies or drops a message; false when it has to wait.</summary>
    private bool Handle(AOIType type, SpObject body)
    {
        long? eid = body["eid"]?.AsLong();
        if (eid is not (> 0 and long id))
        {
            if (eid is null)
                LogHelper.Error($"aoi eid is null: {type}");
            else
                LogHelper.Warning($"aoi entity id error: {type}");
            return true;
        }

        // An entity left out of a crowd will not come: what is said of it is dropped, rather than holding up the rest.
        EntityData? data = sceneMgr.GetEntityData(id);
        if (data is null && type != AOIType.EntityAdd && sceneMgr.IsLeftOut(id))
        {
            if (type == AOIType.EntityDel)
                sceneMgr.ForgetLeftOut(id);
            return true;
        }

        // An add also waits for an entity that is only being made. It would else overtake the removal between the two.
        bool waits = type switch
        {
            AOIType.EntityMove => false,
            AOIType.EntityAdd => data is not null,
            _ => !sceneMgr.IsEntityExist(id),
        };
        if (!waits)
            ParseMsg(type, body, id, data);
        return !waits;
    }

    private void ParseMsg(AOIType type, SpObject body, long id, EntityData? data)
    {
        try
        {
            if (type == AOIType.EntityAdd)
                AddEntity(body, id);
            else if (data is not null)
                Apply(type, body, data);
        }
        catch (Exception error)
        {
            LogHelper.Error(error);
            LogHelper.Error($"AoiMgr: parse type error {type}");
        }
    }
}
